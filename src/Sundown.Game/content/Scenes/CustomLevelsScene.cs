using System.Globalization;
using System.Numerics;
using Sundown.Game.Content.Sprites;
using Sundown.Game.Flow;
using Sundown.Game.Frontend;
using Sundown.Game.Level;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;
using static Sundown.Game.Frontend.FrontendWidgets;

namespace Sundown.Game.Content.Scenes;

/// <summary>
/// The player's custom levels over the street: a row per level file of the levels folder with its name, the day
/// it was saved, its picture and its best stars, and Play, or, for a level the check refuses, its first error instead;
/// every file, newest first, scrolling in the frame.
/// </summary>
public static class CustomLevelsScene
{
    public const string Name = "CustomLevels";

    /// <summary>The rows the frame shows at once; the others scroll into it.</summary>
    public const int ROWS = 5;

    public const float ROW_HEIGHT = 200f;

    /// <summary>Space above the first row and under the last.</summary>
    public const float ROW_MARGIN = 20f;

    /// <summary>The height of the window the rows scroll in.</summary>
    public const float VIEW_HEIGHT = ROWS * ROW_HEIGHT + 2f * ROW_MARGIN;

    /// <summary>A row's picture of the level, as shown (the file's picture is drawn to this size).</summary>
    public const float PICTURE_WIDTH = 288f, PICTURE_HEIGHT = 162f;

    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    public static void Build(LoadedScene scene)
    {
        // Opened on its own (--scene): the loader comes back here once the game is up.
        if (Scenario.Instance is null && Engine.Current.Scenes.IsRegistered(Flow.Scene.NameOf(Flow.Scene.Scenes.Loader)))
            Scenario.levelToLoad = Name;
        var canvas = FrontendStage.Begin(Name, out var boot, out _, new Vector3(-0.6f, 1.5f, -6f), new Vector3(2f, -4f, 0f));
        if (boot.Booting)
            return;
        boot.escapeTo = Flow.Scene.Scenes.MainMenu;
        var root = canvas.Transform.Parent!;
        var menu = root.GameObject.AddComponent<CustomLevelsMenu>();
        menu.levels = CustomLevelList.List();

        TitleBesideCoins(canvas, "Custom Levels", 110f, BelowBackButton);
        Button(canvas, "Back", menu.Back_Click, Tint.Red, 260f, 120f).Anchor(TextAnchor.UpperLeft, 30f, -40f).Says(ButtonSound.Back);

        // The rows scroll inside the frame (wheel, drag, Page Up/Down, Home/End, and to whichever row the keys choose).
        var panel = canvas.AddPanel("List Frame", 980f, VIEW_HEIGHT + 40f, Art.PanelWood).Center(0f, -90f);
        var view = panel.AddRect("List View", Color.Clear, 960f, VIEW_HEIGHT).Center(0f, 0f);
        view.GameObject.AddComponent<RectMask>();
        var rows = view.AddElement("Rows", 960f, VIEW_HEIGHT);
        rows.AnchorMin = rows.AnchorMax = rows.Pivot = new Vector2(0.5f, 1f);
        rows.AnchoredPosition = Vector2.Zero;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = rows;
        scroll.Viewport = view.RectTransform;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.ScrollSensitivity = ROW_HEIGHT * 0.5f;
        menu.scroll = scroll;
        menu.rows = rows;
        menu.view = view.RectTransform;
        menu.rowHeight = ROW_HEIGHT;
        menu.rowMargin = ROW_MARGIN;
        menu.rebuildRows = () => BuildRows(rows, menu);
        BuildRows(rows, menu);

        // Import: a level file from anywhere, copied in once the check passes it.
        menu.importMessage = canvas.AddText("Import a level file: type its path.", 38f, WesternPalette.Cream, TextAnchor.MiddleCenter, "Import Message")
            .Anchor(TextAnchor.LowerCenter, 0f, 150f).Size(1000f, 90f);
        menu.importMessage.OutlineColor = WesternPalette.WoodEdge;
        menu.importMessage.Overflow = TextOverflow.Shrink;
        menu.importPath = canvas.AddInputField("", "path of a level file (.txt)", width: 690f, height: 100f).Anchor(TextAnchor.LowerCenter, -140f, 40f);
        menu.importPath.GameObject.Name = "Import Path";
        Button(canvas, "Import", menu.Import_Click, Tint.Blue, 260f, 110f).Anchor(TextAnchor.LowerCenter, 350f, 36f);
    }

    private static void BuildRows(RectTransform holder, CustomLevelsMenu menu)
    {
        for (int i = holder.Transform.ChildCount - 1; i >= 0; i--)
            GameObject.DestroyImmediate(holder.Transform.GetChild(i).GameObject);
        holder.SizeDelta = new Vector2(holder.SizeDelta.X, Math.Max(VIEW_HEIGHT, menu.levels.Count * ROW_HEIGHT + 2f * ROW_MARGIN));
        holder.AnchoredPosition = Vector2.Zero;
        if (menu.levels.Count == 0)
        {
            var none = holder.AddText("No levels yet. Levels saved in the editor appear here.", 50f, WesternPalette.Cream).Center(0f, 0f).Size(860f, 300f);
            none.OutlineColor = WesternPalette.WoodEdge;
            none.GameObject.Name = "No Levels";
        }
        for (int i = 0; i < menu.levels.Count; i++)
            BuildRow(holder, menu, i);
    }

    private static void BuildRow(RectTransform panel, CustomLevelsMenu menu, int index)
    {
        var level = menu.levels[index];
        var row = panel.AddImage("Level " + level.Name, Art.ButtonBrown, Color.White, 920f, ROW_HEIGHT - 14f)
            .Anchor(TextAnchor.UpperCenter, 0f, -ROW_MARGIN - index * ROW_HEIGHT);
        row.RaycastTarget = false;

        // The view from its first cover, made when the editor saved it; a plain stand-in where there is none.
        var frame = row.AddRect("Picture Frame", WesternPalette.WoodEdge, PICTURE_WIDTH + 8f, PICTURE_HEIGHT + 8f).Anchor(TextAnchor.MiddleLeft, 18f, 0f);
        frame.RaycastTarget = false;
        if (LevelPicture.TryRead(level.Path) is { } picture)
        {
            var shown = frame.AddImage("Picture", new Sprite(picture, "picture " + level.Name), Color.White, PICTURE_WIDTH, PICTURE_HEIGHT).Center(0f, 0f);
            shown.RaycastTarget = false;
        }
        else
        {
            var none = frame.AddRect("No Picture", WesternPalette.Ink, PICTURE_WIDTH, PICTURE_HEIGHT).Center(0f, 0f);
            none.RaycastTarget = false;
            var says = none.AddText("no picture", 30f, WesternPalette.Cream, TextAnchor.MiddleCenter, "No Picture Label").Center(0f, 0f).Size(PICTURE_WIDTH, 60f);
            says.RaycastTarget = false;
        }

        const float left = PICTURE_WIDTH + 44f;
        var name = row.AddText(level.Name, 52f, WesternPalette.Cream, TextAnchor.MiddleLeft, "Name").Anchor(TextAnchor.UpperLeft, left, -10f).Size(400f, 60f);
        name.Wrap = false;
        name.Overflow = TextOverflow.Shrink;
        name.OutlineColor = WesternPalette.WoodEdge;
        name.RaycastTarget = false;

        string saved = level.Saved == DateTime.MinValue ? "" : level.Saved.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        var date = row.AddText(saved, 30f, WesternPalette.Cream, TextAnchor.MiddleLeft, "Saved").Anchor(TextAnchor.UpperLeft, left, -68f).Size(250f, 42f);
        date.RaycastTarget = false;

        int stars = CustomLevels.GetStars(level.Path);
        for (int s = 0; s < 3; s++)
        {
            var star = row.AddImage("Star " + s.ToString(CultureInfo.InvariantCulture), s < stars ? Art.StarFull : Art.StarEmpty, Color.White, 50f, 50f)
                .Anchor(TextAnchor.UpperLeft, left + s * 56f, -112f);
            star.RaycastTarget = false;
        }

        if (level.Error is { } error)
        {
            // A level the check refuses says why instead of offering Play.
            // Beside the stars and the day, where Play would be.
            const float width = 920f - left - 264f;
            var strip = row.AddRect("Error Strip", WesternPalette.Red, width, ROW_HEIGHT - 44f).Anchor(TextAnchor.MiddleRight, -14f, 0f);
            strip.RaycastTarget = false;
            var why = strip.AddText(error, 26f, WesternPalette.Cream, TextAnchor.MiddleLeft, "Error").Center(0f, 0f).Size(width - 20f, ROW_HEIGHT - 54f);
            why.Overflow = TextOverflow.Shrink;
            why.RaycastTarget = false;
            return;
        }
        var play = Button(row, "Play", () => menu.Play_Click(index), Tint.Green, 220f, 116f).Anchor(TextAnchor.MiddleRight, -20f, 0f);
        if (index == 0)
            play.NavigationStart = true;
    }
}
