/*
 * Plays the town from the main menu: the street walk, the touch stick, the street gunfight and the
 * ways out of it. Core.Instance.currentType tells whether the walk or the fight is running, and
 * the fight runs on the Scenario's own GunFightCore. Camera, HUD, walker and button navigation
 * have to change hands with that mode, which is what most checks look at. PlayerData.CurrentLevel
 * holds TOWN_LEVEL in the town and must be the campaign's level again in the main menu. OpenTown
 * has to come first in a test, since Walk and WalkIntoTheGunFight read the static Core.Instance.
 */
using System.Numerics;
using Sundown.Game.Content.Scenes;
using Sundown.Game.Fights;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Tests.Flow;

// Counts this thread's allocations, which another thread's collection can add to: see ProcessWideCollection.
[Collection(ProcessWideCollection.Name)]
public sealed class TownTests
{
    /// <summary>
    /// Goes in through the menu's Town button as a player would, then steps two more frames so the
    /// walk has run before a test looks at it. The caller disposes the harness.
    /// </summary>
    private static ScenarioHarness OpenTown(int highestLevel = 4)
    {
        var game = ScenarioHarness.Returning(highestLevel);
        game.Boot("MainMenu");
        game.Tap("Town");
        game.WaitFor("Town");
        game.Host.Step(2);
        return game;
    }

    /// <summary>
    /// Looked up afresh on each use, so after the town is opened again it gives the new walk and
    /// not the old one. It throws while no town is open.
    /// </summary>
    private static FreeMoveCore Walk => (FreeMoveCore)Core.Instance!.freeMoveCore!;

    /// <summary>Puts the walker just short of the street gunfight's zone and walks him up the street into it.</summary>
    private static void WalkIntoTheGunFight(ScenarioHarness game)
    {
        // W walks him towards higher Z, so he starts 4 units lower and enters the zone by walking
        // rather than by being placed in it.
        Walk.hero!.Transform.Position = TownScene.GunFightSpot + new Vector3(0f, 0f, -4f);
        game.Host.KeyDown(Key.W);
        Assert.True(game.Host.StepUntil(() => Core.Instance!.currentType == Core.GameplayType.GunFight, 6f),
            "the gunfight did not take the hero");
        // Released so that a held key does not steer anything after the handover.
        game.Host.KeyUp(Key.W);
    }

    [Fact]
    public void The_main_menus_town_opens_the_street_walk()
    {
        using var game = OpenTown();
        var core = Core.Instance!;
        Assert.Equal(Core.GameplayType.FreeMove, core.currentType);
        Assert.True(Walk.hero!.GameObject.ActiveInHierarchy);
        // The town brings no fight core of its own: it borrows the Scenario's, whose hero stays
        // hidden during the walk.
        Assert.Same(game.Scenario.gunFightCore, core.gunfightCore);
        Assert.False(game.Scenario.gunFightCore!.myHero!.ActiveSelf);
        // The walk's own camera shows the street; the game camera and the fight HUD are away.
        Assert.False(game.Scenario.cameraGameObject!.ActiveSelf);
        // The main camera has to hang under the walk's own camera object.
        Assert.Same(Walk.cameraGameObject, Camera.Main!.Transform.Parent!.GameObject);
        Assert.False(game.Ui.hud!.ActiveSelf);
        Assert.Equal(Constants.TOWN_LEVEL, PlayerData.CurrentLevel);
        // Button navigation is off during the walk; other tests here check that the fight and the
        // main menu turn it on again.
        Assert.False(game.Engine.GetService<Sundown.Platform.UI.EventSystem>().NavigationEnabled);
        // The arrow points at the nearest encounter up the street: the brawl in front of the saloon.
        Assert.True(core.downArrow!.ActiveSelf);
        Assert.Equal(TownScene.FistFightSpot.Z, core.downArrow.Transform.Position.Z, 2);
        // He walks the street.
        var start = Walk.hero.Transform.Position;
        game.Host.KeyDown(Key.W);
        game.Host.StepSeconds(0.5f);
        game.Host.KeyUp(Key.W);
        game.Host.Step();
        // About 2 units in half a second, or roughly 4 units a second.
        Assert.InRange(Walk.hero.Transform.Position.Z - start.Z, 1.8f, 2.1f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Esc_or_the_menu_button_while_walking_goes_back_to_the_main_menu_with_the_campaigns_level(bool esc)
    {
        using var game = OpenTown(highestLevel: 4);
        if (esc)
            game.Host.Key(Key.Escape);
        else
            game.Tap("Menu");
        game.WaitFor("MainMenu");
        Assert.False(game.IsOpen("Town"));
        // CurrentLevel was TOWN_LEVEL during the walk and must be back at the level the player had
        // reached.
        Assert.Equal(4, PlayerData.CurrentLevel);
        Assert.True(game.Engine.GetService<Sundown.Platform.UI.EventSystem>().NavigationEnabled);
    }

    [Fact]
    public void A_finger_on_the_street_shows_the_stick_where_it_went_down_and_the_hint_goes_once_he_walks()
    {
        using var game = OpenTown();
        var stick = Walk.stick!;
        Assert.True(stick.hint!.ActiveInHierarchy);
        Assert.False(stick.ring!.GameObject.ActiveSelf);
        var down = new Vector2(270f, 300f);
        game.Host.Press(down);
        game.Host.Step();
        Assert.True(stick.ring.GameObject.ActiveInHierarchy);
        // The ring has no fixed place: it appears within half a pixel of where the finger went
        // down.
        Assert.True(Vector2.Distance(down, stick.ring.Position) < 0.5f);
        game.Host.PointerTo(down + new Vector2(0f, 60f));
        game.Host.StepSeconds(0.5f);
        // The finger moved up by 60, and the knob must follow it for more than 50 of that.
        Assert.True(stick.knob!.Position.Y > down.Y + 50f);
        Assert.False(stick.hint.ActiveSelf);
        game.Host.Release();
        game.Host.Step();
        Assert.False(stick.ring.GameObject.ActiveSelf);
        // The drag has to move the hero too, not just the stick's picture.
        Assert.True(Walk.hero!.Transform.Position.Z > TownScene.HeroStart.Z + 1f);
    }

    [Fact]
    public void Walking_the_street_allocates_nothing_once_warm()
    {
        using var game = OpenTown();
        // A walk to the street's side and on against its rail, a stop that lets the camera swing in, and a drag with the finger.
        // Each round starts from the same spot, so the second walks the ground the first one warmed.
        var hero = TownTests.Walk.hero!;
        // Walks one round and returns the bytes its frames allocated. Inside this method the name
        // hides the Walk property, which is why the hero is fetched through TownTests.Walk.
        long Walk(float seconds)
        {
            // Hero and camera are both put back, so the second round repeats the first.
            hero.Transform.SetPositionAndRotation(TownScene.HeroStart, Quaternion.Identity);
            hero.cameraTransform!.Rotation = Quaternion.Identity;
            long bytes = 0;
            int frames = (int)(seconds * 60);
            for (int i = 0; i < frames; i++)
            {
                // Splits the round into quarters. For 8 s that is 480 frames: 0 to 119 hold D, 120
                // to 239 stand still, 240 to 359 press, and 360 to 479 drag upwards.
                int phase = i * 4 / frames;
                if (phase == 0) game.Host.KeyDown(Key.D); else game.Host.KeyUp(Key.D);
                if (phase == 2) game.Host.Press(new Vector2(300f, 300f)); else if (phase == 3) game.Host.PointerTo(new Vector2(300f, 420f));
                // Read right around Step, so what the key and pointer calls allocate is not
                // counted.
                long before = GC.GetAllocatedBytesForCurrentThread();
                game.Host.Step();
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            game.Host.Release();
            game.Host.KeyUp(Key.D);
            game.Host.Step();
            return bytes;
        }
        // The warm-up round: its bytes are dropped, because first-time work may allocate. The
        // second round must come to exactly zero.
        Walk(8f);
        Assert.Equal(0L, Walk(8f));
        // The rail held him: half a metre from its face.
        Assert.InRange(hero.Transform.Position.X, TownSceneStreet.HALF_WIDTH - 0.6f, TownSceneStreet.HALF_WIDTH - 0.4f);
    }

    [Fact]
    public void Winning_the_street_gunfight_ends_in_the_level_complete_menu_and_next_walks_on_from_the_cover()
    {
        using var game = OpenTown(highestLevel: 4);
        WalkIntoTheGunFight(game);
        var gunfight = game.Scenario.gunFightCore!;
        Assert.True(gunfight.IsFighting);
        // The walker and his screen are hidden while the fight's own hero, camera and HUD take
        // over.
        Assert.False(Walk.hero!.GameObject.ActiveSelf);
        Assert.False(Walk.walkScreen!.ActiveSelf);
        // The menus at the fight's end are the gamepad's again.
        Assert.True(game.Engine.GetService<Sundown.Platform.UI.EventSystem>().NavigationEnabled);
        Assert.True(game.Scenario.cameraGameObject!.ActiveSelf);
        Assert.True(game.Ui.hud!.ActiveSelf);
        Assert.NotNull(gunfight.currentFight);
        Assert.Equal(PlayerData.gunInfo.power[0], gunfight.heroFirePower);

        // Every gunman who steps out falls at once.
        var menu = game.Ui.questCompletedMenu!;
        var enemies = new List<GunFightEnemy>();
        int killed = 0;
        // The condition does the shooting as well: each time it is asked, it fells the gunmen who
        // are out and then reports whether the menu is up.
        bool won = game.Host.StepUntil(() =>
        {
            // The gunmen are gathered into a list before any is hurt, so the loop does not walk
            // the scene while deaths change it.
            enemies.Clear();
            enemies.AddRange(game.Engine.Scenes.FindAll<GunFightEnemy>());
            foreach (var e in enemies)
            {
                var health = e.GetComponent<Cowboy>()?.damageable ?? e.GetComponentInChildren<Damageable>(true);
                // Skips those still hidden, those without health and those already dead, so a
                // fallen gunman is not counted twice.
                if (e.GameObject.ActiveInHierarchy && health is { IsDead: false } d)
                {
                    d.TakeDamage(10000f, true);
                    // Counted only if the damage really killed him; otherwise he is tried again at
                    // the next check.
                    if (d.IsDead)
                        killed++;
                }
            }
            return menu.myGameObject!.ActiveSelf;
        }, 40f);
        Assert.True(won, $"the fight did not end ({killed} gunmen fell, {gunfight.currentFight!.aliveEnemies} on their way)");
        // The menu must not come early or late: exactly the planned number of gunmen has fallen.
        Assert.Equal(TownSceneFight.GUNMEN, killed);
        Assert.Equal("Town", menu.levelText!.Value);

        // Remembered before the tap, because the walker must take over at the very place where the
        // fight's hero stood.
        var cover = gunfight.myHero!.Transform.Position;
        game.Tap("Next level");
        game.WaitFor("Town");
        // An open Town scene does not yet prove that the walk has resumed, so the walker's return
        // is awaited as well.
        Assert.True(game.Host.StepUntil(() => Walk.hero.GameObject.ActiveSelf, 2f));
        Assert.Equal(Core.GameplayType.FreeMove, Core.Instance!.currentType);
        Assert.False(gunfight.IsFighting);
        Assert.False(gunfight.myHero.ActiveSelf);
        Assert.False(game.Scenario.cameraGameObject.ActiveSelf);
        Assert.False(game.Ui.hud.ActiveSelf);
        Assert.True(Vector3.Distance(cover, Walk.hero.Transform.Position) < 1e-3f);
        // A town win is no campaign level: nothing new is unlocked.
        Assert.Equal(4, PlayerData.HighestLevelReached);
        Assert.Equal("Town", game.ActiveScene);
        // The arrow moves on to the nearest encounter still waiting.
        Assert.True(Core.Instance.downArrow!.ActiveSelf);
        // Compared to one decimal: the arrow must have left the spent gunfight's spot.
        Assert.NotEqual(TownScene.GunFightSpot.Z, Core.Instance.downArrow.Transform.Position.Z, 1);
        Assert.False(Walk.allDoneNotice!.ActiveSelf);
        // He and his camera face the next marker (the brawl, back up the street), and walking on from the cover
        // starts nothing: the street fight's zone is spent.
        var toNext = Walk.markedDestination!.Position - Walk.hero.Transform.Position;
        // Height is dropped so that only the heading counts. A dot product of unit vectors above
        // 0.9 means the camera points within about 26 degrees of the marker.
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(toNext.X, 0f, toNext.Z)), Walk.hero.cameraTransform!.Forward) > 0.9f);
        game.Host.KeyDown(Key.W);
        game.Host.StepSeconds(1f);
        game.Host.KeyUp(Key.W);
        Assert.Equal(Core.GameplayType.FreeMove, Core.Instance.currentType);
        // A second's walk covers about 4 units, so more than 3 shows that nothing stopped him.
        Assert.True(Vector3.Distance(Walk.hero.Transform.Position, cover) > 3f);
    }

    [Theory]
    [InlineData(QuestCompletedMenu.WinMenuButton.Restert, "Town")]
    [InlineData(QuestCompletedMenu.WinMenuButton.Menu, "MainMenu")]
    public void The_other_choices_after_a_town_encounter_open_the_town_afresh_or_leave_it(QuestCompletedMenu.WinMenuButton choice, string opens)
    {
        using var game = OpenTown(highestLevel: 4);
        WalkIntoTheGunFight(game);
        // The town is open already, so IsOpen alone could not show a reload. A fresh town brings a
        // new Core and the main menu leaves none, and both differ from this one.
        var before = Core.Instance;
        // Calls the menu's handler directly, so the fight need not be won first and is still
        // running when the choice is made.
        game.Scenario.QuestCompletedMenu_OnDone(choice, false);
        Assert.True(game.Host.StepUntil(() => Core.Instance != before && game.IsOpen(opens) && !game.Ui.IsBlackScreenActive, 10f));
        Assert.False(game.Scenario.gunFightCore!.IsFighting);
        Assert.False(game.Ui.hud!.ActiveSelf);
        if (opens == "Town")
        {
            Assert.Equal(Core.GameplayType.FreeMove, Core.Instance!.currentType);
            // Walk now reads the new town, whose hero must stand at the start of the street and
            // not where the old one entered the fight.
            Assert.Equal(TownScene.HeroStart, Walk.hero!.Transform.Position);
        }
        else
        {
            // Leaving the town has to clear the static instance, and the campaign's level comes
            // back with it.
            Assert.Null(Core.Instance);
            Assert.Equal(4, PlayerData.CurrentLevel);
        }
    }
}
