/*
 * Builds the mouse handles for moving, scaling and turning things in the scene view. Build makes
 * the root, four coloured meshes and a disabled drag plane, has Handle turn each mesh into a
 * tagged node with its own collider, and stores the results in the TransformIndicator it returns.
 * The gizmo comes back inactive and without its event system, which EditorScene sets afterwards.
 */
using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.Physics;
using Sundown.Platform.Rendering;

namespace Sundown.Editor.Scenes;

/// <summary>
/// The gizmo's handles, one unit across at scale 1: a red arrow along x, a blue one along z, a yellow block that
/// scales, and a green ring that turns. Each handle is tagged "Transform" and sits on the gizmo's own layer.
/// </summary>
public static class EditorSceneGizmo
{
    /// <summary>
    /// Build names its handles by these indices and stores them in gizmo.axis in the same order: 0
    /// moves along x, 1 scales, 2 moves along z, 3 turns. Keep both orders in step.
    /// </summary>
    public static readonly string[] HandleNames = { "Handle Move X", "Handle Scale", "Handle Move Z", "Handle Rotate" };

    public static TransformIndicator Build(Transform parent, Transform cameraTransform, int layer)
    {
        var root = new GameObject("Transform Gizmo", parent);
        root.Layer = layer;
        var gizmo = root.AddComponent<TransformIndicator>();
        gizmo.myTransform = root.Transform;
        gizmo.cameraTransform = cameraTransform;
        gizmo.layer = LayerMask.FromLayer(layer);
        gizmo.sizeMultiplier = 0.12f;

        var red = new Color(0.9f, 0.2f, 0.15f);
        var yellow = new Color(0.95f, 0.8f, 0.2f);
        var blue = new Color(0.2f, 0.45f, 0.95f);
        var green = new Color(0.3f, 0.85f, 0.3f);

        // The shaft runs from x 0 to 0.9 (centre 0.45, length 0.9) and the cone is set at its end,
        // turned -90 degrees about z so that its axis goes from y to x.
        var arrowX = new MeshBuilder()
            .Box(new Vector3(0.45f, 0f, 0f), new Vector3(0.9f, 0.05f, 0.05f), red)
            .Cone(new Vector3(0.9f, 0f, 0f), 0.08f, 0.22f, red, 10, Rotations.Euler(0f, 0f, -90f))
            .Build("gizmo arrow x");
        var arrowZ = new MeshBuilder()
            .Box(new Vector3(0f, 0f, 0.45f), new Vector3(0.05f, 0.05f, 0.9f), blue)
            .Cone(new Vector3(0f, 0f, 0.9f), 0.08f, 0.22f, blue, 10, Rotations.Euler(90f, 0f, 0f))
            .Build("gizmo arrow z");
        var scale = new MeshBuilder()
            .Box(new Vector3(0f, 0.45f, 0f), new Vector3(0.04f, 0.9f, 0.04f), yellow)
            .Box(new Vector3(0f, 0.95f, 0f), new Vector3(0.16f, 0.16f, 0.16f), yellow)
            .Build("gizmo scale");
        var ring = RingMesh(0.7f, 0.03f, green);

        var handles = new MeshRenderer[4];
        // The collider is thicker than the drawn shaft, 0.16 against 0.05, so a thin handle is
        // easier to hit; it spans x 0 to 1.1.
        handles[0] = Handle(root, HandleNames[0], arrowX, new Vector3(0.55f, 0f, 0f), new Vector3(1.1f, 0.16f, 0.16f), layer);
        handles[1] = Handle(root, HandleNames[1], scale, new Vector3(0f, 0.6f, 0f), new Vector3(0.2f, 1.2f, 0.2f), layer);
        handles[2] = Handle(root, HandleNames[2], arrowZ, new Vector3(0f, 0f, 0.55f), new Vector3(0.16f, 0.16f, 1.1f), layer);
        // The ring lies in its node's x/y plane; the gizmo turns that node flat, or upright for a horseshoe.
        var ringNode = new GameObject("Rotation Circle", root.Transform);
        ringNode.Layer = layer;
        // This box covers the whole disc, hole included: 1.5 across for a ring of radius 0.7.
        // Under ringNode it turns along with the ring.
        handles[3] = Handle(ringNode, HandleNames[3], ring, Vector3.Zero, new Vector3(1.5f, 1.5f, 0.1f), layer);
        gizmo.rotationCircle = ringNode.Transform;
        gizmo.axis = handles;

        var plane = root.AddComponent<BoxCollider>();
        plane.Size = new Vector3(30f, 1f, 30f);
        // Left enabled, a box of 30 by 30 around the gizmo could catch rays meant for the handles,
        // which share its layer.
        plane.Enabled = false;
        gizmo.dragPlane = plane;
        root.SetActive(false);
        return gizmo;
    }

    private static MeshRenderer Handle(GameObject parent, string name, Mesh mesh, Vector3 boxCenter, Vector3 boxSize, int layer)
    {
        var go = new GameObject(name, parent.Transform);
        go.Tag = CameraMover.HANDLE_TAG;
        go.Layer = layer;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        // A material per handle lets one be recoloured without the others; white leaves the
        // colours built into the mesh unchanged.
        r.SharedMaterial = new Material(name, Color.White) { Shader = "unlit" };
        r.CastShadows = false;
        var box = go.AddComponent<BoxCollider>();
        box.Center = boxCenter;
        box.Size = boxSize;
        return r;
    }

    // A flat ring in the x/y plane, built from short bars.
    private static Mesh RingMesh(float radius, float thickness, Color color)
    {
        var b = new MeshBuilder();
        const int segments = 40;
        // Each bar takes a fortieth of the circumference, about 0.110 for radius 0.7; the extra 8
        // percent (0.119) makes neighbours overlap, so no gaps show at the outer edge.
        float len = 2f * MathF.PI * radius / segments * 1.08f;
        for (int i = 0; i < segments; i++)
        {
            float a = i * 360f / segments;
            float rad = a * MathF.PI / 180f;
            var center = new Vector3(MathF.Cos(rad) * radius, MathF.Sin(rad) * radius, 0f);
            // A bar is long in y, the tangent at angle 0, so turning it by a keeps it along the
            // circle: at i = 10, a is 90 and the bar lies along x at (0, 0.7).
            b.Box(center, new Vector3(thickness, len, thickness), color, Rotations.Euler(0f, 0f, a));
        }
        return b.Build("gizmo ring");
    }
}
