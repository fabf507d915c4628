/*
 * Covers a duel from the walk-in to the report, on a DuelStage. Start activates a fight, everyone
 * walks to his mark, a random wait follows and then the bell allows the draw; a press made after
 * it draws, and dragging the aim onto an opponent shoots him. Most tests wait for the stand-off or
 * the bell before they touch the input, because a press means something else before it. A few skip
 * that path and call MoveAim, EnemiesFire, WalkTo or GetHit directly, to pin down one rule with
 * exact numbers.
 */
using System.Numerics;
using Sundown.Game.Content.Rig;
using Sundown.Game.Content.Scenes;
using Sundown.Game.Fights;
using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Tests.Fights;

public sealed class DuelTests
{
    /// <summary>
    /// The pixel where a drag begins. The aim moves by how far the finger travels and not to where
    /// it lies, so only differences from this point count.
    /// </summary>
    private static readonly Vector2 Finger = new(270f, 300f);

    [Fact]
    public void The_walk_in_brings_everyone_to_his_mark_then_the_bell_rings_after_the_random_wait()
    {
        using var s = new DuelStage(opponents: 2);
        s.Start();
        Assert.True(s.Hero.GameObject.ActiveSelf);
        Assert.True(s.Hero.isWalking);
        Assert.False(s.Duel.Enabled);

        s.WaitForStandOff();
        // The hero and two opponents: the stand-off waits for all three.
        Assert.Equal(3, s.Duel.reachedCount);
        for (int i = 0; i < 2; i++)
        {
            // An exact comparison: the walk must end on the mark itself and not just near it.
            Assert.Equal(s.Fight.enemyPositions[i].Position, s.Opponent(i).Transform.Position);
            Assert.Equal(180f, Rotations.ToEuler(s.Opponent(i).Transform.Rotation).Y, 1);
            Assert.False(s.Opponent(i).myAnimator!.GetBool("walk"));
        }
        Assert.Equal(s.Fight.startPoint!.Position, s.Hero.Transform.Position);
        Assert.Equal(DuelShot.Wide, s.Duel.CameraShot);
        Assert.InRange(s.Duel.time, DuelCore.MinBellWait, DuelCore.MaxBellWait);
        Assert.False(s.Duel.drawGameObject!.ActiveSelf);

        // The bell is bracketed: 0.1 s before the chosen wait is over it must be silent, and 0.05
        // s after it must have rung.
        float wait = s.Duel.time;
        s.Host.StepSeconds(wait - 0.1f);
        Assert.False(s.Duel.allowedToDraw);
        Assert.True(s.Music.IsPlaying);
        s.Host.StepSeconds(0.15f);
        Assert.True(s.Duel.allowedToDraw);
        Assert.True(s.Duel.bell!.IsPlaying);
        Assert.False(s.Duel.getReadyGameObject!.ActiveSelf);
        Assert.True(s.Duel.drawGameObject!.ActiveSelf);
        Assert.Equal(DuelCore.HINT_MANY, s.Duel.drawHint!.Value);
        // The street goes quiet for the draw.
        Assert.True(s.Music.IsPaused);
    }

    [Fact]
    public void A_press_before_the_bell_only_says_wait_where_the_finger_is_and_a_press_held_through_the_bell_never_draws()
    {
        using var s = new DuelStage();
        s.Start();
        s.WaitForStandOff();

        // The window is 540 by 960 pixels, so 135 by 240 is a quarter of each side.
        s.Host.Press(new Vector2(135f, 240f));
        s.Frame();
        var wait = s.Duel.waitGameObject!;
        Assert.True(wait.GameObject.ActiveSelf);
        // A quarter across and a quarter up the screen is a quarter across and up the canvas.
        var canvas = s.Duel.canvasTransform!.Size;
        Assert.Equal(canvas.X * 0.25f, wait.AnchoredPosition.X, 1);
        Assert.Equal(canvas.Y * 0.25f, wait.AnchoredPosition.Y, 1);
        Assert.False(s.Duel.isDrawn);
        Assert.False(s.Hero.myAnimator!.GetBool("draw"));

        s.WaitForBell();
        // Ten frames with the old press still down: the draw needs a press that begins after the
        // bell.
        s.Frame(10);
        Assert.False(s.Duel.isDrawn);
        Assert.False(s.Duel.IsAimShown);
        Assert.False(s.Hero.myAnimator.GetBool("draw"));

        s.Host.Release();
        // The release needs a frame of its own, or the next press would look like the old one
        // going on.
        s.Frame();
        s.Host.Press(Finger);
        s.Frame();
        Assert.True(s.Duel.isDrawn);
        Assert.True(s.Duel.IsAimShown);
        Assert.True(s.Hero.myAnimator.GetBool("draw"));
        Assert.Equal(DuelShot.Aiming, s.Duel.CameraShot);

        s.Host.Release();
        s.Frame();
        Assert.False(s.Duel.isDrawn);
        Assert.False(s.Hero.myAnimator.GetBool("draw"));
        Assert.Equal(DuelShot.Wide, s.Duel.CameraShot);
    }

    [Fact]
    public void A_gamepad_draws_with_its_trigger_after_the_bell_and_its_stick_moves_the_aim()
    {
        using var s = new DuelStage();
        s.Host.PadConnected = true;
        s.Start();
        s.WaitForStandOff();
        s.Frame(2);
        // The trigger pulled before the bell only says wait, like an early finger.
        s.Host.PadAxis(GamepadAxis.RightTrigger, 1f);
        s.Frame(2);
        Assert.True(s.Duel.waitGameObject!.GameObject.ActiveSelf);
        // Let go before the bell, so that the pull after it counts as a new one.
        s.Host.PadAxis(GamepadAxis.RightTrigger, 0f);
        s.WaitForBell();
        s.Frame();

        s.Host.PadAxis(GamepadAxis.RightTrigger, 1f);
        s.Frame(2);
        Assert.True(s.Duel.isDrawn);
        // Taken after the draw, so that only the stick's movement is measured.
        var start = s.AimOffset();
        s.Host.PadAxis(GamepadAxis.LeftX, 1f);
        s.Frame(20);
        s.Host.PadAxis(GamepadAxis.LeftX, 0f);
        Assert.True(s.AimOffset().X > start.X + 0.5f, "the stick did not move the aim");

        s.Host.PadAxis(GamepadAxis.RightTrigger, 0f);
        s.Frame(2);
        Assert.False(s.Duel.isDrawn);
    }

    [Theory]
    // Drags in metres across the window (sideways, up) and where the aim ends up, relative to the first opponent.
    [InlineData(100f, 0f, 3f, 0f)]
    [InlineData(-100f, 0f, -3f, 0f)]
    [InlineData(0f, 100f, 0f, 5f)]
    [InlineData(0f, -100f, 0f, -1.5f)]
    [InlineData(1f, 2f, 1f, 2f)]
    [InlineData(-50f, 60f, -3f, 5f)]
    public void However_long_the_drag_the_aim_stays_in_its_window_at_the_first_opponents_depth(float right, float up, float x, float y)
    {
        // The window reaches 3 m to either side, 5 m up and 1.5 m down from its centre. A drag of
        // (-50, 60) therefore ends at (-3, 5), while (1, 2) lies inside and arrives unchanged.
        // PixelsFor turns the metres into the pixels that move the aim that far.
        using var s = new DuelStage();
        s.Start();
        s.WaitForBell();
        // From the window's centre, whatever the last duel left behind.
        s.Duel.aimRealPosition = s.Duel.aimDefaultPosition;
        s.Host.Press(Finger);
        s.Frame();
        s.DragBy(Finger, s.PixelsFor(right, up), frames: 6);
        var offset = s.AimOffset();
        Assert.Equal(x, offset.X, 2);
        Assert.Equal(y, offset.Y, 2);
        Assert.Equal(0f, offset.Z, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(215f)]
    public void The_aim_window_faces_the_heros_mark_whichever_way_the_street_runs(float yaw)
    {
        var right = Rotations.Rotate(Rotations.Euler(0f, yaw, 0f), Vector3.UnitX);
        var centre = new Vector3(5f, 0f, -3f);
        // Starts at the centre and pushes 10 m right and 10 m down, far past both edges, so the
        // result must be the corner 3 m right and 1.5 m down along the turned axis.
        var moved = DuelCore.MoveAim(centre, new Vector2(10f, -10f), centre, right);
        var d = moved - centre;
        Assert.Equal(3f, Vector3.Dot(d, right), 3);
        Assert.Equal(-1.5f, d.Y, 3);
        // No depth: only sideways and up.
        Assert.Equal(0f, (d - right * 3f - Vector3.UnitY * d.Y).Length(), 3);
    }

    [Theory]
    // Duels whose first opponent would stand on the aim of a duel before, or on the world's origin.
    [InlineData(0f, 0f)]
    [InlineData(20f, 40f)]
    public void A_duels_aim_rises_from_the_foot_of_its_window_so_the_draw_alone_hits_nobody_and_keeps_its_place_between_draws(float x, float z)
    {
        using var s = new DuelStage(at: new Vector3(x, 0f, z));
        // Plants the aim on the first opponent as a leftover from an earlier duel. If the new duel
        // kept it, the draw alone would shoot him.
        s.Duel.aimRealPosition = s.Fight.enemies[0].Transform.Position + Vector3.UnitY;
        s.Start();
        s.WaitForBell();
        s.Host.Press(Finger);
        // Held without moving for three frames: time enough for a shot if the aim covered anyone.
        s.Frame(3);
        var offset = s.AimOffset();
        Assert.Equal(0f, offset.X, 2);
        Assert.Equal(-DuelCore.AimBelow, offset.Y, 2);
        Assert.True(s.Opponent(0).IsAlive);

        var finger = s.DragBy(Finger, s.PixelsFor(0.8f, 0.5f));
        var kept = s.Duel.aimRealPosition;
        s.Host.Release();
        s.Frame();
        s.Host.Press(finger);
        s.Frame();
        // The foot of the window is only where a duel's first draw begins; a later draw in the
        // same duel goes on from where the aim was left.
        Assert.Equal(kept, s.Duel.aimRealPosition);
    }

    [Fact]
    public void Two_opponents_the_first_hit_takes_slot_zero_and_the_second_ends_the_duel()
    {
        using var s = new DuelStage(opponents: 2);
        s.Start();
        s.WaitForBell();
        s.Host.Press(Finger);
        s.Frame();
        // DragOnto returns where the finger ended, and the next drag has to start from there or
        // the aim would jump.
        var finger = s.DragOnto(Finger, 0);
        var first = s.Opponent(0);
        Assert.False(first.IsAlive);
        Assert.False(first.myCollider!.Enabled);
        Assert.False(first.myAnimator!.GetBool("isalive"));
        Assert.InRange(first.myAnimator.GetInteger("death"), 1, 2);
        // There is one flag for each opponent. With one of two set the duel goes on; the second
        // sets isEnding.
        Assert.Equal(new[] { true, false }, s.Duel.hasFired);
        Assert.False(s.Duel.isEnding);
        Assert.True(s.Opponent(1).IsAlive);

        // Resting on the fallen man shoots nothing more.
        s.Frame(5);
        Assert.Equal(new[] { true, false }, s.Duel.hasFired);
        // The aim still lies on the fallen man, yet he is no target any more.
        Assert.Null(s.Duel.FindTarget());

        s.DragOnto(finger, 1);
        Assert.False(s.Opponent(1).IsAlive);
        Assert.Equal(new[] { true, true }, s.Duel.hasFired);
        Assert.True(s.Duel.isEnding);
    }

    [Fact]
    public void One_opponent_shot_ends_the_duel_after_two_then_one_second_with_the_front_view()
    {
        using var s = new DuelStage();
        s.Start();
        s.WaitForBell();
        s.Host.Press(Finger);
        s.Frame();
        // At the shot the marker turns green and jumps onto the man.
        Color shotColor = default;
        Vector3 shotMarker = default;
        // Colour and position are caught inside the event, because the drag steps more frames
        // after the shot and the marker may have changed by the time it returns.
        s.Hero.onActuallyFired += hit =>
        {
            Assert.True(hit);
            shotColor = s.Duel.aimSprite!.Color;
            shotMarker = s.Duel.aimTransform!.Position;
        };
        s.DragOnto(Finger, 0);
        Assert.False(s.Opponent(0).IsAlive);
        Assert.True(s.Duel.isEnding);
        Assert.Equal(s.Duel.aimTargetColor, shotColor);
        Assert.Equal(s.Opponent(0).Transform.Position + Vector3.UnitY, shotMarker);
        s.Host.Release();

        // The end has two stages, counted from the shot. At about 1.9 s the duel still runs; at
        // 2.1 s it is off and its canvas hidden, but no report exists; at about 3.15 s the front
        // view is up and the report is out.
        s.Host.StepSeconds(1.9f);
        Assert.True(s.Duel.Enabled);
        s.Host.StepSeconds(0.2f);
        Assert.False(s.Duel.Enabled);
        Assert.False(s.Duel.myCanvas!.ActiveSelf);
        Assert.False(s.Duel.IsAimShown);
        Assert.True(s.Music.IsPlaying);
        Assert.Null(s.Duel.report);

        QuestReport? finished = null;
        s.Duel.OnFinished += r => finished = r;
        s.Host.StepSeconds(1.05f);
        Assert.Equal(DuelShot.Front, s.Duel.CameraShot);
        Assert.NotNull(finished);
        Assert.Equal("Duel", finished!.type);
        Assert.Equal(0, finished.attacks);
        Assert.Equal(0f, finished.damageTaken);
    }

    [Fact]
    public void An_aim_beside_the_opponent_shoots_nothing_and_the_marker_stays_red_where_the_aim_is()
    {
        using var s = new DuelStage();
        s.Start();
        s.WaitForBell();
        s.Host.Press(Finger);
        s.Frame();
        // Metres from where the aim begins, which is the foot of the window and not its centre.
        s.DragBy(Finger, s.PixelsFor(1.5f, 2.7f));
        Assert.True(s.Opponent(0).IsAlive);
        Assert.Equal(new[] { false }, s.Duel.hasFired);
        Assert.Equal(s.Duel.aimFreeColor, s.Duel.aimSprite!.Color);
        Assert.Equal(s.Duel.aimRealPosition, s.Duel.aimTransform!.Position);
        // The hero keeps his eyes on the marker.
        var look = s.Duel.aimTransform.Position - (s.Hero.Transform.Position + Vector3.UnitY);
        // More than 0.999 means that he faces the marker to within about 2.6 degrees, measured
        // from a point 1 m above his feet.
        Assert.True(Vector3.Dot(Vector3.Normalize(look), s.Hero.Transform.Forward) > 0.999f);
    }

    [Fact]
    public void An_opponent_with_a_first_shot_at_2_4_s_draws_at_1_4_fires_at_2_4_and_again_every_4_or_5_s()
    {
        using var s = new DuelStage();
        s.Start();
        s.WaitForBell();
        var opponent = s.Opponent(0);
        int shots = 0;
        opponent.onActuallyFired += hit =>
        {
            Assert.False(hit);
            shots++;
        };
        s.Duel.enemyTime = 0f;
        // With the clock at 0, a shoot time of -2.4 makes the first shot due at 2.4 s.
        s.Duel.shootTimes[0] = -2.4f;
        // The duel's own update is switched off so that only the calls below move the clock, in
        // steps of exactly dt.
        s.Duel.Enabled = false;

        const float dt = 0.05f;
        float clock = 0f;
        var shotTimes = new List<float>();
        float? drawnAt = null;
        while (clock < 16f)
        {
            s.Duel.EnemiesFire(dt);
            clock += dt;
            if (drawnAt is null && opponent.myAnimator!.GetBool("draw"))
                drawnAt = clock;
            if (shots > shotTimes.Count)
                shotTimes.Add(clock);
        }
        // The gun comes up one second before the shot: 2.4 - 1 = 1.4.
        Assert.Equal(1.4f, drawnAt!.Value, 1);
        Assert.Equal(2.4f, shotTimes[0], 1);
        // Gaps of 5 s give shots at 2.4, 7.4 and 12.4, which is three; gaps of 4 s give 2.4, 6.4,
        // 10.4 and 14.4, which is four. The next would fall after 16 s in both cases.
        Assert.InRange(shotTimes.Count, 3, 4);
        for (int i = 1; i < shotTimes.Count; i++)
        {
            float gap = shotTimes[i] - shotTimes[i - 1];
            // The slack is a little more than one step of 0.05 s, since a shot is noticed only at
            // the end of a step.
            Assert.True(MathF.Abs(gap - 4f) < 0.06f || MathF.Abs(gap - 5f) < 0.06f, $"gap {gap}");
        }
        // Every miss strikes the dirt by the hero.
        Assert.True(s.Ricochets.activeOnes > 0);
        var h = s.Hero.Transform;
        foreach (var r in s.Ricochets.ricochets)
        {
            if (!r.GameObject.ActiveSelf)
                continue;
            var d = r.Position - h.Position;
            // The strikes lie in a small patch from 0.1 m behind the hero to 0.6 m ahead, and from
            // 0.1 m left to 1 m right; the extra 1e-3 absorbs rounding.
            Assert.InRange(Vector3.Dot(d, h.Forward), -0.1f - 1e-3f, 0.6f + 1e-3f);
            Assert.InRange(Vector3.Dot(d, h.Right), -0.1f - 1e-3f, 1f + 1e-3f);
        }
        Assert.True(s.Hero.IsAlive);
    }

    [Fact]
    public void In_a_second_duel_the_clock_runs_on_so_opponents_past_their_first_shot_draw_and_fire_right_after_the_bell()
    {
        using var s = new DuelStage(opponents: 2);
        // Another fight with its own marks and men, run by the same DuelCore, which is how the
        // clock carries over.
        var second = DuelRig.BuildDuel(null, new Vector3(6f, 0f, 16f), 90f, 2);
        s.Start();
        s.WaitForBell();
        s.Host.Press(Finger);
        s.Frame();
        var finger = s.DragOnto(Finger, 0);
        s.DragOnto(finger, 1);
        s.Host.Release();
        // The report marks the true end of the first duel; the second may start only after it.
        Assert.True(s.Host.StepUntil(() => s.Duel.report is not null, 5f));
        // As if the first duel had dragged on: the clock is past every first shot of the next.
        s.Duel.enemyTime = Math.Max(s.Duel.enemyTime, DuelCore.MaxFirstShot);

        int[] shots = new int[2];
        for (int i = 0; i < 2; i++)
        {
            // Each handler needs its own copy. Capturing i would leave both with its final value
            // 2, past the end of the array.
            int k = i;
            second.enemies[i].onActuallyFired += _ => shots[k]++;
        }
        s.Start(second);
        s.WaitForBell();
        // An overdue shot still waits for the bell; one frame later both men have fired once.
        Assert.Equal(new[] { 0, 0 }, shots);
        s.Frame();
        Assert.Equal(new[] { 1, 1 }, shots);
        Assert.True(second.enemies[0].myAnimator!.GetBool("draw"));
        Assert.True(second.enemies[1].myAnimator!.GetBool("draw"));
        // The flags start clear in the new duel, and shots by opponents do not set them.
        Assert.Equal(new[] { false, false }, s.Duel.hasFired);
    }

    [Theory]
    // Start offset from the mark (x, z), start yaw, mark yaw: a man already on his mark and facing its way too.
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 180f, 180f)]
    [InlineData(0f, -4f, 0f, 90f)]
    [InlineData(3f, 3f, 270f, 180f)]
    public void A_walk_turns_walks_and_turns_to_the_marks_facing_in_the_time_it_promised(float x, float z, float startYaw, float markYaw)
    {
        using var s = new DuelStage();
        var d = s.Opponent(0);
        var mark = new GameObject("mark").Transform;
        mark.SetPositionAndRotation(new Vector3(1f, 0f, 5f), Rotations.Euler(0f, markYaw, 0f));
        d.Transform.SetPositionAndRotation(mark.Position + new Vector3(x, 0f, z), Rotations.Euler(0f, startYaw, 0f));
        bool done = false;
        // WalkTo returns the seconds that the whole walk will take and calls back at its end; the
        // test holds it to both.
        float promised = d.WalkTo(mark, () => done = true);

        int frames = 0;
        // The cap turns a walk that never finishes into a failed assertion instead of an endless
        // loop.
        while (!done && frames < 2000)
        {
            s.Frame();
            frames++;
        }
        Assert.True(done);
        Assert.Equal(mark.Position, d.Transform.Position);
        Assert.Equal(markYaw, Rotations.ToEuler(d.Transform.Rotation).Y, 1);
        Assert.False(d.isWalking);
        Assert.False(d.myAnimator!.GetBool("walk"));
        // In the first two rows the man already stands and faces as the mark asks: zero seconds
        // are promised, but the callback must still come within three frames. Otherwise there are
        // up to three stages, turn, walk and turn, each up to a frame late; the half frame on top
        // covers rounding.
        if (promised == 0f)
            Assert.InRange(frames, 1, 3);
        else
            // A stage ends in the frame its time runs out: at most a frame late per stage.
            Assert.InRange(frames * s.Host.FrameSeconds, promised, promised + 3.5f * s.Host.FrameSeconds);
    }

    [Fact]
    public void Leaving_a_duel_before_the_bell_hides_its_hero_and_signs_and_no_bell_rings_later()
    {
        using var s = new DuelStage();
        s.Start();
        s.WaitForStandOff();
        s.Core.StartGameplay(Core.GameplayType.FreeMove);
        Assert.False(s.Hero.GameObject.ActiveSelf);
        Assert.False(s.Duel.myCanvas!.ActiveSelf);
        Assert.False(s.Duel.Enabled);
        // Longer than the longest possible wait, so a bell left pending would have rung by now and
        // paused the music.
        s.Host.StepSeconds(DuelCore.MaxBellWait + 1f);
        Assert.False(s.Duel.allowedToDraw);
        Assert.True(s.Music.IsPlaying);
    }

    [Fact]
    public void A_shot_dueler_is_down_until_revived()
    {
        using var s = new DuelStage();
        var d = s.Opponent(0);
        // Hit directly, with no duel started: going down and getting up again belong to the dueler
        // alone.
        d.GetHit();
        Assert.False(d.IsAlive);
        Assert.False(d.myCollider!.Enabled);
        d.Revive();
        Assert.True(d.IsAlive);
        Assert.True(d.myCollider.Enabled);
        Assert.True(d.myAnimator!.GetBool("isalive"));
    }
}
