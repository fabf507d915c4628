using Sundown.Game.Level;
using Sundown.Platform;

namespace Sundown.Editor;

/// <summary>
/// The info child of a placed object: its first child whose name starts with "info::". The child's name is the
/// object's info string, so every editor window reads and writes gameplay settings only through that name.
/// </summary>
public static class EditorInfo
{
    public const string PREFIX = "info::";

    /// <summary>The info child of <paramref name="obj"/>, or null when it has none.</summary>
    public static GameObject? Find(GameObject obj)
    {
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.Name.StartsWith(PREFIX, StringComparison.Ordinal))
                return child;
        }
        return null;
    }

    /// <summary>
    /// The info child of <paramref name="obj"/>; one named <paramref name="defaultInfo"/> is made first when it has
    /// none.
    /// </summary>
    public static GameObject GetOrCreate(GameObject obj, string defaultInfo)
    {
        var info = Find(obj);
        if (info is not null)
            return info;
        var child = new GameObject(defaultInfo, obj.Transform);
        return child;
    }

    /// <summary>The object's info string, or null when it has no info child.</summary>
    public static string? Read(GameObject obj) => Find(obj)?.Name;

    /// <summary>Writes the object's info string, making its info child when it has none.</summary>
    public static void Write(GameObject obj, string info)
    {
        var child = Find(obj);
        if (child is null)
            _ = new GameObject(info, obj.Transform);
        else
            child.Name = info;
    }

    /// <summary>
    /// What a new info child of <paramref name="obj"/> is named: an enemy's default string (200 health for a fat
    /// one) for category 3, the object default of its category and item otherwise.
    /// </summary>
    public static string DefaultInfoString(GameObject obj, int phase)
    {
        LevelObjectName.TryParse(obj.Name, out int category, out int item);
        if (category == LevelRecord.CATEGORY_ENEMY)
            return EnemyInfo.GetDefaultEnemyInfoString(phase, EnemyInfo.GetDefaultHealth(obj.Name));
        return DefaultObjectInfoString(obj, phase);
    }

    /// <summary>The object default of the object's category and item with this phase (never the enemy flavour).</summary>
    public static string DefaultObjectInfoString(GameObject obj, int phase)
    {
        LevelObjectName.TryParse(obj.Name, out int category, out int item);
        var info = ObjectInfo.CreateDefault(category, item, phase);
        if (info.isCover)
            Log.Info("set cover to " + bool.TrueString);
        return info.GetString();
    }

    /// <summary>The object part of the info, or null when the object has no readable info child.</summary>
    public static ObjectInfo? TryObjectInfo(GameObject obj)
    {
        var name = Read(obj);
        if (name is null)
            return null;
        try
        {
            return ObjectInfo.ParseString(name);
        }
        catch (LevelFormatException)
        {
            return null;
        }
    }

    /// <summary>True when the object's info child says it opens a phase.</summary>
    public static bool IsCover(GameObject obj) => TryObjectInfo(obj)?.isCover ?? false;
}
