using System.Numerics;
using Sundown.Game.Content;

namespace Sundown.Game.Level;

/// <summary>
/// One phase of a level as its file lays it out, read the way the loader reads it: the k-th cover record of the file
/// is phase k, and the gunmen whose info names phase k fight from it. What the level check and the generator look at
/// when they judge a phase: where the hero stands, how the phase is fought and where each gunman takes his post.
/// </summary>
public sealed class LevelPhase
{
    public LevelPhase(int index, int recordIndex, LevelRecord cover, ObjectInfo coverInfo, LevelSettings settings)
    {
        Index = index;
        RecordIndex = recordIndex;
        Cover = cover;
        CoverInfo = coverInfo;
        Settings = settings;
        Frame = new Frame(cover.Position, cover.Yaw);
    }

    /// <summary>Position in the file's list of covers (the phase the loader ties enemies to).</summary>
    public int Index { get; }

    /// <summary>Index of the cover's record in the file.</summary>
    public int RecordIndex { get; }

    public LevelRecord Cover { get; }

    public ObjectInfo CoverInfo { get; }

    public LevelSettings Settings { get; }

    /// <summary>The cover's ground frame: ahead is the way the hero faces.</summary>
    public Frame Frame { get; }

    /// <summary>The phase is fought in slow motion from the open (the dead-eye marker).</summary>
    public bool IsDeadEye => Cover.Category == TemplateIds.CategoryProps && Cover.Item == TemplateIds.DeadEyeMarker;

    /// <summary>The hero mans the mounted machine gun.</summary>
    public bool IsChainGun => Cover.Category == TemplateIds.CategoryProps && Cover.Item == TemplateIds.ChainGunMount;

    /// <summary>The plain gun's aim starts from the crouch; the machine gun and the dead-eye are fought standing.</summary>
    public bool AimsFromCrouch => !IsDeadEye && !IsChainGun;

    public List<LevelGunman> Gunmen { get; } = new();

    /// <summary>
    /// The phases of a level in file order, each with its gunmen in file order. Records whose info does not read are
    /// left out (the check reports them on their own).
    /// </summary>
    public static List<LevelPhase> Read(LevelDocument doc)
    {
        var phases = new List<LevelPhase>();
        var gunmen = new List<LevelGunman>();
        for (int i = 0; i < doc.Records.Count; i++)
        {
            var r = doc.Records[i];
            try
            {
                if (r.IsEnemy)
                {
                    var e = r.ReadEnemyInfo();
                    var path = e.path is { Length: > 0 } p ? p : new[] { Vector3.Zero };
                    var offsets = new Vector3[path.Length];
                    for (int k = 0; k < path.Length; k++)
                        offsets[k] = (path[k] - path[0]) * r.Scale;
                    gunmen.Add(new LevelGunman(i, r, e, r.Position + path[0] * r.Scale, offsets));
                    continue;
                }
                var o = r.ReadObjectInfo();
                if (o.isShootable && o.isCover)
                    phases.Add(new LevelPhase(phases.Count, i, r, o, r.ReadSettings()));
            }
            catch (LevelFormatException)
            {
            }
        }
        foreach (var g in gunmen)
        {
            if (g.Info.phase >= 0 && g.Info.phase < phases.Count)
                phases[g.Info.phase].Gunmen.Add(g);
        }
        return phases;
    }
}
