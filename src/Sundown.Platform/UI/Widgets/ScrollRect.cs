/*
 * Moves Content inside the viewport by changing its AnchoredPosition. The drag handlers place it
 * relative to where the press began, the wheel handler shifts it in steps, and LateUpdate measures
 * speed during a drag, then springs back or glides after it. These paths share CalculateOffset,
 * which measures the content through ContentBounds and returns the correction to the edges. It
 * reads the content's current place, so a new position must be assigned before the offset is asked
 * for.
 */
using System.Numerics;

namespace Sundown.Platform.UI;

/// <summary>
/// A viewport over larger content: drag it (from anywhere on the content, its rows included), let it glide on
/// with inertia, or turn the wheel. The content stays within the viewport's edges (or springs back when elastic).
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler,
    IEndDragHandler, IScrollHandler
{
    private bool dragging;
    /// <summary>
    /// Units per second, measured while dragging and spent as the glide afterwards.
    /// </summary>
    private Vector2 velocity;
    private Vector2 dragStartContent;
    private Vector2 dragStartPointer;
    private Vector2 previousContent;

    /// <summary>The moving child, usually with a vertical or horizontal layout group that fits its rows.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window (own rectangle when unset); give it a <see cref="RectMask"/> to clip.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public ScrollMovement MovementType { get; set; } = ScrollMovement.Clamped;

    /// <summary>Seconds-ish stiffness of the spring back (elastic).</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>
    /// Raised by drag, wheel, glide and spring-back, but not when NormalizedPosition is set from
    /// code.
    /// </summary>
    public event Action<Vector2>? OnValueChanged;

    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public bool IsDragging => dragging;

    private RectTransform ViewRect => Viewport ?? Canvas.RectTransformOf(GameObject);

    /// <summary>0 at the bottom (or left) end of the content, 1 at the top (or right).</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content is null)
                return Vector2.Zero;
            var (cMin, cMax) = ContentBounds();
            var v = ViewRect.Rect;
            // How far the content exceeds the view. If it does not, the result is 0 for x and 1
            // for y, the left and top ends.
            float hx = cMax.X - cMin.X - v.Width;
            float hy = cMax.Y - cMin.Y - v.Height;
            float nx = hx > 0f ? (v.X - cMin.X) / hx : 0f;
            // A view of 100 over content of 300 leaves 200 to scroll; content reaching 50 below
            // the view gives 50 / 200 = 0.25.
            float ny = hy > 0f ? (v.Y - cMin.Y) / hy : 1f;
            return new Vector2(Math.Clamp(nx, 0f, 1f), Math.Clamp(ny, 0f, 1f));
        }
        set
        {
            if (Content is null)
                return;
            var (cMin, cMax) = ContentBounds();
            var v = ViewRect.Rect;
            var offset = Vector2.Zero;
            float hx = cMax.X - cMin.X - v.Width;
            float hy = cMax.Y - cMin.Y - v.Height;
            // Wanted minimum edge less the current one. An axis whose content fits is not moved.
            if (hx > 0f)
                offset.X = v.X - hx * Math.Clamp(value.X, 0f, 1f) - cMin.X;
            if (hy > 0f)
                offset.Y = v.Y - hy * Math.Clamp(value.Y, 0f, 1f) - cMin.Y;
            Content.AnchoredPosition += offset;
            // A glide still running would carry the content away from the position just set.
            velocity = Vector2.Zero;
        }
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        // Hands the other axis its own current value, so a position within its range stays put.
        set => NormalizedPosition = new Vector2(NormalizedPosition.X, value);
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = new Vector2(value, NormalizedPosition.Y);
    }

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>
    /// A press catches gliding content, even if no drag follows.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button == 0)
            velocity = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != 0 || Content is null)
            return;
        dragging = true;
        velocity = Vector2.Zero;
        dragStartContent = Content.AnchoredPosition;
        // Taken from the press position, so the distance moved before the drag began is not lost.
        dragStartPointer = ViewRect.ScreenToLocal(eventData.PressPosition);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || eventData.Button != 0 || Content is null)
            return;
        var local = ViewRect.ScreenToLocal(eventData.Position);
        var delta = local - dragStartPointer;
        // Worked from the drag's start and not the last position, so clamping or stretching in one
        // step does not build up in the next.
        var pos = dragStartContent + delta;
        if (!Horizontal)
            pos.X = Content.AnchoredPosition.X;
        if (!Vertical)
            pos.Y = Content.AnchoredPosition.Y;
        var old = Content.AnchoredPosition;
        Content.AnchoredPosition = pos;
        var offset = CalculateOffset();
        if (MovementType == ScrollMovement.Clamped)
            Content.AnchoredPosition = pos + offset;
        else if (MovementType == ScrollMovement.Elastic)
        {
            var v = ViewRect.Rect;
            // Adding the offset alone would put the content exactly at the edge; taking off
            // RubberDelta leaves a damped part of the pull.
            pos.X += offset.X == 0f ? 0f : offset.X - RubberDelta(offset.X, v.Width);
            pos.Y += offset.Y == 0f ? 0f : offset.Y - RubberDelta(offset.Y, v.Height);
            Content.AnchoredPosition = pos;
        }
        if (Content.AnchoredPosition != old)
            OnValueChanged?.Invoke(NormalizedPosition);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == 0)
            dragging = false;
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null)
            return;
        var delta = Vector2.Zero;
        // With both axes on, the wheel scrolls vertically. A ScrollDelta of 1 at the default
        // sensitivity moves the content down 60 units, towards its top end.
        if (Vertical)
            delta.Y = -eventData.ScrollDelta * ScrollSensitivity;
        else if (Horizontal)
            delta.X = eventData.ScrollDelta * ScrollSensitivity;
        velocity = Vector2.Zero;
        Content.AnchoredPosition += delta;
        var offset = CalculateOffset();
        // Elastic content is also held at the edges here, so the wheel does not stretch it.
        if (MovementType != ScrollMovement.Unrestricted)
            Content.AnchoredPosition += offset;
        OnValueChanged?.Invoke(NormalizedPosition);
    }

    /// <summary>
    /// Grows ever more slowly with the pull and stays below the view size: a pull of 100 on a view
    /// of 100 gives (1 - 1 / 1.55) * 100, about 35.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / MathF.Max(1f, viewSize) + 1f)) * MathF.Max(1f, viewSize) * MathF.Sign(overStretching);

    protected internal override void LateUpdate()
    {
        if (Content is null)
            return;
        // Unscaled, so scrolling does not depend on the time scale. Zero is turned away because
        // the drag speed is divided by it.
        float dt = Engine.Time.UnscaledDeltaTime;
        if (dt <= 0f)
            return;
        var pos = Content.AnchoredPosition;
        if (dragging)
        {
            // The glide speed is what the finger was doing lately.
            var frameVelocity = (pos - previousContent) / dt;
            // Smoothed: a frame of 0.02 s blends in a fifth of the new speed. Holding still before
            // release therefore drains the glide.
            velocity = Vector2.Lerp(velocity, frameVelocity, MathF.Min(1f, dt * 10f));
            previousContent = pos;
            return;
        }
        var offset = MovementType == ScrollMovement.Unrestricted ? Vector2.Zero : CalculateOffset();
        bool moved = false;
        if (offset != Vector2.Zero)
        {
            if (MovementType == ScrollMovement.Elastic)
            {
                // Spring back over about Elasticity seconds.
                float k = MathF.Min(1f, dt / MathF.Max(0.01f, Elasticity));
                // With a frame of 0.02 s and an elasticity of 0.1, k is 0.2: a fifth of the
                // remaining distance.
                pos += offset * k;
                velocity = Vector2.Zero;
                // Within half a unit the rest is added at once, as fractions alone would only
                // approach the edge.
                if (offset.LengthSquared() < 0.25f)
                    pos += offset * (1f - k);
            }
            else
            {
                pos += offset;
                velocity = Vector2.Zero;
            }
            moved = true;
        }
        else if (Inertia && velocity != Vector2.Zero)
        {
            // The power of dt makes the decay independent of frame rate: at the default, 1000
            // units per second falls to 135 after one second.
            velocity *= MathF.Pow(DecelerationRate, dt);
            if (velocity.LengthSquared() < 1f)
                velocity = Vector2.Zero;
            if (!Horizontal) velocity.X = 0f;
            if (!Vertical) velocity.Y = 0f;
            pos += velocity * dt;
            moved = velocity != Vector2.Zero;
        }
        else if (!Inertia)
        {
            velocity = Vector2.Zero;
        }
        if (moved)
        {
            Content.AnchoredPosition = pos;
            if (MovementType == ScrollMovement.Clamped)
            {
                // A glide step can overshoot the edge. Clamped corrects it in the same frame;
                // Elastic is pulled back from the next frame on.
                var o = CalculateOffset();
                if (o != Vector2.Zero)
                {
                    Content.AnchoredPosition = pos + o;
                    velocity = Vector2.Zero;
                }
            }
            OnValueChanged?.Invoke(NormalizedPosition);
        }
        // Kept current outside drags too, so a drag's first frame does not measure a false jump.
        previousContent = Content.AnchoredPosition;
    }

    /// <summary>Content corners in the viewport's local space.</summary>
    private (Vector2 min, Vector2 max) ContentBounds()
    {
        var content = Content!;
        var view = ViewRect;
        var r = content.ScreenRect;
        var a = view.ScreenToLocal(r.Min);
        var b = view.ScreenToLocal(r.Max);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>How far the content must move to sit within the viewport's edges (top-left when smaller).</summary>
    private Vector2 CalculateOffset()
    {
        if (Content is null)
            return Vector2.Zero;
        var (cMin, cMax) = ContentBounds();
        var v = ViewRect.Rect;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            // Larger content can leave a gap at one side only: a view from 0 to 100 over content
            // from -250 to 50 gives an offset of 50.
            if (cMax.X - cMin.X <= v.Width)
                offset.X = v.X - cMin.X;
            else if (cMin.X > v.X)
                offset.X = v.X - cMin.X;
            else if (cMax.X < v.XMax)
                offset.X = v.XMax - cMax.X;
        }
        if (Vertical)
        {
            if (cMax.Y - cMin.Y <= v.Height)
                offset.Y = v.YMax - cMax.Y;
            else if (cMax.Y < v.YMax)
                offset.Y = v.YMax - cMax.Y;
            else if (cMin.Y > v.Y)
                offset.Y = v.Y - cMin.Y;
        }
        // Offsets are in the viewport's units; the content's anchored position is in its parent's, normally the same.
        return offset;
    }
}
