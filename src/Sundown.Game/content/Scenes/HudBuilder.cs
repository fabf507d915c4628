using Sundown.Game.Content.Sprites;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Animation;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Game.Content.Scenes;

/// <summary>
/// Builds the persistent HUD on its own canvas: the in-play root with the pause button and the reticle, the
/// end-of-level menus, the letterbox bars, and the black screen on top of everything.
/// </summary>
public static class HudBuilder
{
    /// <summary>Draws above every scene's own canvas.</summary>
    public const int SortOrder = 100;

    /// <summary>Hat pictures on the hat panel.</summary>
    public const int HatPictures = 8;

    private static readonly Color Black = new(0f, 0f, 0f, 1f);

    public static UI Build(Transform parent, GunFightCore core)
    {
        var canvas = UiBuild.CreateCanvas("HUD", sortOrder: SortOrder, parent: parent);
        var ui = canvas.GameObject.AddComponent<UI>();

        // In play: pause button and reticle.
        var hud = canvas.AddElement("HUD Root").Fill();
        ui.hud = hud.GameObject;
        var pause = hud.AddButton("II", ui.Pause_Click, width: 140f, height: 140f)
            .Anchor(TextAnchor.UpperLeft, 40f, -60f);
        ui.pauseButton = pause.GameObject;
        var sprites = WesternSprites.Instance;
        var aim = hud.AddImage("Aim", sprites.Reticle, width: 120f, height: 120f);
        aim.RaycastTarget = false;
        core.aimImage = aim;

        var boards = canvas.AddElement("Boards").Fill();
        ui.coinsboard = boards.GameObject.AddComponent<CoinsBoard>();
        ui.progressBar = boards.GameObject.AddComponent<ProgressBar>();

        var menus = canvas.AddElement("Menus").Fill();
        BuildMenus(ui, menus);

        // Letterbox bars: no height until a cinematic shot brings them in. They move in real time, so a frozen
        // kill shot still gets its bars.
        var letterbox = canvas.AddElement("Letterbox").Fill();
        Bar(letterbox, LetterboxAnimation.Top, top: true);
        Bar(letterbox, LetterboxAnimation.Bottom, top: false);
        var lines = letterbox.GameObject.AddComponent<Animator>();
        lines.Controller = LetterboxAnimation.Create();
        lines.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        ui.cinematicLines = lines;

        // The black screen covers everything, and catches every touch while it is up.
        var black = canvas.AddRect("Black Screen", Black).Fill();
        ui.blackScreen = black.GameObject;
        ui.blackScreenImage = black;
        ui.blackScreenTransform = black.Rect();
        var caption = black.AddText(string.Empty, 90f, Color.White).Fill(60f, 900f, 60f, 700f);
        caption.Bold = true;
        caption.RaycastTarget = false;
        ui.blackScreenText = caption;
        var way = black.AddButton("Menu", ui.BlackScreenButton_Click).Anchor(TextAnchor.MiddleCenter, 0f, -250f);
        way.GameObject.SetActive(false);
        ui.blackScreenButton = way.GameObject;
        ui.blackScreenButtonText = way.GetComponentInChildren<Text>(true);
        return ui;
    }

    private static void BuildMenus(UI ui, Component menus)
    {
        var holder = menus.GameObject;

        var complete = holder.AddComponent<QuestCompletedMenu>();
        var completePanel = Panel(menus, "Quest Completed", "Level complete!");
        var completeButtons = completePanel.AddColumn(spacing: 30f).Center(0f, -120f);
        completeButtons.AddButton("Next level", complete.NextLevel_Click);
        complete.restartButtonGameObject = completeButtons.AddButton("Retry", complete.Retry_Click).GameObject;
        completeButtons.AddButton("Menu", complete.Menu_Click);
        complete.myGameObject = completePanel.GameObject;
        ui.questCompletedMenu = complete;

        var failed = holder.AddComponent<QuestFailedMenu>();
        var failedPanel = Panel(menus, "Quest Failed", "Level failed");
        var failedButtons = failedPanel.AddColumn(spacing: 30f).Center(0f, -120f);
        failed.restartButton = failedButtons.AddButton("Retry", failed.Retry_Click).GameObject;
        failed.nextButton = failedButtons.AddButton("Go on", failed.Next_Click).GameObject;
        failedButtons.AddButton("Menu", failed.Menu_Click);
        failed.myGameObject = failedPanel.GameObject;
        ui.questFailedMenu = failed;

        var pause = holder.AddComponent<PauseMenu>();
        var pausePanel = Panel(menus, "Pause", "Paused");
        var pauseButtons = pausePanel.AddColumn(spacing: 30f).Center(0f, -120f);
        pauseButtons.AddButton("Resume", pause.Resume_Click);
        pauseButtons.AddButton("Retry", pause.Retry_Click);
        pauseButtons.AddButton("Menu", pause.Menu_Click);
        pause.myGameObject = pausePanel.GameObject;
        ui.pauseMenu = pause;

        var second = holder.AddComponent<SecondChanceMenu>();
        second.myGameObject = Panel(menus, "Second Chance", "Second chance").GameObject;
        ui.secondChanceMenu = second;

        var finished = holder.AddComponent<GameFinishedPanel>();
        var finishedPanel = Panel(menus, "Game Finished", "You earned a hat!");
        var hatRow = finishedPanel.AddRow(spacing: 16f).Center(0f, 80f);
        finished.hats = new GameObject[HatPictures];
        for (int i = 0; i < HatPictures; i++)
            finished.hats[i] = hatRow.AddImage("Hat " + i, WesternSprites.Instance.Hats[i % WesternSprites.Instance.Hats.Length], width: 90f, height: 70f).GameObject;
        finished.button = finishedPanel.AddButton("Continue", finished.Button_Click).Center(0f, -250f).GameObject;
        finished.myGameObject = finishedPanel.GameObject;
        ui.gameFinishedMenu = finished;
    }

    private static void Bar(Component parent, string name, bool top)
    {
        var bar = parent.AddRect(name, Black, 100f, 0f);
        bar.RaycastTarget = false;
        var rect = bar.Rect();
        float y = top ? 1f : 0f;
        rect.SetAnchors(new(0f, y), new(1f, y));
        rect.Pivot = new(0.5f, y);
        rect.SizeDelta = new(0f, 0f);
    }

    private static Image Panel(Component parent, string name, string title)
    {
        var panel = parent.AddPanel(name, 860f, 1000f);
        panel.AddTitle(title);
        panel.GameObject.SetActive(false);
        return panel;
    }
}
