/*
 * Checks rotations, parenting, layers and tags, and the copying of object trees. xUnit makes a new
 * instance of the class for each test case, so the constructor loads a fresh headless host before
 * any object is created, and Dispose ends it afterwards. The copy tests put Holder and Spawner
 * components on templates, instantiate them, and look at whether each field of the copy points
 * into the copy, at an outside object, or holds a plain value.
 */
using System.Numerics;

namespace Sundown.Platform.Tests;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public TransformTests() => host.Load("test", _ => { });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Compares by distance, so the rounding of rotation and scale arithmetic doesn't fail a test;
    /// the message shows both vectors, which Assert.True alone would not.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each row gives the Euler angles and then the X and Z of the expected forward vector: at yaw
    /// 0 it is +Z, and at 90 it has turned to +X.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 90f, 0f, 1f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, -1f)]
    [InlineData(0f, 270f, 0f, -1f, 0f)]
    public void Yaw_turns_clockwise_seen_from_above(float x, float y, float z, float fx, float fz)
    {
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, 0f, fz), t.Forward);
        // Right is always cross(up, forward).
        Near(Vector3.Cross(t.Up, t.Forward), t.Right);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 200f, 5f)]
    [InlineData(45f, 315f, 0f)]
    [InlineData(0f, 359.5f, 0f)]
    [InlineData(300f, 10f, 170f)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z)
    {
        // Goes from angles to a quaternion and back, then compares both as rotations and as
        // numbers.
        var q = Rotations.Euler(x, y, z);
        var e = Rotations.ToEuler(q);
        Assert.InRange(e.X, 0f, 360f);
        Assert.InRange(e.Y, 0f, 360f);
        Assert.InRange(e.Z, 0f, 360f);
        // The same rotation, whatever the spelling.
        Assert.True(Rotations.Angle(q, Rotations.Euler(e)) < 0.05f, $"{e} is not the rotation {x},{y},{z}");
        // The numbers are compared only while the pitch is less than a quarter turn from level.
        // Past that, one rotation has two spellings: a pitch of 100 equals a pitch of 80 with yaw
        // and roll each turned by 180.
        if (x < 90f || x > 270f)
        {
            Assert.Equal(x, e.X, 2);
            Assert.Equal(y, e.Y, 2);
            Assert.Equal(z, e.Z, 2);
        }
    }

    [Fact]
    public void Look_rotation_faces_the_direction_and_tolerates_zero()
    {
        var dir = Vector3.Normalize(new Vector3(1f, 0.5f, -2f));
        Near(dir, Vector3.Transform(Vector3.UnitZ, Rotations.LookRotation(dir)));
        // A zero vector has no direction to face, so the result must be the identity and not NaN.
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero));
        // Straight up is the awkward direction: it is parallel to the usual up vector, so their
        // cross product gives no right axis.
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Rotations.LookRotation(Vector3.UnitY)));
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_told_otherwise()
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(5, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").Transform;
        child.Position = new Vector3(1, 2, 3);

        // By default the world pose is kept, so the local pose has to absorb the parent's: under a
        // scale of 2 the child's local scale must become 0.5 for LossyScale to stay at one.
        child.SetParent(parent);
        Near(new Vector3(1, 2, 3), child.Position);
        Near(Vector3.One, child.LossyScale);
        Assert.Same(parent, child.Parent);

        var other = new GameObject("o").Transform;
        // Here the local pose is kept instead. The new object sits at local zero, so it jumps to
        // the parent's position.
        other.SetParent(parent, worldPositionStays: false);
        Assert.Equal(Vector3.Zero, other.LocalPosition);
        Near(new Vector3(5, 0, 0), other.Position);

        // Moving the parent moves the children (the world cache follows).
        parent.Position = new Vector3(0, 10, 0);
        Near(new Vector3(0, 10, 0), other.Position);
        // The child has an offset of its own, so its expected place is worked out from its local
        // position through the parent's new pose.
        Near(parent.TransformPoint(child.LocalPosition), child.Position);
        // The child is already below the parent, so this would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void Layers_change_one_object_and_tags_compare_exactly()
    {
        var p = new GameObject("p");
        var c = new GameObject("c", p.Transform);
        // Set after the child was attached, so the child's layer staying at 0 shows that nothing
        // is passed down.
        p.Layer = 8;
        p.Tag = "Hurtful";
        Assert.Equal(0, c.Layer);
        Assert.True(p.CompareTag("Hurtful"));
        Assert.False(p.CompareTag("hurtful"));
    }

    /// <summary>
    /// Holds one field for each kind of reference a copy must treat: into its own tree directly,
    /// through a list and through an array, to an object outside, plus a plain number and an event.
    /// </summary>
    private sealed class Holder : Component
    {
        public GameObject? Target;
        public Transform? Node;
        public Holder? Peer;
        public List<Transform> Nodes = new();
        public Transform[] Array = System.Array.Empty<Transform>();
        public GameObject? Outside;
        public event Action? Happened;
        public int Speed;
        /// <summary>
        /// C# lets only the declaring class read an event's delegate, so the tests ask through this
        /// property.
        /// </summary>
        public bool HasSubscribers => Happened is not null;
        public void Subscribe() => Happened += () => { };
    }

    [Fact]
    public void Copies_are_named_Clone_keep_the_local_pose_and_point_into_themselves()
    {
        var outside = new GameObject("outside");
        var template = GameObject.CreateTemplate("Barrel");
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        template.Transform.LocalScale = new Vector3(2, 2, 2);
        var part = new GameObject("Part", template.Transform);
        var h = template.AddComponent<Holder>();
        h.Target = part;
        h.Node = part.Transform;
        h.Peer = h;
        // The list and the array each hold a reference into the tree, so copying must reach inside
        // collections too.
        h.Nodes.Add(part.Transform);
        h.Array = new[] { part.Transform };
        h.Outside = outside;
        h.Speed = 7;
        h.Subscribe();

        var parent = new GameObject("root").Transform;
        parent.Position = new Vector3(100, 0, 0);
        var copy = GameObject.Instantiate(template, parent);
        var ch = copy.GetComponent<Holder>()!;

        Assert.Equal("Barrel(Clone)", copy.Name);
        Assert.Equal("Part", copy.Transform.GetChild(0).Name);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
        // The copy keeps its local position (1, 2, 3) under a parent at x = 100, hence x = 101.
        Near(new Vector3(101, 2, 3), copy.Transform.Position);
        Assert.True(copy.ActiveInHierarchy);
        Assert.False(template.ActiveInHierarchy);

        var copiedPart = copy.Transform.GetChild(0).GameObject;
        // References to objects inside the template must now lead to their counterparts in the
        // copy.
        Assert.Same(copiedPart, ch.Target);
        Assert.Same(copiedPart.Transform, ch.Node);
        Assert.Same(ch, ch.Peer);
        Assert.Same(copiedPart.Transform, Assert.Single(ch.Nodes));
        Assert.Same(copiedPart.Transform, Assert.Single(ch.Array));
        Assert.NotSame(h.Nodes, ch.Nodes);
        // The outside object isn't part of the template, so the copy shares it.
        Assert.Same(outside, ch.Outside);
        Assert.Equal(7, ch.Speed);
        // Handlers stay with the template: a copied one would go on calling whatever the
        // template's subscriber captured.
        Assert.False(ch.HasSubscribers);
        Assert.True(h.HasSubscribers);
        Assert.NotEqual(h.InstanceId, ch.InstanceId);
    }

    /// <summary>
    /// Starts a second copy from inside the first, and carries value-type fields: a list of
    /// numbers, a tuple and a nullable vector.
    /// </summary>
    private sealed class Spawner : Component
    {
        public GameObject? Template;
        public Transform? Own;
        public GameObject? Made;
        public List<int> Numbers = new();
        public (int Count, float Weight) Pair;
        public Vector3? Aim;

        // A copy that makes a copy of its own while it is being made.
        protected internal override void OnCloned(Component original)
        {
            // The new object is parented to the copy in progress, so one Instantiate runs inside
            // another.
            if (Template is not null)
                Made = GameObject.Instantiate(Template, Transform);
        }
    }

    [Fact]
    public void A_copy_made_while_copying_and_copies_in_a_row_each_point_into_themselves()
    {
        var inner = GameObject.CreateTemplate("Inner");
        var innerPart = new GameObject("Part", inner.Transform);
        var innerHolder = inner.AddComponent<Holder>();
        innerHolder.Node = innerPart.Transform;

        var outer = GameObject.CreateTemplate("Outer");
        var outerPart = new GameObject("Part", outer.Transform);
        var spawner = outer.AddComponent<Spawner>();
        spawner.Template = inner;
        spawner.Own = outerPart.Transform;
        spawner.Numbers.AddRange(new[] { 1, 2, 3 });
        spawner.Pair = (4, 0.5f);
        spawner.Aim = new Vector3(1f, 2f, 3f);

        // Two copies in a row from one template: any original-to-copy pairing left over from the
        // first, or from the nested copy, would show up as a reference into the wrong tree.
        var first = GameObject.Instantiate(outer).GetComponent<Spawner>()!;
        var second = GameObject.Instantiate(outer).GetComponent<Spawner>()!;
        foreach (var s in new[] { first, second })
        {
            // The copied Part must still be the first child, ahead of the object made in OnCloned.
            Assert.Same(s.Transform.GetChild(0), s.Own);
            var made = s.Made!.GetComponent<Holder>()!;
            Assert.Same(s.Transform, made.Transform.Parent);
            Assert.Same(made.Transform.GetChild(0), made.Node);
            Assert.Equal(new[] { 1, 2, 3 }, s.Numbers);
            Assert.NotSame(spawner.Numbers, s.Numbers);
            Assert.Equal((4, 0.5f), s.Pair);
            Assert.Equal(new Vector3(1f, 2f, 3f), s.Aim);
        }
        Assert.NotSame(first.Numbers, second.Numbers);
        Assert.NotSame(first.Made, second.Made);
    }
}
