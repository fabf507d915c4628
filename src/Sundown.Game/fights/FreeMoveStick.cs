using System.Numerics;
using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Game.Fights;

/// <summary>
/// The walking hero's virtual stick. A finger (the mouse) pressed anywhere in the world is the stick's centre and
/// dragging away from it deflects it, up to full deflection at <see cref="radiusShare"/> of the screen's height;
/// WASD or the arrow keys, and a gamepad's left stick, steer the same way. Pressing starts the walk, letting go ends
/// it; after a knock-back the player presses again.
/// </summary>
public sealed class FreeMoveStick : Component
{
    /// <summary>Drag distance of full deflection, as a share of the screen's height.</summary>
    public float radiusShare = 0.09f;

    /// <summary>Gamepad stick travel under which the pad counts as released.</summary>
    public float padDeadZone = 0.2f;

    /// <summary>Where the finger went down, in screen pixels (y up).</summary>
    public Vector2 pressOrigin;

    /// <summary>The finger is held after going down in the world (not on a button).</summary>
    public bool pointerHeld;

    /// <summary>Any of the three was held last frame.</summary>
    public bool wasHeld;

    /// <summary>The deflection handed to the hero this frame.</summary>
    public Vector2 deflection;

    /// <summary>The stick drawn under the finger while it is held: its ring at the press, its knob at the deflection.</summary>
    public RectTransform? ring;
    public RectTransform? knob;

    /// <summary>The walk's hint, put away once the hero has taken his first steps.</summary>
    public GameObject? hint;

    /// <summary>Forgets a press that began before the hero was handed back (so holding on counts as a new press).</summary>
    public void ResetPress()
    {
        wasHeld = false;
        pointerHeld = false;
        ShowStick(false);
    }

    /// <summary>Reads the finger, the keys and the pad, and steers <paramref name="hero"/> with them.</summary>
    public void Steer(FreeMoveHero hero)
    {
        // The arrows walk the hero; the HUD's buttons must not take them.
        Input.ClaimKeys();
        if (Input.PointerDown && Core.ClickAllowed())
        {
            pointerHeld = true;
            pressOrigin = Input.MousePosition;
        }
        if (!Input.PointerHeld)
            pointerHeld = false;

        var keys = new Vector2(Axis(PlayAction.WalkRight) - Axis(PlayAction.WalkLeft), Axis(PlayAction.WalkUp) - Axis(PlayAction.WalkDown));
        var pad = new Vector2(Input.GetAxis(GamepadAxis.LeftX), Input.GetAxis(GamepadAxis.LeftY));
        bool padHeld = pad.LengthSquared() > padDeadZone * padDeadZone;
        bool keysHeld = keys != Vector2.Zero;
        bool held = pointerHeld || keysHeld || padHeld;

        if (pointerHeld)
        {
            float radius = MathF.Max(1f, radiusShare * Screen.Height);
            deflection = (Input.MousePosition - pressOrigin) / radius;
        }
        else if (keysHeld)
        {
            deflection = keys;
        }
        else if (padHeld)
        {
            deflection = pad;
        }
        else
        {
            deflection = Vector2.Zero;
        }
        if (deflection.LengthSquared() > 1f)
            deflection = Vector2.Normalize(deflection);

        ShowStick(pointerHeld);
        if (pointerHeld && ring is not null && knob is not null)
        {
            ring.Position = pressOrigin;
            knob.Position = pressOrigin + deflection * MathF.Max(1f, radiusShare * Screen.Height);
        }
        if (held && hint is { ActiveSelf: true } && hero.isMoving && deflection != Vector2.Zero)
            hint.SetActive(false);

        if (held && !wasHeld)
            hero.StartMoving();
        else if (!held && wasHeld)
            hero.StopMoving();
        wasHeld = held;
        hero.SetMovement(deflection.X, deflection.Y);
    }

    private void ShowStick(bool show)
    {
        if (ring is not null && ring.GameObject.ActiveSelf != show)
            ring.GameObject.SetActive(show);
    }

    private static float Axis(PlayAction a) => Controls.Held(a) ? 1f : 0f;
}
