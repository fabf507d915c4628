using System.Numerics;

namespace Sundown.LevelGen;

/// <summary>One enemy spawn point: where it fights (its post) and the path it walks in by, drawn from the post out.</summary>
public sealed class EnemyPlan
{
    public int Item { get; init; }

    /// <summary>World position of the post.</summary>
    public Vector3 Post { get; init; }

    /// <summary>Path as world-axes offsets from the post: first 0,0,0 (the post), last the entry.</summary>
    public Vector3[] Path { get; init; } = { Vector3.Zero };

    public int Health { get; init; }

    public int Damage { get; init; }

    public float Accuracy { get; init; }

    public bool ThrowsDynamite { get; init; }

    public bool InCover { get; init; }

    public float Yaw { get; init; }

    /// <summary>The same gunman posted elsewhere, walking the same path.</summary>
    public EnemyPlan At(Vector3 post) => new()
    {
        Item = Item,
        Post = post,
        Path = Path,
        Health = Health,
        Damage = Damage,
        Accuracy = Accuracy,
        ThrowsDynamite = ThrowsDynamite,
        InCover = InCover,
        Yaw = Yaw,
    };
}
