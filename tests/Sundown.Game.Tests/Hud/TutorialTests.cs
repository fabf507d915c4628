/*
 * Tests which tutorial hint is shown and how the guiding hand moves. Tutorial picks from the state
 * of the fight each frame: whether the aim image is enabled, how many rounds the magazine has
 * left, and which phase the fight is in. The tests set those three directly on a small hand-built
 * scene, step one frame and read the result through Shown. The last two look at the hand's path by
 * itself and at the layer made by the real builder.
 */
using System.Numerics;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Game.Tests.Hud;

public sealed class TutorialTests
{
    /// <summary>
    /// The least scene Tutorial needs: a core with aim image, magazine and fight, a hand with three
    /// points, and four hints that start hidden. Fields are wired inside Load, before the first
    /// step, so no component runs a frame with references missing.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public GunFightCore Core = null!;
        public Image Aim = null!;
        public MagazineUI Magazine = null!;
        public GunFight Fight = null!;
        public Tutorial Tutorial = null!;
        public InfinityTutorial Hand = null!;
        public GameObject[] Texts = null!;

        public Rig()
        {
            // Objects made in the load callback belong to the current engine, so this host's
            // engine has to be made current first.
            Host.Engine.MakeCurrent();
            Host.Load("Tutorial", _ =>
            {
                var canvas = UiBuild.CreateCanvas("Canvas");
                Aim = canvas.AddImage("Aim");
                Magazine = canvas.AddElement("Magazine").GameObject.AddComponent<MagazineUI>();
                Fight = new GameObject("Fight").AddComponent<GunFight>();
                Core = new GameObject("Core").AddComponent<GunFightCore>();
                Core.aimImage = Aim;
                Core.magazineUI = Magazine;
                Core.currentFight = Fight;
                var handImage = canvas.AddImage("Hand");
                Hand = handImage.GameObject.AddComponent<InfinityTutorial>();
                Hand.handTransform = handImage.Rect();
                Hand.points = new[] { new Vector2(0f, 0f), new Vector2(300f, 0f), new Vector2(300f, 400f) };
                Texts = new GameObject[4];
                for (int i = 0; i < 4; i++)
                    Texts[i] = canvas.AddText("hint " + i).Hidden().GameObject;
                Tutorial = new GameObject("Tutorial").AddComponent<Tutorial>();
                Tutorial.core = Core;
                Tutorial.infinityTutorial = Hand;
                Tutorial.texts = Texts;
            });
            // Starts with a full gun; an empty magazine would bring up hint 2 as soon as the
            // player aims.
            Magazine.SetCapacity(6);
            Magazine.Remaining = 6;
            Host.Step();
        }

        /// <summary>
        /// Sums up the visible state in one string, such as "hand 0" for the hand with the first
        /// hint, "1" for that hint alone, or an empty string when nothing shows. Comparing it whole
        /// also catches hints that should have gone.
        /// </summary>
        public string Shown()
        {
            var s = Hand.GameObject.ActiveSelf ? "hand" : "";
            for (int i = 0; i < Texts.Length; i++)
            {
                if (Texts[i].ActiveSelf)
                    s += " " + i;
            }
            return s.Trim();
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Emptying_the_gun_while_aiming_switches_from_hint_1_to_hint_2()
    {
        using var rig = new Rig();
        rig.Aim.Enabled = false;
        rig.Host.Step();
        Assert.Equal("hand 0", rig.Shown());
        rig.Aim.Enabled = true;
        rig.Host.Step();
        Assert.Equal("1", rig.Shown());
        rig.Magazine.Remaining = 0;
        rig.Host.Step();
        Assert.Equal("2", rig.Shown());
    }

    [Fact]
    public void After_the_first_phase_the_hints_rest_2_seconds_then_the_hand_comes_back()
    {
        using var rig = new Rig();
        rig.Aim.Enabled = false;
        rig.Host.Step();
        // Stands in for a finished first phase; Tutorial notices the new index on the next frame
        // and moves to its level 2.
        rig.Fight.phaseIndex = 1;
        rig.Host.Step();
        Assert.Equal(2, rig.Tutorial.internalLevel);
        Assert.Equal("", rig.Shown());
        rig.Host.StepSeconds(1.9f);
        Assert.Equal("", rig.Shown());
        // 2.1 s in total, just past the rest of 2 s, while the check before it at 1.9 s falls just
        // short.
        rig.Host.StepSeconds(0.2f);
        Assert.Equal("hand 0", rig.Shown());
        rig.Aim.Enabled = true;
        rig.Host.Step();
        // From this level on, aiming brings up hint 3 where the first phase showed hint 1.
        Assert.Equal("3", rig.Shown());
    }

    [Fact]
    public void With_three_points_the_hand_loops_at_constant_speed()
    {
        using var rig = new Rig();
        // Tutorial would otherwise switch the hand on and off itself and disturb the path.
        rig.Tutorial.Enabled = false;
        var hand = rig.Hand;
        hand.speed = 600f;
        hand.Activate();
        // The first leg is 300 units long: 300 / 600 = 0.5 s.
        Assert.Equal(0.5f, hand.duration, 3);
        var seen = new List<int> { 0 };
        var legs = new List<float> { hand.duration };
        // 200 frames are about 3.3 s. The fifth entry is due after 0.5 + 0.667 + 0.833 + 0.5 = 2.5
        // s, so the loop covers it with room to spare.
        for (int i = 0; i < 200; i++)
        {
            rig.Host.Step();
            if (seen[^1] != hand.pointIndex)
            {
                // A new index means a new leg, whose duration is recorded at the same moment to
                // keep both lists in step.
                seen.Add(hand.pointIndex);
                legs.Add(hand.duration);
            }
        }
        Assert.Equal(new[] { 0, 1, 2, 0, 1 }, seen.Take(5));
        // 300, 400 and 500 units at 600 units a second.
        Assert.Equal(new[] { 0.5f, 0.667f, 0.833f, 0.5f }, legs.Take(4).Select(d => MathF.Round(d, 3)));
    }

    [Fact]
    public void The_built_tutorial_layer_has_four_hidden_hints_and_a_closed_sixteen_point_path()
    {
        using var host = new HeadlessHost();
        host.Engine.MakeCurrent();
        GameObject? built = null;
        host.Load("Tutorial", _ => built = Sundown.Game.Content.Scenes.TutorialBuilder.Build(UiBuild.CreateCanvas("Canvas")));
        var tutorial = built!.GetComponent<Tutorial>()!;
        Assert.Equal(4, tutorial.texts.Length);
        Assert.All(tutorial.texts, t => Assert.False(t.ActiveSelf));
        Assert.Equal(16, tutorial.infinityTutorial!.points.Length);
    }
}
