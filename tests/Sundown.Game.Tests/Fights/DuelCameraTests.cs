/*
 * Checks how the duel camera moves over time: the slow creep during the stand-off, the cut to
 * another shot, and the return of the lens when the duel is left. Each test walks a DuelStage to
 * the stand-off or the bell, then steps the host by seconds and compares the camera with its
 * earlier state.
 */
using System.Numerics;
using Sundown.Game.Content.Rig;

namespace Sundown.Game.Tests.Fights;

public sealed class DuelCameraTests
{
    [Fact]
    public void The_stare_down_creeps_in_and_narrows_slowly_and_the_bell_springs_it_back()
    {
        using var s = new DuelStage();
        s.Start();
        s.WaitForStandOff();
        var follow = s.Duel.duelCamera!;
        float wide = s.Camera.FieldOfView;
        Assert.True(follow.isStaring);
        Assert.Equal(60f, wide, 1);
        s.Host.StepSeconds(1.5f);
        // A bell that comes late still finds the creep going on: it is slower than most waits.
        Assert.InRange(follow.stare, 0.1f, 0.3f);
        Assert.True(s.Camera.FieldOfView < wide);

        // Stands in for the bell, whose random moment would make the creep's length uncertain.
        s.Duel.duelCamera!.StareDown(false);
        s.Host.StepSeconds(0.2f);
        Assert.Equal(0f, follow.stare);
        Assert.Equal(60f, s.Camera.FieldOfView, 2);
    }

    [Fact]
    public void A_cut_holds_the_view_while_the_rig_swings_round_then_jumps_to_the_new_shot_and_the_end_gives_the_lens_back()
    {
        using var s = new DuelStage();
        s.Start();
        s.WaitForBell();
        s.Host.StepSeconds(1f);
        var rig = s.Duel.cameraAnimator!.Transform;
        var held = s.Camera.Transform.Position;
        s.Duel.SetCameraShot(DuelShot.Front);
        s.Duel.duelCamera!.CutToNextShot();
        // Halfway the view has not moved; 1.1 s after the cut it sits on the rig.
        s.Host.StepSeconds(0.5f);
        Assert.Equal(held, s.Camera.Transform.Position);
        s.Host.StepSeconds(0.6f);
        Assert.True(Vector3.Distance(rig.Position, s.Camera.Transform.Position) < 0.05f);
        // The front view looks back up the street at the hero.
        Assert.True(Vector3.Dot(s.Camera.Transform.Forward, s.Fight.startPoint!.Forward) < -0.9f);

        // Any width other than 60 makes the restoring visible.
        s.Camera.FieldOfView = 50f;
        s.Core.StartGameplay(Sundown.Game.Flow.Core.GameplayType.FreeMove);
        Assert.False(s.Duel.duelCamera.Enabled);
        Assert.Equal(60f, s.Camera.FieldOfView, 2);
    }
}
