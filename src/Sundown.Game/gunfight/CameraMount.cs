using System.Numerics;
using Sundown.Game.Content.Rig;
using Sundown.Platform;

namespace Sundown.Game.Gunfight;

/// <summary>
/// The node under the hero that his camera rig hangs from. It rides with him and keeps level (by yaw only). While
/// he fights from a cover it holds the view the way the cover faces, so his turns towards the aim do not swing the
/// picture: the reticle moves over a still scene. Only when he turns further than <see cref="slack"/> from the
/// cover's facing (a gunman at the edge of the street) is the view drawn round after him, just enough to keep him
/// within it, and back again as he turns back. Otherwise (running, down, the victory shot) it turns with him.
/// While it holds a view and the hero stands (his cover broken, a duel, the open ground of a dead-eye) it rises so
/// that the view is never lower than <see cref="standingEye"/>: a shot framed over a crouching man's hat would look
/// through a standing man's shoulders and hide the gunmen just left of him.
/// </summary>
public sealed class CameraMount : Component
{
    /// <summary>The view is held at <see cref="heldYaw"/> instead of turning with the hero.</summary>
    public bool holding;

    /// <summary>World yaw of the held view (the cover's facing), degrees.</summary>
    public float heldYaw;

    /// <summary>
    /// How far (degrees) the hero turns either way from a held view before it follows him, unless set. None for
    /// now: the built-in levels keep their lines of fire clear for a view that turns with the hero, and a still
    /// view (ten degrees of slack) wants its levels laid out again and the autoplayer's hand taught for it.
    /// </summary>
    public const float DefaultSlack = 0f;

    /// <summary>How far (degrees) the hero may turn either way from the held view before it follows him.</summary>
    public float slack = DefaultSlack;

    /// <summary>The least height (metres over the hero's feet) of a held view while he stands: the aiming shot's, over his hat.</summary>
    public static readonly float StandingEye = CameraControllers.GunfightStanding.Position.Y;

    /// <summary>The least height of a held view while the hero stands.</summary>
    public float standingEye = StandingEye;

    private Cowboy? hero;

    /// <summary>Holds the view facing the world yaw <paramref name="yaw"/> (degrees).</summary>
    public void Hold(float yaw)
    {
        holding = true;
        heldYaw = Rotations.Wrap360(yaw);
        Steady();
    }

    /// <summary>Holds the view facing along <paramref name="direction"/> (its level part); a vertical one changes nothing.</summary>
    public void Hold(Vector3 direction)
    {
        if (direction.X * direction.X + direction.Z * direction.Z < 1e-8f)
            return;
        Hold(MathF.Atan2(direction.X, direction.Z) * Rotations.Rad2Deg);
    }

    /// <summary>The view turns with the hero again.</summary>
    public void Follow()
    {
        holding = false;
        Steady();
    }

    /// <summary>
    /// Puts the mount's turn right for this frame: the held yaw, or the hero's own yaw. Called by whatever reads
    /// the rig after the hero has moved (the camera follow), and once more at the end of the frame.
    /// </summary>
    public void Steady()
    {
        var node = Transform;
        float heroYaw = LevelYaw(node.Parent);
        // Measured from the cover's own facing every time, not from where the view was last drawn to: the view
        // for a given turn of the hero is always the same, so the lines of fire a level is laid out for hold.
        float yaw = holding ? Drawn(heldYaw, heroYaw, slack) : heroYaw;
        var level = Rotations.Euler(0f, yaw, 0f);
        if (node.Rotation != level)
            node.Rotation = level;
        float rise = holding && Stands(node.Parent) && node.ChildCount > 0 ? Rise(node.GetChild(0).LocalPosition.Y, standingEye) : 0f;
        var lifted = new Vector3(0f, rise, 0f);
        if (node.LocalPosition != lifted)
            node.LocalPosition = lifted;
    }

    /// <summary>How far a view framed at <paramref name="height"/> rises so it is no lower than <paramref name="eye"/>.</summary>
    public static float Rise(float height, float eye) => MathF.Max(0f, eye - height);

    private bool Stands(Transform? parent)
    {
        if (parent is null)
            return false;
        if (hero is null || hero.Transform != parent)
            hero = parent.GameObject.GetComponent<Cowboy>();
        return hero?.animations is { IsCrouching: false };
    }

    protected override void LateUpdate() => Steady();

    /// <summary>
    /// The yaw a view held at <paramref name="viewYaw"/> takes when the hero faces <paramref name="heroYaw"/>:
    /// unchanged while he is within <paramref name="slack"/> of it, else drawn round to the edge of the slack.
    /// </summary>
    public static float Drawn(float viewYaw, float heroYaw, float slack)
    {
        float off = Rotations.Wrap180(heroYaw - viewYaw);
        if (off > slack)
            return Rotations.Wrap360(viewYaw + off - slack);
        if (off < -slack)
            return Rotations.Wrap360(viewYaw + off + slack);
        return viewYaw;
    }

    private static float LevelYaw(Transform? hero)
    {
        if (hero is null)
            return 0f;
        var f = hero.Forward;
        return f.X * f.X + f.Z * f.Z < 1e-8f ? Rotations.ToEuler(hero.Rotation).Y : MathF.Atan2(f.X, f.Z) * Rotations.Rad2Deg;
    }
}
