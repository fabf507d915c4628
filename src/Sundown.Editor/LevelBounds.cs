using System.Numerics;
using Sundown.Game.Level;
using Sundown.Platform;

namespace Sundown.Editor;

/// <summary>
/// Keeps what the designer moves and scales inside what a level file may hold, so every level the editor saves
/// reads back: a drag or a held key stops at the edge instead of making a file the game refuses.
/// </summary>
public static class LevelBounds
{
    /// <summary>Brings a placed object's position and uniform scale into the ranges of its category.</summary>
    public static void Keep(GameObject placed)
    {
        var t = placed.Transform;
        var p = t.Position;
        var kept = new Vector3(LevelLimits.ClampCoordinate(p.X), LevelLimits.ClampCoordinate(p.Y), LevelLimits.ClampCoordinate(p.Z));
        if (kept != p)
            t.Position = kept;
        int category = LevelObjectName.TryParse(placed.Name, out int c, out _) ? c : -1;
        // The file keeps the scale in the world, which for an object placed on another is its parent's times its own.
        float world = t.LossyScale.X;
        float keptScale = LevelLimits.ClampScale(category, world);
        if (keptScale != world && world != 0f && float.IsFinite(world))
            t.LocalScale *= keptScale / world;
        else if (keptScale != world)
            t.LocalScale = new Vector3(keptScale);
    }

    /// <summary>A path point's offset from its post, brought into range.</summary>
    public static Vector3 KeepOffset(Vector3 offset) =>
        new(LevelLimits.ClampCoordinate(offset.X), LevelLimits.ClampCoordinate(offset.Y), LevelLimits.ClampCoordinate(offset.Z));
}
