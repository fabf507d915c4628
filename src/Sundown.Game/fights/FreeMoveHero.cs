using System.Numerics;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Animation;
using Sundown.Platform.Physics;

namespace Sundown.Game.Fights;

/// <summary>
/// The hero walking between encounters: he steps where the stick points (along the camera's axes as they were when
/// the stick was pressed), stops at solid obstacles, is thrown back by hurtful ones, and the camera rig follows him
/// and swings in behind him after a short stop. Walking into an encounter's zone turns the camera to his heading and
/// then hands him over to that encounter.
/// </summary>
public sealed class FreeMoveHero : Component, ITriggerListener
{
    public const string TAG_GUN_FIGHT = "Gun Fight";
    public const string TAG_FIST_FIGHT = "Fist Fight";
    public const string TAG_DUEL = "Duel";
    public const string TAG_HURTFUL = "Hurtful";

    /// <summary>Radius around a step within which an obstacle stops it.</summary>
    public const float OBSTACLE_RADIUS = 0.5f;

    /// <summary>A stick deflection at or under this, on both axes, does not walk.</summary>
    public const float DEAD_ZONE = 0.1f;

    /// <summary>How long the camera holds after the hero stops before it swings in behind him.</summary>
    public const float CAMERA_HOLD = 0.5f;

    /// <summary>Length of the camera's turn to the hero's heading before a hand-over: 1 / 4 s.</summary>
    public const float CAMERA_TURN_RATE = 4f;

    /// <summary>Root of the camera rig: loose beside the hero while he walks, following his position.</summary>
    public Transform? cameraTransform;

    public Transform? myTransform;

    /// <summary>Integer "run" (1 running, 0 standing), trigger "knockback", integer "Run".</summary>
    public Animator? myAnimator;

    /// <summary>Runs the hero to a gunfight's spot.</summary>
    public CowboyMovement? movement;

    /// <summary>Walking speed in metres per second.</summary>
    public float minWalkSpeed = 4f;

    /// <summary>Layers that block or hurt.</summary>
    public LayerMask obstacleLayer;

    /// <summary>Stick input: x sideways, z forward, each in -1..1.</summary>
    public Vector3 jmovement;

    public bool isMoving;
    public Vector3 nextPosition;
    public Vector3 forward = Vector3.UnitZ;
    public Vector3 right = Vector3.UnitX;
    public float timeAfterStop;
    public bool fixCamera;
    public Quaternion startCameraRot = Quaternion.Identity;
    public Quaternion targetCameraRot = Quaternion.Identity;
    public float cTime;
    public Collider? other;

    /// <summary>The hero's own collider, which never blocks his own steps.</summary>
    public Collider? myCollider;

    /// <summary>Knock-backs so far (the player feels each one).</summary>
    public int knockbacks;

    /// <summary>The zone whose hand-over ran last.</summary>
    public Collider? lastHandOver;

    // PERF: the obstacle probe fills this list instead of allocating one per step.
    private readonly List<Collider> overlaps = new();

    private Action? arrivedAtGunFight;
    private GunFight? pendingGunFight;

    private Transform Node => myTransform ??= Transform;

    /// <summary>The hero walks: his per-frame work starts and the camera rig comes loose beside him.</summary>
    public void Activate()
    {
        Enabled = true;
        fixCamera = false;
        isMoving = false;
        jmovement = Vector3.Zero;
        if (cameraTransform is not null)
            cameraTransform.SetParent(Node.Parent, true);
        GameObject.SetActive(true);
    }

    /// <summary>The hero is put away: the camera rig takes his heading and hangs from him again.</summary>
    public void Deactivate()
    {
        Enabled = false;
        if (cameraTransform is not null)
        {
            // Turned to his heading in the world: after a zone's hand-over the rig already hangs from him, and
            // giving it his local turn there would turn it twice.
            cameraTransform.Rotation = Node.Rotation;
            cameraTransform.SetParent(Node, true);
        }
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Turns him, and the camera behind him, to face <paramref name="point"/> on the ground when it lies more than
    /// <paramref name="aboveDegrees"/> off his heading (a marker just ahead leaves the view as it is).
    /// </summary>
    public void FaceToward(Vector3 point, float aboveDegrees)
    {
        var node = Node;
        var to = point - node.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 0.01f)
            return;
        to = Vector3.Normalize(to);
        var heading = Flat(node.Forward, Vector3.UnitZ);
        float off = MathF.Acos(Math.Clamp(Vector3.Dot(heading, to), -1f, 1f)) * Rotations.Rad2Deg;
        if (off <= aboveDegrees)
            return;
        var look = Rotations.LookRotation(to, Vector3.UnitY);
        node.Rotation = look;
        if (cameraTransform is not null)
            cameraTransform.Rotation = look;
        timeAfterStop = 0f;
    }

    /// <summary>The stick was pressed: walking follows the camera's axes as they are now.</summary>
    public void StartMoving()
    {
        if (!Enabled || fixCamera)
            return;
        if (cameraTransform is not null)
        {
            forward = Flat(cameraTransform.Forward, Vector3.UnitZ);
            right = Flat(cameraTransform.Right, Vector3.UnitX);
        }
        myAnimator?.SetInteger(CowboyAnimations.RUN, 1);
        isMoving = true;
    }

    /// <summary>The stick was released.</summary>
    public void StopMoving()
    {
        if (!Enabled || fixCamera)
            return;
        isMoving = false;
        myAnimator?.SetInteger(CowboyAnimations.RUN, 0);
        timeAfterStop = 0f;
    }

    public void SetMovement(float x, float y) => jmovement = new Vector3(x, 0f, y);

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (fixCamera)
        {
            TurnCamera(dt);
            return;
        }
        var node = Node;
        if (isMoving && (MathF.Abs(jmovement.X) > DEAD_ZONE || MathF.Abs(jmovement.Z) > DEAD_ZONE))
            Step(node, dt);
        if (!isMoving)
        {
            timeAfterStop += dt;
            if (timeAfterStop >= CAMERA_HOLD && cameraTransform is not null)
            {
                float factor = dt * MathF.Min(timeAfterStop * 0.5f, 3f);
                cameraTransform.LocalRotation = Rotations.Lerp(cameraTransform.LocalRotation, node.LocalRotation, factor);
            }
        }
        if (cameraTransform is not null)
            cameraTransform.Position = node.Position;
    }

    private void Step(Transform node, float dt)
    {
        var d = right * jmovement.X + forward * jmovement.Z;
        var position = node.Position;
        nextPosition = position + d * minWalkSpeed * dt;
        overlaps.Clear();
        Physics.OverlapSphere(nextPosition, OBSTACLE_RADIUS, overlaps, obstacleLayer);
        bool blocked = false;
        for (int i = 0; i < overlaps.Count; i++)
        {
            var col = overlaps[i];
            if (col == myCollider || col.GameObject == GameObject)
                continue;
            if (!col.GameObject.CompareTag(TAG_HURTFUL))
            {
                if (!LeavesIt(col, position, nextPosition))
                    blocked = true;
                continue;
            }
            blocked = true;
            // Thrown back from the thing that hurt him, twice as far as he stood from it; the press is over.
            knockbacks++;
            myAnimator?.SetTrigger("knockback");
            var here = node.Position;
            var away = here - col.Transform.Position;
            away.Y = 0f;
            node.Position = here + KnockBack(here, 2f * away);
            StopMoving();
        }
        if (blocked)
            return;
        node.Position = nextPosition;
        if (d.LengthSquared() > 1e-8f)
            node.Rotation = Rotations.LookRotation(Vector3.Normalize(d), Vector3.UnitY);
    }

    /// <summary>
    /// A step that does not bring him nearer a solid thing he already stands within reach of (set down there by a
    /// hand-back or a knock-back) is let through, so he can always walk out; into it he still cannot.
    /// </summary>
    private static bool LeavesIt(Collider col, Vector3 from, Vector3 to)
    {
        var box = col.Bounds;
        float now = FlatDistanceSquared(box, from);
        if (now > OBSTACLE_RADIUS * OBSTACLE_RADIUS)
            return false;
        return FlatDistanceSquared(box, to) >= now;
    }

    // Distance from a point to a box on the ground plane: height does not matter to a walk.
    private static float FlatDistanceSquared(Bounds box, Vector3 p)
    {
        var min = box.Min;
        var max = box.Max;
        float dx = MathF.Max(0f, MathF.Max(min.X - p.X, p.X - max.X));
        float dz = MathF.Max(0f, MathF.Max(min.Z - p.Z, p.Z - max.Z));
        return dx * dx + dz * dz;
    }

    /// <summary>
    /// The throw back, cut short half a metre before a wall or prop in its way: a cactus by a wall must not throw
    /// him through it and off the street.
    /// </summary>
    private Vector3 KnockBack(Vector3 from, Vector3 push)
    {
        float length = push.Length();
        if (length < 1e-5f)
            return Vector3.Zero;
        var direction = push / length;
        var origin = from + new Vector3(0f, KNOCKBACK_RAY_HEIGHT, 0f);
        if (!Physics.Raycast(origin, direction, out var hit, length + OBSTACLE_RADIUS, obstacleLayer, QueryTriggers.Ignore))
            return push;
        if (hit.Collider == myCollider)
            return push;
        return direction * MathF.Max(0f, MathF.Min(length, hit.Distance - OBSTACLE_RADIUS));
    }

    /// <summary>Height over his feet of the ray that checks a knock-back's path.</summary>
    public const float KNOCKBACK_RAY_HEIGHT = 0.5f;

    public void OnTriggerEnter(Collider trigger)
    {
        if (!Enabled || fixCamera || !trigger.IsTrigger)
            return;
        var camera = cameraTransform;
        startCameraRot = camera?.LocalRotation ?? Quaternion.Identity;
        targetCameraRot = Node.LocalRotation;
        cTime = 0f;
        other = trigger;
        fixCamera = true;
        // The zone fires once.
        trigger.GameObject.SetActive(false);
    }

    private void TurnCamera(float dt)
    {
        cTime += dt;
        float t = CAMERA_TURN_RATE * cTime;
        if (cameraTransform is not null)
            cameraTransform.LocalRotation = Rotations.Lerp(startCameraRot, targetCameraRot, t);
        if (t < 1f)
            return;
        fixCamera = false;
        cameraTransform?.SetParent(Node, true);
        var zone = other;
        // Off before the hand-over: handing over to another controller may hide this hero and start him again later.
        Enabled = false;
        if (zone is not null)
            HandOver(zone);
    }

    /// <summary>Starts the encounter of a zone by its tag; a zone with another tag starts nothing.</summary>
    private void HandOver(Collider zone)
    {
        lastHandOver = zone;
        var go = zone.GameObject;
        if (go.CompareTag(TAG_GUN_FIGHT))
        {
            pendingGunFight = go.Transform.Parent?.GameObject.GetComponent<GunFight>();
            arrivedAtGunFight ??= ArrivedAtGunFight;
            myAnimator?.SetInteger(CowboyAnimations.RUN, 1);
            if (movement is not null)
                movement.GoTo(zone.Transform.Position, 1f, arrivedAtGunFight);
            else
                ArrivedAtGunFight();
        }
        else if (go.CompareTag(TAG_FIST_FIGHT))
        {
            // A fist fight's zone is a child of its encounter.
            if (go.Transform.Parent?.GameObject.GetComponent<FistFight>() is { } fistFight)
                fistFight.Activate();
            else
                go.GetComponent<FreeMoveZone>()?.HandOver();
        }
        else if (go.CompareTag(TAG_DUEL))
        {
            // A duel's zone carries the duel itself.
            if (go.GetComponent<DuelFight>() is { } duel)
                duel.Activate();
            else
                go.GetComponent<FreeMoveZone>()?.HandOver();
        }
    }

    private void ArrivedAtGunFight()
    {
        myAnimator?.SetInteger("Run", 0);
        myAnimator?.SetInteger(CowboyAnimations.RUN, 0);
        var fight = pendingGunFight;
        pendingGunFight = null;
        if (fight is null)
            return;
        // The gunfight's controller takes the hero from here: the scenario gives it the gun and the hero's numbers.
        if (Scenario.Instance is { } scenario)
            scenario.StartSceneFight(fight);
        else
            fight.Activate();
        Core.Instance?.StartGameplay(Core.GameplayType.GunFight);
    }

    private static Vector3 Flat(Vector3 v, Vector3 fallback)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : fallback;
    }
}
