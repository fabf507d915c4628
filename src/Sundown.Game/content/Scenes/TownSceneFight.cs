using System.Numerics;
using Sundown.Game.Level;

namespace Sundown.Game.Content.Scenes;

/// <summary>
/// The town's street gunfight as a level file: one phase behind a barrel at the zone's spot, three gunmen who walk
/// out from the side streets ahead, two of them on the street at once and one standing to shoot at a time.
/// </summary>
public static class TownSceneFight
{
    public const int GUNMEN = 3;

    public static string Text()
    {
        var settings = new LevelSettings(0)
        {
            totalEnemies = GUNMEN,
            standingEnemies = 1,
            maxEnemiesInScene = 2,
            minWaitBetweenEnemies = 1.5f,
            maxWaitBetweenEnemies = 3f,
        };
        var cover = new ObjectInfo { isShootable = true, isDestroyable = false, isCover = true, health = 30, phase = 0 };
        var doc = new LevelDocument();
        doc.Add(new LevelRecord(TemplateIds.CategoryProps, TemplateIds.Barrel, Vector3.Zero, 0f, 1f, cover.GetCoverString(settings)));
        // Each path runs from the gunman's post back to where he walks in from.
        Gunman(doc, new Vector3(-4.5f, 0f, 13f), new Vector3(-3f, 0f, 1f), new Vector3(-6f, 0f, 1.5f));
        Gunman(doc, new Vector3(3.5f, 0f, 14f), new Vector3(3f, 0f, 0.5f), new Vector3(6.5f, 0f, 1f));
        Gunman(doc, new Vector3(0f, 0f, 19f), new Vector3(0f, 0f, 7f));
        return doc.ToText();
    }

    private static void Gunman(LevelDocument doc, Vector3 post, params Vector3[] walkIn)
    {
        var path = new Vector3[walkIn.Length + 1];
        walkIn.CopyTo(path, 1);
        var info = new EnemyInfo(0) { damage = 8, accuracy = 0.4f, path = path };
        doc.Add(new LevelRecord(TemplateIds.CategoryEnemies, TemplateIds.EnemyRegular, post, 180f, 1f, info.GetString()));
    }
}
