using System.Numerics;
using Sundown.Game.Content.Models;
using Sundown.Platform;
using Sundown.Platform.Physics;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Content.Templates;

/// <summary>
/// The small vocabulary every template is written in: a template root, a model child, the collider that bullets
/// and the editor's mouse ray find, and debris. Templates are made with <see cref="GameObject.CreateTemplate"/>, never
/// wake, and only ever get copied.
/// </summary>
internal static class TemplateKit
{
    /// <summary>Name of the child that draws a template's intact model.</summary>
    public const string MODEL = "Model";

    public static GameObject Root(string name) => GameObject.CreateTemplate(name);

    /// <summary>A child drawing <paramref name="mesh"/> at <paramref name="offset"/> from its parent, turned by <paramref name="yaw"/>.</summary>
    public static GameObject Model(GameObject parent, Mesh mesh, Vector3 offset = default, float yaw = 0f, string name = MODEL, bool isStatic = false)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.SetLocalPositionAndRotation(offset, Rotations.Euler(0f, yaw, 0f));
        WesternModels.AddRenderer(go, mesh, isStatic);
        return go;
    }

    /// <summary>
    /// Gives <paramref name="target"/> a box collider around <paramref name="mesh"/> as drawn by <paramref name="model"/>
    /// (a child placed by its local pose), so the collider sits on the root where the shootable layer is set.
    /// </summary>
    public static BoxCollider BoxAround(GameObject target, Mesh mesh, GameObject? model = null, float shrink = 1f)
    {
        var (min, max) = mesh.Bounds;
        var center = (min + max) * 0.5f;
        var size = (max - min) * shrink;
        if (model is not null && model != target)
        {
            var rot = model.Transform.LocalRotation;
            center = model.Transform.LocalPosition + Vector3.Transform(center, rot);
            size = Vector3.Abs(Vector3.Transform(size, rot));
        }
        return Box(target, center, size);
    }

    /// <summary>A box collider in the object's local space.</summary>
    public static BoxCollider Box(GameObject target, Vector3 center, Vector3 size)
    {
        var box = target.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        return box;
    }

    /// <summary>
    /// Debris pieces under <paramref name="parent"/>, hidden until the prop breaks; each falls under its own rigid
    /// body. Pieces are placed on a ring around <paramref name="center"/>.
    /// </summary>
    public static GameObject[] Debris(GameObject parent, int count, Vector3 center, float radius, Vector3 pieceSize, Color color, string name = "Piece")
    {
        var mesh = TemplateModels.Chip(pieceSize, color);
        var pieces = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count;
            var offset = center + new Vector3(MathF.Sin(a) * radius, (i % 3) * pieceSize.Y * 0.6f, MathF.Cos(a) * radius);
            var piece = Model(parent, mesh, offset, yaw: i * 360f / count, name: name + " " + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Box(piece, Vector3.Zero, pieceSize);
            piece.AddComponent<Rigidbody>().Mass = 0.5f;
            piece.SetActive(false);
            pieces[i] = piece;
        }
        return pieces;
    }
}
