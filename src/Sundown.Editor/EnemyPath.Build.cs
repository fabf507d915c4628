/*
 * Assembles the object tree that the rest of the class drives, and stores the parts it later
 * changes in the component's fields. The root holds the path line, with the rubber band and pin as
 * children. Everything starts hidden: Activate shows the root, and EditMode switches the two
 * children separately.
 */
using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.Physics;
using Sundown.Platform.Rendering;

namespace Sundown.Editor;

public sealed partial class EnemyPath
{
    /// <summary>
    /// Builds the hidden path editor: the path line, the rubber band, and the pin (a needle with a round head and
    /// the height above it). The pin is modelled in screen-sized units; its scale follows the camera distance.
    /// </summary>
    public static EnemyPath Create(Transform? parent = null, LayerMask? layer = null)
    {
        var root = new GameObject("Enemy Path", parent);
        var path = root.AddComponent<EnemyPath>();
        path.myGameObject = root;
        path.myTransform = root.Transform;
        // Without a mask the field keeps its initial LayerMask.Everything.
        if (layer is { } mask)
            path.layer = mask;

        var line = root.AddComponent<LineRenderer>();
        // Points are offsets from the enemy's post, so the line follows when Update moves the
        // root.
        line.UseWorldSpace = false;
        line.Width = 0.1f;
        line.StartColor = new Color(1f, 0.85f, 0.3f);
        line.EndColor = new Color(1f, 0.55f, 0.15f);
        line.PositionCount = 0;
        path.line = line;

        var band = new GameObject("Rubber Band", root.Transform);
        var temp = band.AddComponent<LineRenderer>();
        temp.UseWorldSpace = false;
        temp.Width = 0.06f;
        // Both points must exist up front, because AddPoint sets index 0 before edit mode is ever
        // entered.
        temp.PositionCount = 2;
        band.SetActive(false);
        path.lineTemp = temp;

        var pin = new GameObject("Pin", root.Transform);
        var needle = new GameObject("Needle", pin.Transform);
        var needleRenderer = needle.AddComponent<MeshRenderer>();
        // Centred at half its 4.5 height, the needle spans 0 to 4.5, so the pin's origin sits on
        // the spot pointed at. ShowPin scales by distance × 0.014: at 10 m the needle is 0.63
        // tall.
        needleRenderer.Mesh = new MeshBuilder()
            .Frustum(new Vector3(0f, 2.25f, 0f), 0f, 0.45f, 4.5f, Color.White, 8)
            .Build("path pin");
        needleRenderer.SharedMaterial = new Material("path pin");
        needleRenderer.CastShadows = false;
        var head = new GameObject("Head", pin.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 5.2f, 0f);
        var sprite = head.AddComponent<SpriteRenderer>();
        sprite.Size = new Vector2(2.4f, 2.4f);
        sprite.AlwaysOnTop = true;
        path.pinSprite = sprite;
        var label = new GameObject("Height", pin.Transform);
        label.Transform.LocalPosition = new Vector3(0f, 8f, 0f);
        var text = label.AddComponent<TextMesh>();
        text.CharacterSize = 2.2f;
        text.FaceCamera = true;
        text.Text = "0.0";
        // ShowPin writes the height to each entry but tints only the first.
        path.heightTexts = new[] { text };
        pin.SetActive(false);
        path.pin = pin.Transform;

        root.SetActive(false);
        return path;
    }
}
