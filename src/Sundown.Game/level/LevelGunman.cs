using System.Numerics;

namespace Sundown.Game.Level;

/// <summary>
/// One enemy record of a level as it plays: where he fights (his post: the spawn point plus the first point of his
/// walk) and his walk as offsets from the post along the world axes, scaled as the spawn point scales it, the post
/// first and his entry last.
/// </summary>
/// <param name="RecordIndex">Index of the record in the file.</param>
public sealed record LevelGunman(int RecordIndex, LevelRecord Record, EnemyInfo Info, Vector3 Post, Vector3[] Path);
