/*
 * Checks single rules of the gunfight controller on small stages built by hand: the reward, the
 * look and place of the aim sight, the choice of shooting piece and the timing of dynamite. Apart
 * from the reward test, which needs only a bare host, each test makes a NormalFightStage, fills in
 * the controller fields its rule reads and then calls the controller or steps the host. The sight
 * tests depend on reticleLook, the state ShowAim compares with, and the dynamite test on wiring
 * the fight before Init and Activate.
 */
using System.Numerics;
using Sundown.Game.Fights;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Game.Tests.Fights;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Game.Tests.Gunfight;

public sealed class GunFightCoreTests
{
    /// <summary>
    /// The rows follow one sum: 25 times hits over attacks, plus 25 for each spawner of the last
    /// phase, less the damage, plus 30, with 15 as the least. Accuracy and damage are rounded
    /// separately before they are added. The fourth row gives 6 + 75 - 500 + 30 = -389, which is
    /// raised to 15.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 0f, 1, 80)]    // 25 + 25 - 0 + 30
    [InlineData(10, 5, 12.5f, 2, 80)]  // 12.5 and 12.5 both round to 12 (halves to even): 12 + 50 - 12 + 30
    [InlineData(10, 3, 13.5f, 0, 24)]  // 7.5 rounds to 8, 13.5 to 14: 8 + 0 - 14 + 30
    [InlineData(4, 1, 500f, 3, 15)]    // far below zero: 15
    [InlineData(0, 0, 0f, 1, 55)]      // no shot fired counts as no accuracy, not as an undefined one
    public void The_reward_adds_accuracy_and_the_final_phase_less_the_damage_and_is_never_negative(
        int attacks, int hits, float damage, int spawners, int expected)
    {
        var report = new QuestReport(GunFightCore.QuestReportType) { attacks = attacks, successfulAttack = hits, damageTaken = damage };
        using var host = new HeadlessHost(1);
        GunFight fight = null!;
        host.Load("fight", _ =>
        {
            fight = new GameObject("fight").AddComponent<GunFight>();
            var first = new GunFight.PhaseSetting();
            // A spawner outside the final phase, which must not count; if it did, the first row
            // would come to 105 and not 80.
            first.enemySpawners.Add(new GameObject("early").AddComponent<EnemySpawner>());
            var last = new GunFight.PhaseSetting();
            for (int i = 0; i < spawners; i++)
                last.enemySpawners.Add(new GameObject("s" + i).AddComponent<EnemySpawner>());
            fight.phases = new[] { first, last };
        });
        Assert.Equal(expected, GunFightCore.Reward(report, fight));
    }

    [Fact]
    public void Show_aim_restyles_only_when_the_state_changes_but_moves_every_time()
    {
        using var s = new NormalFightStage();
        var canvasObject = new GameObject("canvas");
        canvasObject.AddComponent<Canvas>();
        var image = new GameObject("aim", canvasObject.Transform).AddComponent<Image>();
        s.Core.aimImage = image;
        var camera = new GameObject("cam").AddComponent<Sundown.Platform.Rendering.Camera>();
        s.Core.cam = camera;
        // Starts from a state that differs from Locked, so the first call has a change to act on
        // and sets the colour.
        s.Core.reticleLook = ReticleLook.None;
        s.Core.ShowAim(new Vector3(0f, 0f, 10f), ReticleLook.Locked);
        Assert.Equal(s.Core.aimLockedColor, image.Color);
        var first = image.RectTransform.AnchoredPosition;
        // White serves as a marker: a second restyle would paint over it with the locked colour.
        image.Color = Sundown.Platform.Rendering.Color.White;
        s.Core.ShowAim(new Vector3(2f, 1f, 10f), ReticleLook.Locked);
        // Same state: the colour is left alone, the reticle moves.
        Assert.Equal(Sundown.Platform.Rendering.Color.White, image.Color);
        Assert.NotEqual(first, image.RectTransform.AnchoredPosition);
        // Same point as before, so the new state alone must bring the colour change.
        s.Core.ShowAim(new Vector3(2f, 1f, 10f), ReticleLook.Free);
        Assert.Equal(s.Core.aimFreeColor, image.Color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lock_changes_the_sights_shape_and_takes_the_colour_blind_colour_when_asked(bool colourBlind)
    {
        using var s = new NormalFightStage();
        var canvasObject = new GameObject("canvas");
        canvasObject.AddComponent<Canvas>();
        var image = new GameObject("aim", canvasObject.Transform).AddComponent<Image>();
        // Two separate sprites, so that comparing references tells which shape is shown.
        var free = new Sprite(new Sundown.Platform.Rendering.Texture2D(4, 4), new UiRect(0, 0, 4, 4));
        var locked = new Sprite(new Sundown.Platform.Rendering.Texture2D(4, 4), new UiRect(0, 0, 4, 4));
        s.Core.aimImage = image;
        s.Core.aimSprite = free;
        s.Core.aimLockedSprite = locked;
        s.Core.cam = new GameObject("cam").AddComponent<Sundown.Platform.Rendering.Camera>();
        // Set before ShowAim, because the colour is chosen during the call that changes the state.
        Sundown.Game.Flow.GameSettings.ColourBlindSafe = colourBlind;
        s.Core.reticleLook = ReticleLook.None;
        s.Core.ShowAim(new Vector3(0f, 0f, 10f), ReticleLook.Locked);
        Assert.Same(locked, image.Sprite);
        Assert.Equal(colourBlind ? s.Core.aimLockedSafeColor : s.Core.aimLockedColor, image.Color);
        // Going back to free must bring the first shape back, not only leave the locked colour.
        s.Core.ShowAim(new Vector3(0f, 0f, 10f), ReticleLook.Free);
        Assert.Same(free, image.Sprite);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0f)]
    public void The_reticle_sits_over_the_aim_point_wherever_the_hud_anchors_it(float ax, float ay)
    {
        using var s = new NormalFightStage();
        var canvasObject = new GameObject("canvas");
        canvasObject.AddComponent<Canvas>();
        var image = new GameObject("aim", canvasObject.Transform).AddComponent<Image>();
        // Both anchors at one point, so the anchored position is a plain offset from that point of
        // the parent.
        image.RectTransform.AnchorMin = image.RectTransform.AnchorMax = new Vector2(ax, ay);
        s.Core.aimImage = image;
        s.Core.cam = new GameObject("cam").AddComponent<Sundown.Platform.Rendering.Camera>();
        // Straight ahead of the camera: the middle of the screen.
        s.Core.ShowAim(new Vector3(0f, 0f, 10f), ReticleLook.Free);
        var size = image.RectTransform.ParentRect!.Size;
        // The offset from the anchor to the middle of the parent. In a parent 800 wide an anchor
        // at 0 needs +400, one at 0.5 needs 0 and one at 1 needs -400; the height works the same
        // way.
        var expected = new Vector2((0.5f - ax) * size.X, (0.5f - ay) * size.Y);
        Assert.Equal(expected.X, image.RectTransform.AnchoredPosition.X, 2);
        Assert.Equal(expected.Y, image.RectTransform.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Space_cycles_the_ways_of_shooting_and_a_missing_one_falls_back_to_the_plain_piece()
    {
        using var s = new NormalFightStage();
        // The shortcut is a developer's.
        s.Host.Engine.DeveloperMode = true;
        var second = new GameObject("second").AddComponent<NormalFight>();
        var third = new GameObject("third").AddComponent<NormalFight>();
        // The added pieces are linked to the controller by hand, before a key press can make one
        // of them active.
        second.core = third.core = s.Core;
        s.Core.gameplays = new GameplayPiece[] { s.Piece, second, third };
        var seen = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            s.Host.Key(Key.Space);
            // The key is acted on in a step, so there is one step to each press and the index is
            // read after it.
            s.Host.Step();
            seen.Add(s.Core.gIndex);
        }
        // Starts at piece 0, so three presses visit 1 and 2 and wrap round to 0.
        Assert.Equal(new[] { 1, 2, 0 }, seen);

        // With a single piece left, each mode must come out as index 0, the plain piece.
        s.Core.gameplays = new GameplayPiece[] { s.Piece };
        Assert.Equal(0, s.Core.PieceIndex(ShootingMode.MachineGun));
        Assert.Equal(0, s.Core.PieceIndex(ShootingMode.DeadEye));
        Assert.Equal(0, s.Core.PieceIndex(ShootingMode.Plain));
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void Dynamite_comes_seven_to_fourteen_seconds_in_then_seventeen_to_twenty_one_later_and_no_more(
        int dynamites, bool thrower)
    {
        using var s = new NormalFightStage();
        var fight = new GameObject("fight").AddComponent<GunFight>();
        var phase = new GunFight.PhaseSetting();
        phase.settings.dynamites = dynamites;
        var spawner = new GameObject("spawner").AddComponent<EnemySpawner>();
        spawner.throwDynamite = thrower;
        phase.enemySpawners.Add(spawner);
        var coverObject = new GameObject("cover");
        phase.cover = coverObject.AddComponent<GenericCover>();
        phase.cover.damageable = coverObject.AddComponent<Damageable>();
        // One phase only, with no enemy sent by the test, so the dynamite count alone decides how
        // many throws come.
        fight.phases = new[] { phase };
        s.Core.currentFight = fight;
        s.Core.dynamite = new GameObject("dynamite").AddComponent<Dynamite>();
        // Fight and dynamite have to be in place before Init, and the clock is read just before
        // Activate, from which the first wait is measured.
        s.Core.Init();
        var times = new List<float>();
        float start = Time.Now;
        s.Core.Activate();
        int seen = 0;
        // The condition never holds, so the host runs the full 60 s. The last throw is due by
        // about 35 s (14 + 21), which leaves some 25 s for one too many to show up in the count.
        s.Host.StepUntil(() =>
        {
            if (s.Core.dynamitesCount != seen)
            {
                seen = s.Core.dynamitesCount;
                times.Add(Time.Now);
                // Only a thrower stops the gunmen; let them shoot again as an explosion would.
                Assert.Equal(thrower, GunFightEnemy.StopShooting);
                GunFightEnemy.StopShooting = false;
            }
            return false;
        }, 60f);
        Assert.Equal(dynamites, times.Count);
        // The extra 0.1 s allows for a throw being noticed only at the check after a step,
        // slightly later than it was due.
        Assert.InRange(times[0] - start, 7f, 14.1f);
        if (dynamites > 1)
            Assert.InRange(times[1] - times[0], 17f, 21.1f);
        // -1 stands for no dynamite due, so nothing is left waiting once the phase's supply is
        // used up.
        Assert.Equal(-1f, s.Core.dynamiteTime);
    }
}
