/*
 * Covers the path from a bone list to a moving rig: Skeleton names bones and their rest offsets,
 * RigBuilder turns them into nodes, and PoseClipBuilder turns poses into a clip that an Animator
 * plays. The three-bone arm from Arm() feeds all of the tests. Poses hold only the bones they
 * mention, and several tests check what happens to the others.
 */
using System.Numerics;
using Sundown.Platform.Animation;
using Sundown.Platform.Animation.Rig;
using Sundown.Platform.Rendering;

namespace Sundown.Platform.Tests.Animation;

public class RigTests
{
    /// <summary>
    /// Offsets are relative to the parent, so the heights at rest are 1.5, 1.2 and 0.9. The hand
    /// also has a rest rotation of 10 degrees about z.
    /// </summary>
    private static Skeleton Arm() => new Skeleton("arm")
        .Add("Shoulder", null, new Vector3(0f, 1.5f, 0f))
        .Add("Elbow", "Shoulder", new Vector3(0f, -0.3f, 0f))
        .Add("Hand", "Elbow", new Vector3(0f, -0.3f, 0f), new Vector3(0f, 0f, 10f));

    [Fact]
    public void Bones_know_their_path_from_the_root()
    {
        var s = Arm();
        Assert.Equal("Shoulder/Elbow/Hand", s.PathOf("Hand"));
        // A parent must already be in the skeleton when its child is added, and a bone name can be
        // used only once.
        Assert.Throws<ArgumentException>(() => s.Add("Finger", "Thumb", Vector3.Zero));
        Assert.Throws<ArgumentException>(() => s.Add("Hand", "Elbow", Vector3.Zero));
    }

    [Fact]
    public void The_builder_makes_the_node_tree_at_rest_and_hangs_parts_on_bones()
    {
        using var host = new HeadlessHost();
        host.Load("rig", _ =>
        {
            var root = new GameObject("Rig").Transform;
            var bones = RigBuilder.Build(Arm(), root);
            Assert.Equal(3, bones.Count);
            Assert.Same(bones["Hand"], root.FindDeep("Hand"));
            Assert.Equal(0.9f, bones["Hand"].Position.Y, 4);
            Assert.Equal(10f, bones["Hand"].LocalEulerAngles.Z, 3);
            var part = RigBuilder.AttachPart(bones["Elbow"], "forearm", new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Build(), new Material());
            Assert.Same(bones["Elbow"], part.Transform.Parent);
        });
    }

    [Fact]
    public void A_pose_clip_plays_on_a_built_rig()
    {
        var s = Arm();
        // Turning -90 degrees about x swings the hanging arm from -y to +z. The elbow and hand add
        // 0.3 each, so the hand ends 0.6 in front of the shoulder.
        var raised = new Pose().Rotate("Shoulder", -90f, 0f, 0f);
        var clip = new PoseClipBuilder(s, "raise", 1f).Key(0f, s.RestPose()).Key(1f, raised).Event(0.5f, "Half").Build();
        Assert.NotNull(clip.FindTrack("Shoulder", ChannelKind.LocalRotation));
        Assert.Null(clip.FindTrack("Elbow", ChannelKind.LocalRotation)); // never posed: left alone
        Assert.True(clip.HasEvent("Half"));

        var c = new AnimatorController("arm");
        c.AddState("Raise", clip);
        using var host = new HeadlessHost();
        Transform hand = null!;
        host.Load("rig", _ =>
        {
            var root = new GameObject("Rig");
            var bones = RigBuilder.Build(s, root.Transform);
            hand = bones["Hand"];
            root.AddComponent<Animator>().Controller = c;
        });
        host.StepSeconds(1.1f);
        // The arm points forward (+z) at shoulder height.
        Assert.Equal(1.5f, hand.Position.Y, 2);
        Assert.Equal(0.6f, hand.Position.Z, 2);
    }

    [Fact]
    public void Poses_blend_bone_by_bone_from_rest()
    {
        var s = Arm();
        var a = new Pose().Rotate("Shoulder", -90f, 0f, 0f);
        // A bone missing from one pose counts as at rest there. Move sets a position and does not
        // add an offset: half way between the rest height 1.5 and 1 is 1.25. The hand, in neither
        // pose, is left out of the result.
        var b = new Pose().Rotate("Elbow", 0f, 0f, 40f).Move("Shoulder", new Vector3(0f, 1f, 0f));
        var half = Pose.Lerp(s, a, b, 0.5f);
        Assert.Equal(new Vector3(-45f, 0f, 0f), half.Rotations["Shoulder"]);
        Assert.Equal(new Vector3(0f, 0f, 20f), half.Rotations["Elbow"]);
        Assert.Equal(new Vector3(0f, 1.25f, 0f), half.Positions["Shoulder"]);
        Assert.False(half.Rotations.ContainsKey("Hand"));
    }

    [Fact]
    public void A_held_key_steps_instead_of_easing()
    {
        var s = Arm();
        var clip = new PoseClipBuilder(s, "snap", 1f)
            .Hold(0f, new Pose().Rotate("Elbow", 10f, 0f, 0f)).Key(1f, new Pose().Rotate("Elbow", 50f, 0f, 0f)).Build();
        // Tracks are found by full path, and curve 0 holds the x angle.
        var x = clip.FindTrack("Shoulder/Elbow", ChannelKind.LocalRotation)!.Curves[0]!;
        Assert.Equal(10f, x.Evaluate(0.9f));
        Assert.Equal(50f, x.Evaluate(1f));
    }
}
