using System.Numerics;
using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Gunfight;

/// <summary>
/// The kick of a shot: the shooting forearm throws the gun up and springs back within about a tenth of a second,
/// in game time like the rest of the body; the hero's shots also kick the camera, in real time, so the player
/// feels every shot even while the game is slowed down. The camera keeps still when camera shake is switched off.
/// </summary>
public sealed class GunRecoil : Component
{
    /// <summary>Seconds for the arm's kick to fall to about 2 %.</summary>
    public const float KickTime = 0.1f;

    private const float Tau = KickTime / 4f;
    private const float MaxAmount = 1.5f;
    private const float Rest = 1e-3f;

    public Cowboy? cowboy;

    /// <summary>The bone that kicks: the forearm that holds the gun.</summary>
    public Transform? arm;

    /// <summary>How far the gun climbs on one shot, in degrees.</summary>
    public float armDegrees = 9f;

    /// <summary>The shots kick the gameplay camera too (the hero's).</summary>
    public bool kicksCamera;

    /// <summary>The camera's kick: metres back and degrees up.</summary>
    public float cameraBack = 0.06f;
    public float cameraPitch = 0.9f;

    /// <summary>How much kick is left: 1 right after a shot, more when shots come close together.</summary>
    public float amount;

    // The pose the kick is added to, and the one written, so the arm comes back to exactly where it was and an
    // animated arm is never pushed further frame after frame.
    private Transform? kicked;
    private Quaternion restPose;
    private Quaternion writtenPose;
    private bool written;

    /// <summary>One shot left the gun.</summary>
    public void Kick()
    {
        amount = MathF.Min(MaxAmount, amount + 1f);
        // A player who switched camera shake off keeps a still camera through his own shots too.
        if (kicksCamera && GameSettings.CameraShake)
            Engine.Current.GetService<CameraShaker>().Kick(cameraBack, cameraPitch);
    }

    /// <summary>The arm is back in the pose the animation gives it.</summary>
    public bool AtRest => amount <= 0f && !written;

    protected override void LateUpdate()
    {
        var bone = arm;
        if (!ReferenceEquals(bone, kicked))
        {
            // A new body was handed to the rig: the old arm keeps what it was last given.
            kicked = bone;
            written = false;
        }
        if (bone is null)
            return;
        if (!written || bone.LocalRotation != writtenPose)
            restPose = bone.LocalRotation;
        if (amount <= 0f)
        {
            if (written)
            {
                bone.LocalRotation = restPose;
                written = false;
            }
            return;
        }

        bone.LocalRotation = restPose;
        // The gun climbs about the shooter's right axis: its muzzle goes up whichever way the arm points.
        var body = cowboy?.movement?.myTransform ?? cowboy?.Transform ?? Transform;
        var right = body.Right;
        float degrees = armDegrees * amount;
        var climb = Rotations.AngleAxis(degrees, right);
        if (Vector3.Transform(body.Forward, climb).Y < 0f)
            climb = Rotations.AngleAxis(-degrees, right);
        bone.Rotation = climb * bone.Rotation;
        writtenPose = bone.LocalRotation;
        written = true;

        amount *= MathF.Exp(-Time.DeltaTime / Tau);
        if (amount < Rest)
            amount = 0f;
    }

    protected override void OnDisable()
    {
        if (written && kicked is not null)
            kicked.LocalRotation = restPose;
        written = false;
        amount = 0f;
    }
}
