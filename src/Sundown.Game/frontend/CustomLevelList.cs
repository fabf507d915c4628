using System.Globalization;
using Sundown.Game.Flow;
using Sundown.Game.Level;
using Sundown.Platform;

namespace Sundown.Game.Frontend;

/// <summary>
/// The level files of the levels folder as the Custom Levels list offers them, each checked first, and the way a
/// listed level is played: as the editor's test run plays a file, with the player's own hero and gun.
/// </summary>
public static class CustomLevelList
{
    /// <summary>The level files of the folder, newest first, each checked; an unreadable folder lists nothing.</summary>
    public static List<CustomLevel> List()
    {
        var list = new List<CustomLevel>();
        var folder = CustomLevels.Folder;
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
            return list;
        FileInfo[] files;
        try
        {
            files = new DirectoryInfo(folder).GetFiles("*.txt");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            Log.Warn("the levels folder cannot be read: " + ex.Message);
            return list;
        }
        Array.Sort(files, (a, b) =>
        {
            int byDate = b.LastWriteTimeUtc.CompareTo(a.LastWriteTimeUtc);
            return byDate != 0 ? byDate : string.CompareOrdinal(a.Name, b.Name);
        });
        for (int i = 0; i < files.Length; i++)
            list.Add(Read(files[i].FullName));
        return list;
    }

    /// <summary>One file as the list shows it: its first error, if the level check finds any, says why it cannot be played.</summary>
    public static CustomLevel Read(string path)
    {
        string name = System.IO.Path.GetFileNameWithoutExtension(path);
        DateTime saved = DateTime.MinValue;
        try
        {
            saved = File.GetLastWriteTime(path);
            return new CustomLevel(path, name, saved, FirstError(LevelLimits.ReadFile(path)));
        }
        catch (LevelFormatException ex)
        {
            return new CustomLevel(path, name, saved, "line " + ex.LineNumber.ToString(CultureInfo.InvariantCulture) + ": " + ex.Reason);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new CustomLevel(path, name, saved, "the file cannot be read: " + ex.Message);
        }
    }

    /// <summary>The first error of the level check on a level's text as "line L: what", or null when there is none.</summary>
    public static string? FirstError(string text)
    {
        foreach (var finding in LevelCheck.Run(text))
        {
            if (finding.IsError)
                return finding.Where + ": " + finding.Message;
        }
        return null;
    }

    /// <summary>
    /// Copies a level file into the levels folder once the level check finds no error in it. False, with why, when
    /// it is refused (an error, a file that cannot be read, a level of that name already there); else true, with
    /// the name it is listed under.
    /// </summary>
    public static bool Import(string source, out string message)
    {
        var folder = CustomLevels.Folder;
        source = source.Trim().Trim('"');
        if (string.IsNullOrEmpty(folder))
        {
            message = "There is no levels folder to import into.";
            return false;
        }
        if (source.Length == 0 || !File.Exists(source))
        {
            message = "No level file at \"" + source + "\".";
            return false;
        }
        var level = Read(source);
        if (level.Error is { } error)
        {
            message = "Refused: " + error;
            return false;
        }
        try
        {
            Directory.CreateDirectory(folder);
            var target = System.IO.Path.Combine(folder, level.Name + ".txt");
            if (File.Exists(target))
            {
                message = "A level named \"" + level.Name + "\" is already in the list.";
                return false;
            }
            File.Copy(source, target);
            CopyPicture(source, target);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            message = "The file cannot be copied: " + ex.Message;
            return false;
        }
        message = "Imported \"" + level.Name + "\".";
        return true;
    }

    // The picture the editor made beside the file comes along when it is one the list can show; without it the
    // level is listed with the plain stand-in.
    private static void CopyPicture(string source, string target)
    {
        if (LevelPicture.TryRead(source) is null)
            return;
        try
        {
            File.Copy(LevelPicture.PathFor(source), LevelPicture.PathFor(target), overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warn("the picture of an imported level could not be copied: " + ex.Message);
        }
    }

    /// <summary>
    /// Plays the level of the file through the game's flow, as a mission is played: its mission screen with the store
    /// first, then the fight built from the file with the player's own hero, gun and upgrades.
    /// </summary>
    public static void Play(CustomLevel level)
    {
        if (!level.CanPlay)
            return;
        CustomLevels.Playing = level.Path;
        PlayerData.LevelEditorFile = level.Path;
        PlayerData.helperGunInfo = null;
        PlayerData.CurrentLevel = Constants.TEST_RUN_LEVEL;
        Scene.Load(Scene.Scenes.MissionStart);
    }
}
