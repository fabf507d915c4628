using Sundown.Game.Level;
using Sundown.Platform;

namespace Sundown.Editor;

/// <summary>
/// The editor keeps every placed object's gameplay settings as the name of one child object, the info child: the
/// first child whose name starts with "info::". These operations find, create, read and rewrite it; the strings
/// themselves are always made and read by the level codec (<see cref="ObjectInfo"/>, <see cref="EnemyInfo"/>,
/// <see cref="LevelSettings"/>).
/// </summary>
public static class InfoChild
{
    public const string PREFIX = "info::";

    /// <summary>The info child of <paramref name="obj"/>, or null when it has none.</summary>
    public static GameObject? Find(GameObject obj) => EditorInfo.Find(obj);

    /// <summary>Gives <paramref name="obj"/> an info child named <paramref name="info"/>.</summary>
    public static GameObject Create(GameObject obj, string info) => new(info, obj.Transform);

    /// <summary>Writes <paramref name="info"/> as the object's info, creating the info child when it has none.</summary>
    public static void Write(GameObject obj, string info) => EditorInfo.Write(obj, info);

    /// <summary>The info string the object carries, or null without an info child.</summary>
    public static string? Read(GameObject obj) => EditorInfo.Read(obj);

    /// <summary>Category and item from the object's name; -1 and -1 when the name does not carry them.</summary>
    public static (int Category, int Item) NumbersOf(GameObject obj) =>
        LevelObjectName.TryParse(obj.Name, out int category, out int item) ? (category, item) : (-1, -1);

    public static bool IsEnemy(GameObject obj) => NumbersOf(obj).Category == LevelRecord.CATEGORY_ENEMY;

    /// <summary>
    /// What a new object of this template starts with: the object defaults of its category and item in
    /// <paramref name="phase"/> (the breakable bottle, the machine-gun mount and the dead-eye marker differ).
    /// </summary>
    public static string GetDefaultInfoString(GameObject obj, int phase) => EditorInfo.DefaultObjectInfoString(obj, ClampPhase(phase));

    /// <summary>The default info of a new enemy in <paramref name="phase"/>: 200 health for a fat one, 100 otherwise.</summary>
    public static string GetDefaultEnemyInfoString(GameObject obj, int phase) => EditorInfo.DefaultInfoString(obj, ClampPhase(phase));

    /// <summary>
    /// The object part of the object's info. Without an info child one is made with the defaults of
    /// <paramref name="phase"/>. With one, a <paramref name="phase"/> other than -1 moves the object to that phase,
    /// keeping the rest of the string (an enemy's fields, a cover's settings).
    /// </summary>
    public static ObjectInfo GetInfo(GameObject obj, int phase)
    {
        var child = Find(obj);
        if (child is null)
        {
            // Without a phase to give, a new object joins the selected one, as a placed object does.
            string text = GetDefaultInfoString(obj, phase == -1 ? LevelEditor.Instance?.SelectedPhase ?? 0 : phase);
            Create(obj, text);
            return ObjectInfo.ParseString(text)!;
        }
        var info = TryParseObject(obj, child.Name);
        if (phase != -1 && info.phase != phase)
        {
            SetPhase(obj, phase);
            info.phase = ClampPhase(phase);
        }
        return info;
    }

    /// <summary>The enemy's info; an enemy without an info child gets the new-enemy defaults of <paramref name="phase"/>.</summary>
    public static EnemyInfo GetEnemyInfo(GameObject obj, int phase)
    {
        var child = Find(obj);
        if (child is null)
        {
            string text = GetDefaultEnemyInfoString(obj, phase);
            Create(obj, text);
            return EnemyInfo.ParseStringEnemy(text)!;
        }
        try
        {
            return EnemyInfo.ParseStringEnemy(child.Name) ?? new EnemyInfo(0);
        }
        catch (LevelFormatException e)
        {
            // An unreadable string is not made worse: the menus show the defaults and only an edit replaces it.
            Log.Warn("unreadable enemy info on " + obj.Name + ": " + e.Message);
            return new EnemyInfo(0);
        }
    }

    /// <summary>
    /// The phase settings a cover carries; a cover whose info has no settings part gets the defaults for
    /// <paramref name="defaultIndex"/>.
    /// </summary>
    public static LevelSettings GetCoverSettings(GameObject obj, int phase, int defaultIndex)
    {
        string? text = Read(obj);
        if (text is null || text.Length <= LevelSettings.OFFSET_IN_INFO)
            return new LevelSettings(defaultIndex);
        try
        {
            return new LevelSettings(text, phase);
        }
        catch (LevelFormatException e)
        {
            Log.Warn("unreadable cover settings on " + obj.Name + ": " + e.Message);
            return new LevelSettings(defaultIndex);
        }
    }

    /// <summary>
    /// Moves a placed object to <paramref name="phase"/>, writing the new phase in the object's own flavour: an
    /// enemy keeps its damage, flags, accuracy and path; a cover keeps its settings, whose phase index follows.
    /// Objects without an info child are left alone.
    /// </summary>
    public static void SetPhase(GameObject obj, int phase)
    {
        var child = Find(obj);
        if (child is null)
            return;
        phase = ClampPhase(phase);
        string text = child.Name;
        try
        {
            if (IsEnemy(obj))
            {
                var enemy = EnemyInfo.ParseStringEnemy(text)!;
                enemy.phase = phase;
                child.Name = enemy.GetString();
                return;
            }
            var info = ObjectInfo.ParseString(text)!;
            info.phase = phase;
            if (info.isCover && text.Length > LevelSettings.OFFSET_IN_INFO)
            {
                var settings = new LevelSettings(text, phase);
                child.Name = info.GetCoverString(settings);
            }
            else
            {
                // Anything after the object part is not ours to interpret: keep it as it was.
                child.Name = info.GetString() + text.Substring(Math.Min(text.Length, ObjectInfo.LENGTH));
            }
        }
        catch (LevelFormatException e)
        {
            Log.Warn("cannot move " + obj.Name + " to phase " + phase + ": " + e.Message);
        }
    }

    /// <summary>Phases are two digits in the info string and 99 is not a phase the game accepts.</summary>
    public static int ClampPhase(int phase) => Math.Clamp(phase, 0, InfoChildFields.MAX_PHASE);

    private static ObjectInfo TryParseObject(GameObject obj, string text)
    {
        try
        {
            return ObjectInfo.ParseString(text) ?? new ObjectInfo();
        }
        catch (LevelFormatException e)
        {
            Log.Warn("unreadable info on " + obj.Name + ": " + e.Message);
            return new ObjectInfo();
        }
    }
}
