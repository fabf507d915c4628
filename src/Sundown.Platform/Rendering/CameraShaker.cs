using System.Numerics;

namespace Sundown.Platform.Rendering;

/// <summary>
/// Short offsets of the main camera's pose that make hits and shots felt: a shake (jitter that fades) and a kick
/// (a push back and up that springs home). They run in real time, so they play out while the game is slowed or
/// stopped. The offset goes on after the late updates, for the picture, and comes off again before the next
/// frame's game code, so the code that moves the camera and the aim rays cast from it never see it.
/// </summary>
public sealed class CameraShaker : IEngineService
{
    /// <summary>Seconds for a kick to fall to about 2 % of its size.</summary>
    public const float KickTime = 0.1f;

    // A kick decays exponentially: e^(-KickTime / tau) is about 0.02.
    private const float KickTau = KickTime / 4f;
    private const float MaxKick = 1.5f;
    private const float Rest = 1e-3f;

    private Engine? engine;
    private float shake;
    private float shakeFade;
    private float kick;
    private float kickBack;
    private float kickPitch;
    private float phase;

    // The pose the camera had before the offset, and the pose written, to take the offset off exactly.
    private Transform? shaken;
    private Vector3 savedPosition;
    private Quaternion savedRotation;
    private Vector3 writtenPosition;
    private Quaternion writtenRotation;

    public void Attach(Engine e)
    {
        engine = e;
        e.AddPhaseStep(FramePhase.Ui, TakeOff);
        e.AddPhaseStep(FramePhase.Layout, PutOn);
    }

    /// <summary>Nothing is shaking or kicking.</summary>
    public bool IsAtRest => shake <= 0f && kick <= 0f;

    /// <summary>How far the shake throws the camera now, in metres.</summary>
    public float ShakeStrength => shake;

    /// <summary>How much of the last kick is left (1 right after a kick).</summary>
    public float KickAmount => kick;

    /// <summary>The offset put on the camera this frame, in the camera's own axes (x right, y up, z forward).</summary>
    public Vector3 Offset { get; private set; }

    /// <summary>The turn put on the camera this frame, as Euler degrees (x pitch down, y yaw right, z roll).</summary>
    public Vector3 Turn { get; private set; }

    /// <summary>
    /// Shakes the camera by up to <paramref name="amplitude"/> metres, fading out over <paramref name="seconds"/>.
    /// A weaker shake while a stronger one fades changes nothing; a stronger one takes over.
    /// </summary>
    public void Shake(float amplitude, float seconds)
    {
        if (amplitude <= 0f || seconds <= 0f || amplitude < shake)
            return;
        shake = amplitude;
        shakeFade = amplitude / seconds;
    }

    /// <summary>Kicks the camera <paramref name="back"/> metres back and <paramref name="pitchDegrees"/> up; it springs home in about <see cref="KickTime"/>.</summary>
    public void Kick(float back, float pitchDegrees)
    {
        if (kick <= 0f)
        {
            kickBack = back;
            kickPitch = pitchDegrees;
        }
        else
        {
            kickBack = MathF.Max(kickBack, back);
            kickPitch = MathF.Max(kickPitch, pitchDegrees);
        }
        kick = MathF.Min(MaxKick, kick + 1f);
    }

    /// <summary>Stops every shake and kick at once (the offset still comes off at the start of the next frame).</summary>
    public void Stop()
    {
        shake = 0f;
        kick = 0f;
    }

    private void TakeOff()
    {
        var t = shaken;
        shaken = null;
        if (t is null || t.GameObject.IsDestroyed)
            return;
        // Someone placed the camera after the offset went on: their pose stands.
        if (t.LocalPosition != writtenPosition || t.LocalRotation != writtenRotation)
            return;
        t.SetLocalPositionAndRotation(savedPosition, savedRotation);
    }

    private void PutOn()
    {
        // A shake runs through slow motion and freezes, but holds still in a pause.
        float dt = engine!.Time.UnpausedDeltaTime;
        Advance(dt);
        if (IsAtRest)
        {
            Offset = Vector3.Zero;
            Turn = Vector3.Zero;
            return;
        }
        var camera = Camera.Main;
        if (camera is null)
            return;

        phase += dt;
        // Three detuned waves per axis read as a random jolt without a random draw per frame.
        float a = shake;
        var offset = new Vector3(a * Wave(phase, 31f, 0.3f), a * Wave(phase, 27f, 1.7f), 0f);
        var turn = new Vector3(a * 12f * Wave(phase, 23f, 2.9f), a * 8f * Wave(phase, 29f, 4.1f), a * 14f * Wave(phase, 19f, 5.3f));
        offset.Z -= kickBack * kick;
        turn.X -= kickPitch * kick;
        Offset = offset;
        Turn = turn;

        var t = camera.Transform;
        savedPosition = t.LocalPosition;
        savedRotation = t.LocalRotation;
        var world = t.Rotation;
        var position = t.Position + Vector3.Transform(offset, world);
        var rotation = world * Rotations.Euler(turn);
        t.SetPositionAndRotation(position, rotation);
        writtenPosition = t.LocalPosition;
        writtenRotation = t.LocalRotation;
        shaken = t;
    }

    private void Advance(float dt)
    {
        if (shake > 0f)
        {
            shake -= shakeFade * dt;
            if (shake <= 0f)
                shake = 0f;
        }
        if (kick > 0f)
        {
            kick *= MathF.Exp(-dt / KickTau);
            if (kick < Rest)
                kick = 0f;
        }
    }

    private static float Wave(float t, float hz, float seed) =>
        (MathF.Sin(t * hz + seed) + 0.6f * MathF.Sin(t * hz * 1.73f + seed * 2.1f) + 0.3f * MathF.Sin(t * hz * 2.61f + seed * 3.7f)) / 1.9f;
}
