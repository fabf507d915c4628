/*
 * Registers a scene that builds a fixed test picture in code, so that a wrong axis, camera order
 * or drawable shows at a glance. Build hangs everything under one root: two cameras, a light, a
 * floor, four labelled blocks and one sample of each other drawable. After that only the
 * components move things, such as Orbit, which carries the trail's node.
 */
using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Content.Showcase;

/// <summary>
/// "axes": a check of the renderer's handedness and cameras. Looking along +z, the red "+X" block must be on the
/// right, the green "+Y" above, the blue "+Z" ahead; a second camera in the top-right corner looks down from above
/// (+x still to the right, +z up the picture), drawn over the first.
/// </summary>
public static class AxesScene
{
    public const string Name = "axes";

    public static void Register(Engine engine) => engine.Scenes.Register(Name, _ => Build());

    public static GameObject Build()
    {
        var root = new GameObject("Axes");
        var t = root.Transform;
        var main = new GameObject("Main Camera", t);
        main.Transform.LocalPosition = new Vector3(0.5f, 1.5f, -7f);
        // Position and target share x = 0.5, so the view has no sideways turn; it only dips about
        // 5 degrees (0.7 down over 8 ahead).
        main.Transform.LookAt(new Vector3(0.5f, 0.8f, 1f));
        var cam = main.AddComponent<Camera>();
        cam.IsMain = true;
        cam.ClearColor = new Color(0.25f, 0.27f, 0.3f);
        var top = new GameObject("Top Camera", t);
        top.Transform.LocalPosition = new Vector3(0.5f, 12f, 0.5f);
        // A pitch of 90 degrees points the camera straight down and leaves +z as the top of its
        // picture.
        top.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        var topCam = top.AddComponent<Camera>();
        topCam.Depth = 1f;
        // The rectangle is in fractions of the screen: 0.6 + 0.38 and 0.72 + 0.26 both come to
        // 0.98, leaving a thin margin at the right and top.
        topCam.Rect = (0.6f, 0.72f, 0.38f, 0.26f);
        topCam.ClearColor = new Color(0.12f, 0.12f, 0.14f);

        var sun = new GameObject("Sun", t);
        sun.Transform.LocalRotation = Rotations.Euler(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.FogStart = light.FogEnd = 0f;

        var floor = new GameObject("Floor", t);
        floor.AddComponent<MeshRenderer>().Mesh = new MeshBuilder().Plane(Vector3.Zero, new Vector2(12f, 12f), new Color(0.6f, 0.6f, 0.58f)).Build("floor");
        // Blocks are one unit wide and centred on their position, so y = 0.5 rests them on the
        // floor. "+Y" at 2.5 spans 2 to 3 and floats clear of "O", which ends at 1.
        Block(t, "+X", new Vector3(3f, 0.5f, 0f), Color.Red);
        Block(t, "+Y", new Vector3(0f, 2.5f, 0f), Color.Green);
        Block(t, "+Z", new Vector3(0f, 0.5f, 3f), Color.Blue);
        Block(t, "O", new Vector3(0f, 0.5f, 0f), Color.White);

        // One of each of the other drawables: a path line, a billboard, a trail in flight, sparks.
        var path = new GameObject("Path", t);
        var line = path.AddComponent<LineRenderer>();
        // The line runs 0.05 above the floor so the two surfaces don't fight for the same depth.
        line.SetPositions(new[] { new Vector3(-3f, 0.05f, -2f), new Vector3(-3f, 0.05f, 3f), new Vector3(2f, 0.05f, 4.5f) });
        line.StartColor = Color.White;
        line.EndColor = Color.Red;
        line.Width = 0.12f;
        var marker = new GameObject("Marker", t);
        marker.Transform.LocalPosition = new Vector3(-2f, 2.2f, 1f);
        var sprite = marker.AddComponent<SpriteRenderer>();
        sprite.Color = new Color(1f, 0.3f, 0.2f);
        sprite.Size = new Vector2(0.7f, 0.7f);
        var flyer = new GameObject("Flyer", t);
        flyer.AddComponent<MeshRenderer>().Mesh = new MeshBuilder().Sphere(Vector3.Zero, 0.12f, Color.Yellow).Build("flyer");
        var orbit = flyer.AddComponent<Orbit>();
        orbit.Center = new Vector3(-1.5f, 1.2f, -2f);
        orbit.Radius = 1f;
        var trail = flyer.AddComponent<TrailRenderer>();
        // At Orbit's default 180 degrees per second, half a second of trail covers a quarter of
        // the circle, about 1.57 units at radius 1.
        trail.Lifetime = 0.5f;
        trail.StartWidth = 0.12f;
        trail.StartColor = new Color(1f, 0.8f, 0.3f);
        var sparkNode = new GameObject("Sparks", t);
        sparkNode.Transform.LocalPosition = new Vector3(1.5f, 0.3f, -1.5f);
        sparkNode.Transform.LocalRotation = Rotations.Euler(-60f, 0f, 0f);
        var sparks = Effects.EffectPresets.Sparks(sparkNode.Transform);
        sparks.Loop = true;
        sparks.Rate = 60f;
        return root;
    }

    private static void Block(Transform parent, string label, Vector3 at, Color color)
    {
        var go = new GameObject(label, parent);
        go.Transform.LocalPosition = at;
        go.AddComponent<MeshRenderer>().Mesh = new MeshBuilder().BevelBox(Vector3.Zero, Vector3.One, 0.08f, color).Build(label);
        var text = new GameObject(label + " label", go.Transform);
        // The label is a child of the block, so this offset is from the block's centre: 0.45 above
        // its top face.
        text.Transform.LocalPosition = new Vector3(0f, 0.95f, 0f);
        var tm = text.AddComponent<TextMesh>();
        tm.Text = label;
        tm.CharacterSize = 0.5f;
        tm.FaceCamera = true;
    }
}
