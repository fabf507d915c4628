using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Game.Flow;

/// <summary>
/// A HUD marker that follows a world object; when the object leaves the view it stays 30 units inside the nearest
/// edge, so the player still sees where the threat is.
/// </summary>
public class UIIndicator : Component
{
    /// <summary>How far inside the screen edge an off-screen target is marked.</summary>
    public const float EdgeMargin = 30f;

    public GameObject? myGameObject;
    public RectTransform? myTransform;
    public RectTransform? myParent;
    public Transform? itemTransform;
    public Vector3 offset;

    public void Activate(Transform target, Vector3 offset, RectTransform? parent)
    {
        itemTransform = target;
        this.offset = offset;
        if (parent is not null)
            myParent = parent;
        (myGameObject ?? GameObject).SetActive(true);
        Place();
    }

    public void Deactivate() => (myGameObject ?? GameObject).SetActive(false);

    // A hidden marker lets go of what it marked: held, a gunman's transform keeps his whole level alive after
    // the level has gone.
    protected override void OnDisable() => itemTransform = null;

    protected override void Update() => Place();

    /// <summary>Puts the marker over its target, clamped to the screen; does nothing once the target is gone.</summary>
    protected virtual void Place()
    {
        var target = itemTransform;
        var rt = myTransform;
        var parent = myParent;
        if (target is null || !target.GameObject.Exists() || rt is null || parent is null)
            return;
        var camera = Camera.Main;
        if (camera is null)
            return;
        var v = camera.WorldToViewportPoint(target.Position + offset);
        rt.AnchoredPosition = Clamp(new Vector2(v.X, v.Y), parent.Rect.Size);
    }

    /// <summary>A viewport point to a parent point, each axis kept on screen with the edge margin when outside.</summary>
    public static Vector2 Clamp(Vector2 viewport, Vector2 parentSize)
    {
        if (viewport.X >= 0f && viewport.X <= 1f && viewport.Y >= 0f && viewport.Y <= 1f)
            return new Vector2(viewport.X * parentSize.X, viewport.Y * parentSize.Y);
        Axis(viewport.X, out float x, out float mx);
        Axis(viewport.Y, out float y, out float my);
        return new Vector2(mx + x * parentSize.X, my + y * parentSize.Y);
    }

    private static void Axis(float v, out float clamped, out float margin)
    {
        if (v > 1f)
        {
            clamped = 1f;
            margin = -EdgeMargin;
        }
        else if (v < 0f)
        {
            clamped = 0f;
            margin = EdgeMargin;
        }
        else
        {
            clamped = v;
            margin = 0f;
        }
    }
}
