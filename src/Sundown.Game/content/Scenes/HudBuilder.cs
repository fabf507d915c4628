using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;

namespace Sundown.Game.Content;

/// <summary>Builds the persistent HUD: the in-play root, the menus, the letterbox bars and the black screen on top.</summary>
public static class HudBuilder
{
    public static UI Build(Transform parent, GunFightCore core)
    {
        var hudObject = new GameObject("HUD", parent);
        var ui = hudObject.AddComponent<UI>();

        var hud = new GameObject("HUD Root", hudObject.Transform);
        ui.hud = hud;
        var pause = new GameObject("Pause Button", hud.Transform);
        ui.pauseButton = pause;

        var boards = new GameObject("Boards", hudObject.Transform);
        ui.coinsboard = boards.AddComponent<CoinsBoard>();
        ui.progressBar = boards.AddComponent<ProgressBar>();

        var menus = new GameObject("Menus", hudObject.Transform);
        ui.questCompletedMenu = menus.AddComponent<QuestCompletedMenu>();
        ui.questCompletedMenu.myGameObject = new GameObject("Quest Completed", menus.Transform);
        ui.questFailedMenu = menus.AddComponent<QuestFailedMenu>();
        ui.questFailedMenu.myGameObject = new GameObject("Quest Failed", menus.Transform);
        ui.pauseMenu = menus.AddComponent<PauseMenu>();
        ui.pauseMenu.myGameObject = new GameObject("Pause", menus.Transform);
        ui.secondChanceMenu = menus.AddComponent<SecondChanceMenu>();
        ui.secondChanceMenu.myGameObject = new GameObject("Second Chance", menus.Transform);
        ui.gameFinishedMenu = menus.AddComponent<GameFinishedPanel>();
        var finished = new GameObject("Game Finished", menus.Transform);
        ui.gameFinishedMenu.myGameObject = finished;
        ui.gameFinishedMenu.button = new GameObject("Continue", finished.Transform);

        var black = new GameObject("Black Screen", hudObject.Transform);
        ui.blackScreen = black;
        var way = new GameObject("Black Screen Button", black.Transform);
        way.SetActive(false);
        ui.blackScreenButton = way;
        return ui;
    }
}
