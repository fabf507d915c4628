using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.Physics;

using Level = Sundown.Game.Level;

namespace Sundown.Editor;

/// <summary>What turns a copy of a game template into an object of the editor's level.</summary>
public static class EditorObjects
{
    /// <summary>Width of the click box of an enemy read from a file.</summary>
    public const float LOADED_ENEMY_WIDTH = 0.6f;

    /// <summary>Width of the click box of an enemy placed by hand.</summary>
    public const float PLACED_ENEMY_WIDTH = 0.2f;

    /// <summary>Gives an enemy the box that mouse clicks find: 1.8 units tall, standing on its feet.</summary>
    public static BoxCollider AddEnemyClickTarget(GameObject enemy, float width)
    {
        var box = enemy.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.9f, 0f);
        box.Size = new Vector3(width, 1.8f, width);
        return box;
    }


    /// <summary>
    /// The object's info with its phase set to <paramref name="phase"/> and written back; an object without an info
    /// child gets the default of its template first.
    /// </summary>
    public static Level.ObjectInfo SetPhase(GameObject obj, int phase)
    {
        var child = EditorInfo.Find(obj);
        if (child is null)
        {
            child = new GameObject(EditorInfo.DefaultObjectInfoString(obj, phase), obj.Transform);
            return Level.ObjectInfo.ParseString(child.Name)!;
        }
        var info = Level.ObjectInfo.ParseString(child.Name);
        if (info is null)
            return new Level.ObjectInfo { phase = phase };
        info.phase = phase;
        // Only the object part changes; a cover keeps its settings after it.
        child.Name = info.GetString() + child.Name.Substring(Math.Min(child.Name.Length, Level.ObjectInfo.LENGTH));
        return info;
    }
}
