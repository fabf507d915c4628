using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.Physics;

namespace Sundown.Game.Fights;

/// <summary>
/// The walk camera's boom: the camera hangs behind and above the hero on a line from his shoulders, and when a wall
/// or a prop stands on that line it comes in along it to just in front of the obstacle, so the player never looks at
/// the back of a wall; it goes back out gently once the line is clear.
/// </summary>
public sealed class WalkCameraBoom : Component
{
    /// <summary>Height over the hero's feet the boom hangs from.</summary>
    public const float PivotHeight = 1.6f;

    /// <summary>Room kept between the camera and what it came in for.</summary>
    public const float Clearance = 0.35f;

    /// <summary>Nearest the camera comes to the pivot.</summary>
    public const float MinLength = 0.8f;

    /// <summary>How fast the boom goes back out, as a blend factor per second (it comes in at once).</summary>
    public const float Extend = 3f;

    /// <summary>What the boom cannot pass through: the walk's solid obstacles.</summary>
    public LayerMask obstacleLayer;

    /// <summary>The hero's own collider, never an obstacle to his camera.</summary>
    public Collider? heroCollider;

    private Vector3 rest;
    private bool rested;

    /// <summary>The boom's length now and at rest, in metres.</summary>
    public float Length { get; private set; }
    public float RestLength { get; private set; }

    protected override void Awake() => Capture();

    private void Capture()
    {
        if (rested)
            return;
        rested = true;
        rest = Transform.LocalPosition;
        RestLength = (rest - new Vector3(0f, PivotHeight, 0f)).Length();
        Length = RestLength;
    }

    protected override void LateUpdate()
    {
        Capture();
        var rig = Transform.Parent;
        if (rig is null || RestLength < 1e-3f)
            return;
        var pivotLocal = new Vector3(0f, PivotHeight, 0f);
        var dirLocal = (rest - pivotLocal) / RestLength;
        var pivot = rig.TransformPoint(pivotLocal);
        var dir = Vector3.Normalize(rig.TransformPoint(rest) - pivot);
        float wanted = RestLength;
        if (Physics.Raycast(pivot, dir, out var hit, RestLength + Clearance, obstacleLayer, QueryTriggers.Ignore)
            && hit.Collider != heroCollider)
            wanted = MathF.Max(MinLength, hit.Distance - Clearance);
        Length = wanted < Length ? wanted : Length + (wanted - Length) * Math.Clamp(Extend * Time.DeltaTime, 0f, 1f);
        Transform.LocalPosition = pivotLocal + dirLocal * Length;
    }
}
