using System.Numerics;
using Sundown.Game.Content;
using Sundown.Game.Level;
using Sundown.Platform;

namespace Sundown.Game.Tests.Editor;

/// <summary>Small levels for the editing windows, written to the fixture's folder and loaded into the editor.</summary>
internal static class EditingLevel
{
    /// <summary>A wagon cover opening <paramref name="phase"/>, with the default settings or these.</summary>
    public static LevelRecord Cover(float x, int phase, string settings = "005010300F00010040") =>
        new(TemplateIds.CategoryProps, TemplateIds.Wagon, new Vector3(x, 0f, 4f), 0f, 1f,
            "info::TF0030FTF" + phase.ToString("00") + "-" + settings);

    public static LevelRecord Barrel(float x, int phase, bool shootable = true) =>
        new(TemplateIds.CategoryProps, TemplateIds.Barrel, new Vector3(x, 0f, 8f), 0f, 1f,
            "info::" + (shootable ? "TT" : "FF") + "0030FFF" + phase.ToString("00"));

    public static LevelRecord Fence(float x) =>
        new(TemplateIds.CategoryDecoration, TemplateIds.Fence, new Vector3(x, 0f, 12f), 0f, 1f, "info::FF0030FFF00");

    public static LevelRecord Enemy(int item, float x, int phase, string rest = "-0020FF5-") =>
        new(TemplateIds.CategoryEnemies, item, new Vector3(x, 0f, 10f), 180f, 1f,
            "info::TT" + (item == TemplateIds.EnemyFat ? "0200" : "0100") + "FFF" + phase.ToString("00") + rest);

    /// <summary>Writes the records as a level file and loads it into the editor; returns the file's path.</summary>
    public static string Load(EditorFixture f, params LevelRecord[] records)
    {
        var path = f.PathOf("level-" + Guid.NewGuid().ToString("N")[..8] + ".txt");
        LevelWriter.Save(path, records);
        Assert.Null(f.Editor.Load(path));
        f.Host.Step();
        return path;
    }

    /// <summary>The placed objects in file order (the editor rebuilds a level flat, in file order).</summary>
    public static GameObject Placed(EditorFixture f, int index) => f.Placed()[index];

    public static string Info(GameObject obj) => Sundown.Editor.InfoChild.Read(obj) ?? "(none)";

    /// <summary>Lets the half second pass in which a freshly opened menu ignores clicks.</summary>
    public static void PastLock(EditorFixture f) => f.Host.StepSeconds(0.6f);
}
