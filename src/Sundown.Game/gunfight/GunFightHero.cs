using System.Numerics;
using Sundown.Game.Content.Rig;
using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Gunfight;

/// <summary>
/// The hero's gunfight companion: picks his body model, moves the gun between holster and hand on the rig's cues,
/// and drives the gameplay camera (follow the rig's dummy, swing round the hero to a new cover, glide to the last
/// enemy for the final kill).
/// </summary>
public sealed class GunFightHero : Component
{
    public const int Follow = 0;
    public const int KillShotGlide = 1;
    public const int Hold = 4;
    public const int CoverSwing = 5;

    public Cowboy? cowboy;
    public Transform? cameraTransform;
    public Transform? cameraDummyTransform;

    /// <summary>The node the camera rig hangs from, which keeps the view level and, at a cover, still.</summary>
    public CameraMount? cameraMount;
    public float lerpSpeed = 8f;
    public bool lerpCamera = true;

    /// <summary>The game camera, whose field of view eases to the shot's: in while the hero aims, out again after.</summary>
    public Camera? camera;

    /// <summary>The vertical field of view of the shot the camera is on, degrees.</summary>
    public float fieldOfView = CameraShot.WideFieldOfView;

    /// <summary>Body models: even indices for gender 0, odd ones for gender 1.</summary>
    public GameObject[] genders = Array.Empty<GameObject>();

    /// <summary>The body models behind <see cref="genders"/>, when the rig is to be handed to the one shown.</summary>
    public CowboyModel[] models = Array.Empty<CowboyModel>();

    public float flow;
    public int state;
    public Vector3 start;
    public Vector3 target;
    public float time;
    public float duration;
    public Action? onDone;
    public float startAngle;
    public float endAngle;
    public float diffAngle;
    public float startY;
    public float endY;

    protected override void Start()
    {
        var listener = cowboy?.eventListener;
        if (listener is null)
            return;
        listener.OnPickGun += PickGun;
        listener.OnHolsterGun += HolsterGun;
    }

    private void PickGun() => cowboy?.PickGun();

    private void HolsterGun() => cowboy?.HolsterGun();

    public void SetState(int v) => state = v;

    /// <summary>-1 leaves the models alone; otherwise model i shows exactly when i mod 2 is the gender.</summary>
    public void SetGender(int gender)
    {
        if (gender == -1)
            return;
        for (int i = 0; i < genders.Length; i++)
            genders[i]?.SetActive(i % 2 == gender);
        if (cowboy is null)
            return;
        cowboy.SetGender(gender == 0);
        for (int i = 0; i < models.Length; i++)
        {
            // The rig plays, draws and fires through the body that is shown.
            if (i % 2 == gender && models[i] is { } model)
            {
                bool gunInHand = cowboy.gun is not null && cowboy.handGunParentTransform is not null
                    && cowboy.gun.Transform.Parent == cowboy.handGunParentTransform;
                CowboyRigKit.Bind(cowboy, model, gunInHand);
                break;
            }
        }
    }

    /// <summary>Puts the camera exactly on its dummy and follows it again.</summary>
    public void FixCamera()
    {
        cameraMount?.Steady();
        if (cameraTransform is not null && cameraDummyTransform is not null)
            cameraTransform.SetPositionAndRotation(cameraDummyTransform.Position, cameraDummyTransform.Rotation);
        if (camera is not null)
            camera.FieldOfView = fieldOfView;
        Enabled = true;
    }

    // The camera goes on to other scenes (the brawl and the duel film with it) with its own field of view.
    protected override void OnDisable()
    {
        if (camera is not null)
            camera.FieldOfView = CameraShot.WideFieldOfView;
    }

    protected override void LateUpdate()
    {
        var cameraT = cameraTransform;
        if (cameraT is null)
            return;
        // The zoom eases at the follow's pace, on the unpaused clock so a slowed kill shot still widens the view.
        if (camera is not null && camera.FieldOfView != fieldOfView)
        {
            float k = MathF.Min(1f, Time.UnpausedDeltaTime * lerpSpeed);
            camera.FieldOfView = lerpCamera && MathF.Abs(camera.FieldOfView - fieldOfView) > 0.01f
                ? camera.FieldOfView + (fieldOfView - camera.FieldOfView) * k
                : fieldOfView;
        }
        switch (state)
        {
            case Follow:
                var dummy = cameraDummyTransform;
                if (dummy is null)
                    return;
                // The hero may have turned this frame; the rig's node is read where the mount holds it.
                cameraMount?.Steady();
                if (lerpCamera)
                {
                    float k = Time.DeltaTime * lerpSpeed;
                    cameraT.SetPositionAndRotation(Vectors.Lerp(cameraT.Position, dummy.Position, k),
                        Rotations.Lerp(cameraT.Rotation, dummy.Rotation, k));
                }
                else
                    cameraT.SetPositionAndRotation(dummy.Position, dummy.Rotation);
                break;
            case KillShotGlide:
                time += Time.UnpausedDeltaTime;
                flow = Ease(time, duration);
                if (flow >= 1f)
                {
                    cameraT.Position = target;
                    state = Follow;
                    // The glide ends the fight's pictures; should a gunman still stand after it, the camera goes
                    // back to the hero instead of staying by the fallen man.
                    Enabled = GunFightCore.Instance?.currentFight is { IsFinished: false };
                    Time.TimeScale = 1f;
                    var done = onDone;
                    onDone = null;
                    done?.Invoke();
                }
                else
                    cameraT.Position = Vector3.Lerp(start, target, flow);
                break;
            case CoverSwing:
                time += Time.DeltaTime;
                flow = Ease(time, duration);
                if (flow >= 1f)
                {
                    state = Hold;
                    break;
                }
                var heroPos = Transform.Position;
                float angle = (startAngle + diffAngle * flow) * (MathF.PI / 180f);
                var p = heroPos + new Vector3(3f * MathF.Cos(angle), 0f, 3f * MathF.Sin(angle));
                p.Y = startY + (endY - startY) * flow;
                var look = heroPos + new Vector3(0f, 2f, 0f) - p;
                var rotation = look.LengthSquared() > 1e-8f
                    ? Rotations.Lerp(cameraT.Rotation, Rotations.LookRotation(Vector3.Normalize(look), Vector3.UnitY), flow)
                    : cameraT.Rotation;
                cameraT.SetPositionAndRotation(p, rotation);
                break;
        }
    }

    private static float Ease(float time, float duration) =>
        duration <= 0f ? 1f : MathHelper.GetEaseFlow(MathF.Min(1f, time / duration), MathHelper.NemoEaseMode.CubicInOut);

    /// <summary>Swings the camera round the hero to look past him at the new cover.</summary>
    public void CameraMoveTo(Transform cover, bool isCrouching)
    {
        var cameraT = cameraTransform;
        if (cameraT is null)
            return;
        var heroPos = Transform.Position;
        startAngle = MathHelper.GetAngle(cameraT.Position - heroPos);
        var behind = cover.Position - 4f * cover.Forward;
        endAngle = MathHelper.GetAngle(behind - cover.Position);
        diffAngle = MathHelper.GetNearestDegreeDiffrence(endAngle, startAngle);
        startY = cameraT.Position.Y;
        endY = isCrouching ? 3f : 4.5f;
        duration = Vector3.Distance(cameraT.Position, cover.Position) / 9f;
        time = 0f;
        state = CoverSwing;
    }

    /// <summary>The final-kill glide towards the last enemy, in real time while the game stands still.</summary>
    public void ShowEnemy(Transform enemy, Action? onDone)
    {
        var cameraT = cameraTransform;
        start = cameraT?.Position ?? Vector3.Zero;
        var e = enemy.Position;
        var back = start - e;
        target = back.LengthSquared() > 1e-8f ? e + Vector3.Normalize(back) * 2f : e;
        time = 0f;
        duration = Scenario.Instance?.slowmotionDuration ?? 2f;
        state = KillShotGlide;
        // The glide is a shot of its own: the aiming zoom opens out on the way.
        fieldOfView = CameraShot.WideFieldOfView;
        Enabled = true;
        this.onDone = onDone;
    }
}
