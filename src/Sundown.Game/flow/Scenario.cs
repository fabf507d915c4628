using System.Collections;
using System.Globalization;
using System.Numerics;
using Sundown.Game.Gunfight;
using Sundown.Game.Level;
using Sundown.Platform;
using Sundown.Platform.Audio;
using Sundown.Platform.UI;

namespace Sundown.Game.Flow;

/// <summary>
/// The director that lives from the loader scene to the end of the game: it starts the game, starts each gunfight
/// level once the loader has built it, carries out the player's choice in the end-of-level and pause menus (with an
/// interstitial when one is due and the bonus level at five horseshoes) and moves on behind the black screen.
/// </summary>
public sealed class Scenario : Component
{
    /// <summary>Minimum real seconds between two interstitials (and before the first).</summary>
    public const float AdSpacingSeconds = 300f;

    /// <summary>The damage of the hero's one shot in a duel: it always kills.</summary>
    public const float DuelFirePower = 10000f;

    /// <summary>The scene start-up opens; the empty string plays the editor's level file as a test run.</summary>
    public static string levelToLoad { get => GameSession.Running.levelToLoad; set => GameSession.Running.levelToLoad = value; }

    /// <summary>The one of this run (each engine's game session keeps its own).</summary>
    public static Scenario? Instance
    {
        get => GameSession.Current?.Get<Scenario>();
        private set => GameSession.Current?.Set(value);
    }

    public GunFightCore? gunFightCore;

    /// <summary>The current level's gunfight, set when the loader has built it.</summary>
    public GunFight? fight;

    /// <summary>The UI event system, asked whether a touch belongs to a UI element.</summary>
    public EventSystem? events;

    /// <summary>The marker shown by <see cref="ShowDownArrow"/>.</summary>
    public GameObject? downArrow;

    /// <summary>The level music.</summary>
    public AudioSource? music;

    /// <summary>Pool of explosion effects; each plays again when shown.</summary>
    public GameObject[] explosions = Array.Empty<GameObject>();

    /// <summary>One bang per explosion effect, same length as the pool.</summary>
    public AudioSource[] explosionSounds = Array.Empty<AudioSource>();

    public AllPrefabs? allPrefabs;

    /// <summary>Duel flag of the current phase, copied when the gameplay starts.</summary>
    public bool isDuelMode;

    /// <summary>Length of the final-kill slow motion, in seconds.</summary>
    public float slowmotionDuration = 2f;

    /// <summary>The persistent game camera; menu scenes hide it, it is shown again after each level.</summary>
    public GameObject? cameraGameObject;

    /// <summary>Store gender 1 at start-up and never ask.</summary>
    public bool dontAskGender;

    /// <summary>Set for good once the editor's test run takes over the end-of-level menus.</summary>
    public bool invalidEvent;

    /// <summary>The pending next-level choice goes to the bonus horse level.</summary>
    public bool isHorseLevel;

    public QuestCompletedMenu.WinMenuButton afterWinMenu;

    public int explosionIndex;

    /// <summary>Real time of the last interstitial.</summary>
    public float lastAdTime;

    public bool askedForRate;

    /// <summary>The platform is an iPhone: never on the desktop.</summary>
    public static bool IsIPhone => false;

    public static bool IsDuelMode => Instance?.isDuelMode ?? false;

    // The editor's handler of the level-complete menu, kept so a failed test-run build can hand back to the editor.
    private Action<QuestCompletedMenu.WinMenuButton, bool>? completeEvent;
    [NotCopied]
    private QuestCompletedMenu? subscribedComplete;
    [NotCopied]
    private QuestFailedMenu? subscribedFailed;
    [NotCopied]
    private PauseMenu? subscribedPause;

    protected override void Awake()
    {
        Instance = this;
        PlayerData.Load();
    }

    protected override void Start() => StartSequence(StartUp());

    protected override void OnDestroy()
    {
        FightCollectionGuard.End();
        if (subscribedComplete is not null)
            subscribedComplete.OnDone -= QuestCompletedMenu_OnDone;
        if (subscribedFailed is not null)
            subscribedFailed.OnDone -= QuestCompletedMenu_OnDone;
        if (subscribedPause is not null)
            subscribedPause.OnDone -= PauseMenu_OnDone;
        if (Instance == this)
            Instance = null;
    }

    /// <summary>
    /// The boot check of every scene that can be opened on its own: true when there was no scenario and the loader
    /// scene now replaces everything (the caller stops its own start-up).
    /// </summary>
    public static bool LoadGame()
    {
        if (Instance is not null)
            return false;
        var engine = Engine.Current;
        // A scene built on its own without the game around it (a showcase, a test bench) has no loader to run.
        if (!engine.Scenes.IsRegistered(Scene.NameOf(Scene.Scenes.Loader)))
            return false;
        if (engine.DeveloperMode)
        {
            // Started straight in one of the game's scenes while developing: start-up comes back to it. A showcase
            // or test bench opened by name drives the game itself and wants the normal start-up.
            string active = engine.Scenes.ActiveSceneName;
            if (active.Length > 0 && active != Scene.NameOf(Scene.Scenes.Loader) && Array.IndexOf(Scene.sceneNames, active) >= 0)
                levelToLoad = active;
        }
        engine.Scenes.Load(Scene.NameOf(Scene.Scenes.Loader), LoadSceneMode.Single);
        return true;
    }

    /// <summary>True when no UI element is selected, so a touch belongs to the game.</summary>
    public static bool ClickAllowed() => Instance?.events?.CurrentSelected is null;

    private IEnumerator StartUp()
    {
        Scene.Init();
        var ui = UI.Instance;
        if (ui is not null)
        {
            if (ui.questCompletedMenu is not null)
            {
                ui.questCompletedMenu.OnDone += QuestCompletedMenu_OnDone;
                subscribedComplete = ui.questCompletedMenu;
            }
            if (ui.questFailedMenu is not null)
            {
                ui.questFailedMenu.OnDone += QuestCompletedMenu_OnDone;
                subscribedFailed = ui.questFailedMenu;
            }
            if (ui.pauseMenu is not null)
            {
                ui.pauseMenu.OnDone += PauseMenu_OnDone;
                subscribedPause = ui.pauseMenu;
            }
        }
        if (gunFightCore is not null)
        {
            gunFightCore.Init();
            gunFightCore.Deactivate();
        }
        UI.DeactivateHUD();
        GameObject.DontDestroyOnLoad(GameObject);

        // PERF: no wait before the first scene: everything it needs is built, and a tenth of a second here is a
        // tenth of a second more before the player sees the menu.
        if (dontAskGender)
            PlayerData.SetGender(1);
        if (levelToLoad.Length == 0)
        {
            PlayerData.CurrentLevel = -1;
            Scene.Load(Scene.Scenes.Environment);
        }
        else if (PlayerData.GetGender() == -1)
        {
            Scene.Load(Scene.Scenes.GenderSelect);
        }
        else
        {
            PlayerData.CurrentLevel = PlayerData.HighestLevelReached;
            Engine.Scenes.Load(levelToLoad, LoadSceneMode.Additive);
        }
        yield break;
    }

    /// <summary>
    /// Opens, behind the black screen, the scene the game was started for when that is not the main menu (a scene
    /// named on the command line, which had to wait for the first launch's choice of hero). False when there is none.
    /// </summary>
    public bool OpenRequestedScene()
    {
        var name = levelToLoad;
        if (name.Length == 0 || name == Scene.NameOf(Scene.Scenes.MainMenu) || !Engine.Scenes.IsRegistered(name))
            return false;
        PlayerData.CurrentLevel = PlayerData.HighestLevelReached;
        UI.ShowBlackScreen(string.Empty, () => Engine.Scenes.Load(name, LoadSceneMode.Single));
        return true;
    }

    // ---- a level starts -----------------------------------------------------------------------

    /// <summary>The loader has built the level: hand the hero's and gun's numbers to the controller and start.</summary>
    public void EnvironmentLoaded(GunFight fight)
    {
        // PERF: no collection is forced here (it cost about 10 ms of the build's frame): the level began its build
        // under the fight's collection guard (see Environment).
        this.fight = fight;
        UI.ActivateHUD(false);
        StartSequence(_StartGameplay(fight));
    }

    private const float LeadInSeconds = 0.1f;

    private IEnumerator _StartGameplay(GunFight fight)
    {
        var core = PrepareGunFightCore(fight);
        if (core is null)
            yield break;

        // PERF: the lead-in's frames copy the gunmen the fight will send, a share each, instead of the build's frame
        // copying them all; the level's first frame, in which its objects start, copies none. The lead-in ends
        // when it always has, on the first frame 0.1 s of game time after the build.
        double until = Engine.Time.GameTime + LeadInSeconds;
        bool levelsFirstFrame = true;
        do
        {
            yield return null;
            if (!fight.Exists() || this.fight != fight)
                yield break;
            if (!levelsFirstFrame)
                fight.PrepareSomeEnemies();
            levelsFirstFrame = false;
        }
        while (Engine.Time.GameTime < until);

        // The level may have been left during the wait.
        if (!fight.Exists() || this.fight != fight)
            yield break;
        fight.Activate();
        core.Activate();
    }

    /// <summary>Hands the gunfight controller this fight with the equipped gun's and the hero's numbers.</summary>
    private GunFightCore? PrepareGunFightCore(GunFight fight)
    {
        isDuelMode = fight.phases.Length > 0 && fight.CurrentPhase.settings.isDuelMode;
        var core = gunFightCore;
        if (core is null)
            return null;
        // The upgrades the player bought make this level's hero.
        PlayerData.ApplyHeroUpgrades();
        var g = PlayerData.gunInfo;
        var hero = PlayerData.heroInfo;
        // A duel is one shot that always kills, whatever gun is equipped.
        var loadout = isDuelMode
            ? new HeroLoadout(DuelFirePower, -1, -1f, hero.reloadRate, hero.health, g.accuracy[0], hero.luck)
            : new HeroLoadout(g.power[0], g.magSize[0], g.fireRate[0], hero.reloadRate, hero.health, g.accuracy[0], hero.luck);
        core.TakeFight(fight, loadout);
        return core;
    }

    // ---- a free-movement scene (the town) ------------------------------------------------------

    /// <summary>True while a free-movement scene is open: its encounters end back in its walk.</summary>
    public static bool InFreeMoveScene => Core.Instance is not null;

    /// <summary>
    /// A scene's own gunfight starts where the hero stands (the town's street fight): the game camera and the HUD
    /// come back, the controller gets the gun and the hero's numbers and the fight begins. The scene's dispatcher
    /// then hands the hero to the controller.
    /// </summary>
    public void StartSceneFight(GunFight fight)
    {
        this.fight = fight;
        cameraGameObject?.SetActive(true);
        UI.ActivateHUD(false);
        PrepareGunFightCore(fight);
        fight.Activate();
        // A street fight is no numbered level: the level bar has nothing to show.
        UI.Instance?.progressBar?.Hide();
    }

    /// <summary>An encounter of a free-movement scene is over and the screen is black: the hero walks again.</summary>
    private void ReturnToWalk()
    {
        fight = null;
        cameraGameObject?.SetActive(false);
        UI.Instance?.progressBar?.Show();
        UI.DeactivateHUD();
        UI.CinematicLines(false, 10f);
        // The street's music comes back up from under the victory tune.
        SFXDb.Instance?.PlayMusic();
        Core.Instance?.StartGameplay(Core.GameplayType.FreeMove);
        UI.HideBlackScreen(null);
    }

    /// <summary>
    /// The loader could not build the level. Rather than leave the player in a level that never starts, the black
    /// screen comes back with the reason and a way out: the main menu, or back to the editor in a test run.
    /// </summary>
    public void LevelBuildFailed(string message)
    {
        Log.Error($"level {PlayerData.CurrentLevel.ToString(CultureInfo.InvariantCulture)} could not be built: {message}");
        fight = null;
        UI.DeactivateHUD();
        if (invalidEvent && completeEvent is not null)
        {
            var handBack = completeEvent;
            UI.ShowBlackScreenMessage("This level could not be loaded", "Back", () =>
            {
                UI.HideBlackScreen(null);
                handBack(QuestCompletedMenu.WinMenuButton.Menu, false);
            });
            return;
        }
        UI.ShowBlackScreenMessage("This level could not be loaded", "Menu", () =>
        {
            afterWinMenu = QuestCompletedMenu.WinMenuButton.Menu;
            isHorseLevel = false;
            AfterBlackScreen();
        });
    }

    // ---- the player's choice at the end of a level ---------------------------------------------

    /// <summary>The player closed the level-complete or level-failed menu.</summary>
    public void QuestCompletedMenu_OnDone(QuestCompletedMenu.WinMenuButton button, bool isLastLevel)
    {
        if (invalidEvent)
            return;

        float now = Time.SinceStart;
        bool skipAds = IsIPhone && !askedForRate && now >= AdSpacingSeconds && PlayerData.HighestLevelReached > 3;
        // Retrying a town encounter takes the player straight back into it: no ad between the fall and the retry.
        skipAds |= InFreeMoveScene && button == QuestCompletedMenu.WinMenuButton.Restert;
        if (!skipAds && now - lastAdTime >= AdSpacingSeconds && Ads.IsAdAvailable("video"))
        {
            Ads.ShowInterstitialAd();
            lastAdTime = now;
        }

        afterWinMenu = button;

        var panel = UI.Instance?.gameFinishedMenu;
        if (isLastLevel && panel is not null)
        {
            // The hat panel adds the hat itself; the scenario goes on when the player closes it.
            panel.Activate(GoOnAfterWinMenu);
            return;
        }
        if (isLastLevel)
            PlayerData.Hats += 1;
        GoOnAfterWinMenu();
    }

    private void GoOnAfterWinMenu()
    {
        UI.CinematicLines(false, 10f);
        string caption;
        switch (afterWinMenu)
        {
            case QuestCompletedMenu.WinMenuButton.Restert:
                caption = CustomLevels.IsPlaying ? CustomLevels.PlayingName : "Level " + PlayerData.CurrentLevel.ToString(CultureInfo.InvariantCulture);
                break;
            case QuestCompletedMenu.WinMenuButton.NextLevel when InFreeMoveScene:
                // An encounter of the town: "next" goes back to walking its street.
                caption = string.Empty;
                break;
            case QuestCompletedMenu.WinMenuButton.NextLevel:
                if (PlayerData.HorseShoes >= Constants.HORSESHOES_FOR_BONUS)
                {
                    var board = UI.Instance?.coinsboard;
                    if (board is not null)
                        board.AddHorseshoe(-Constants.HORSESHOES_FOR_BONUS, new Vector3(0f, 20f, 0f));
                    else
                        PlayerData.HorseShoes -= Constants.HORSESHOES_FOR_BONUS;
                    isHorseLevel = true;
                    caption = "Bonus Level!";
                }
                else
                {
                    isHorseLevel = false;
                    caption = "Level " + (PlayerData.CurrentLevel + 1).ToString(CultureInfo.InvariantCulture);
                }
                break;
            default:
                caption = string.Empty;
                break;
        }
        UI.ShowBlackScreen(caption, AfterBlackScreen);
    }

    /// <summary>The pause menu closed; resume (reported as next level) just lets play go on.</summary>
    public void PauseMenu_OnDone(QuestCompletedMenu.WinMenuButton button)
    {
        if (button == QuestCompletedMenu.WinMenuButton.NextLevel)
            return;
        afterWinMenu = button;
        UI.CinematicLines(false, 10f);
        UI.ShowBlackScreen(string.Empty, AfterBlackScreen);
    }

    /// <summary>The screen is black: carry out the choice.</summary>
    public void AfterBlackScreen()
    {
        FightCollectionGuard.End();
        if (InFreeMoveScene)
        {
            AfterBlackScreenInFreeMoveScene();
            return;
        }
        cameraGameObject?.SetActive(true);
        gunFightCore?.FixCamera();
        UI.Instance?.progressBar?.ResetBar();
        switch (afterWinMenu)
        {
            case QuestCompletedMenu.WinMenuButton.NextLevel or QuestCompletedMenu.WinMenuButton.Menu when CustomLevels.IsPlaying:
                // A custom level was chosen from the player's list, and the way on or out leads back to it (the list
                // puts the campaign's level back in hand).
                gunFightCore?.Deactivate();
                UI.DeactivateHUD();
                Scene.Load(Scene.Scenes.CustomLevels);
                break;
            case QuestCompletedMenu.WinMenuButton.NextLevel:
                if (isHorseLevel)
                {
                    LoadHorseLevel();
                }
                else
                {
                    gunFightCore?.Deactivate();
                    // The store before the next level is no fight: no pause button or level bar over its Back.
                    UI.DeactivateHUD();
                    PlayerData.CurrentLevel += 1;
                    Scene.Load(Scene.Scenes.MissionStart);
                }
                break;
            case QuestCompletedMenu.WinMenuButton.Restert:
                gunFightCore?.Deactivate();
                LoadLevel(PlayerData.CurrentLevel);
                break;
            default:
                gunFightCore?.Deactivate();
                UI.DeactivateHUD();
                Scene.Load(Scene.Scenes.MainMenu);
                break;
        }
    }

    // The choices of a town encounter's menus: next walks on, retry opens the town afresh, menu leaves it.
    private void AfterBlackScreenInFreeMoveScene()
    {
        switch (afterWinMenu)
        {
            case QuestCompletedMenu.WinMenuButton.NextLevel:
                ReturnToWalk();
                break;
            case QuestCompletedMenu.WinMenuButton.Restert
                when Core.Instance is { currentType: Core.GameplayType.FistFight } core && core.fistFightCore is Fights.FistFightCore brawl:
                // A lost brawl starts again where it stands, not from the start of the town's street.
                UI.CinematicLines(false, 10f);
                brawl.Restart();
                UI.HideBlackScreen(null);
                break;
            case QuestCompletedMenu.WinMenuButton.Restert:
                LeaveFreeMoveScene();
                Engine.Scenes.Load(Scene.NameOf(Scene.Scenes.Town), LoadSceneMode.Single);
                break;
            default:
                LeaveFreeMoveScene();
                PlayerData.CurrentLevel = PlayerData.HighestLevelReached;
                Scene.Load(Scene.Scenes.MainMenu);
                break;
        }
    }

    private void LeaveFreeMoveScene()
    {
        fight = null;
        gunFightCore?.Deactivate();
        UI.Instance?.progressBar?.Show();
        UI.DeactivateHUD();
    }

    // ---- scene moves while the screen is already black -----------------------------------------

    public void LoadLevel(int level)
    {
        gunFightCore?.GameObject.SetActive(true);
        PlayerData.CurrentLevel = level;
        Engine.Scenes.Load(Scene.NameOf(Scene.Scenes.Environment), LoadSceneMode.Single);
    }

    public void LoadHorseLevel()
    {
        gunFightCore?.GameObject.SetActive(false);
        Engine.Scenes.Load(Scene.NameOf(Scene.Scenes.Horse), LoadSceneMode.Single);
    }

    public void GoToGame()
    {
        PlayerData.CurrentLevel = PlayerData.HighestLevelReached;
        Engine.Scenes.Load(Scene.NameOf(Scene.Scenes.Environment), LoadSceneMode.Single);
    }

    // ---- small services -----------------------------------------------------------------------

    /// <summary>Plays the next explosion of the pool at a point, at a size.</summary>
    public void Explosion(Vector3 position, float size)
    {
        if (explosions.Length == 0)
            return;
        explosionIndex = (explosionIndex + 1) % explosions.Length;
        if (explosionIndex < explosionSounds.Length)
            explosionSounds[explosionIndex]?.Play(SoundVariety.Current.Pitch(), 1f);
        var effect = explosions[explosionIndex];
        if (!effect.Exists())
            return;
        effect.Transform.LocalScale = new Vector3(size, size, size);
        effect.Transform.LocalPosition = position;
        // An effect plays when it is shown: hide and show restarts it.
        effect.SetActive(false);
        effect.SetActive(true);
        if (PlayerData.IsVibrationOn)
            PlayerData.HeavyImpactHook?.Invoke();
    }

    public void StopMusic() => music?.Pause();

    public void PlayMusic() => music?.Play();

    public void ShowDownArrow(Vector3 position)
    {
        if (downArrow is null)
            return;
        downArrow.Transform.Position = position;
        downArrow.SetActive(true);
    }

    public void HideDownArrow() => downArrow?.SetActive(false);

    public void DisablePause() => UI.Instance?.pauseButton?.SetActive(false);

    public void HideBlackScreen() => UI.HideBlackScreen(null);

    /// <summary>The editor's test run takes over the level-complete menu from here on.</summary>
    public void SetCompleteEvent(Action<QuestCompletedMenu.WinMenuButton, bool> handler)
    {
        invalidEvent = true;
        completeEvent += handler;
        var menu = UI.Instance?.questCompletedMenu;
        if (menu is not null)
            menu.OnDone += handler;
    }

    /// <summary>Ends an editor test run: the level and the whole persistent game go.</summary>
    public void Destroy()
    {
        if (fight.Exists())
            GameObject.Destroy(fight!.GameObject);
        GameObject.Destroy(GameObject);
    }
}
