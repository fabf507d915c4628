using System.Numerics;
using static Sundown.Platform.Physics.PhysicsMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Sundown.Platform.Physics;

/// <summary>
/// Simulates its object (debris, thrown pieces) under gravity against the other colliders, and writes the result
/// back into the object's transform after every physics step. It drives the first non-trigger collider on its own
/// object; further colliders there just follow the transform. Removing the component (or disabling it) leaves the
/// object where it came to rest and turns the collider back into a plain, code-moved one.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private bool useGravity = true;
    private bool isKinematic;
    private float linearDamping;
    private float angularDamping = 0.05f;

    // Velocity asked for before the body existed (pieces kicked in the same frame they were shown).
    private Vector3 pendingVelocity;
    private Vector3 pendingAngularVelocity;
    private Vector3 pendingForce;
    private bool hasPending;

    internal Collider? collider;
    internal PhysicsWorld? world;
    internal int bodyIndex = -1;

    /// <summary>Mass in kilograms (above 0).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(value, 1e-4f);
            Apply();
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            Apply();
        }
    }

    /// <summary>A kinematic body is moved by code only, but still pushes simulated bodies out of its way.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            Apply();
        }
    }

    /// <summary>Share of linear velocity lost per second (0 = none).</summary>
    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            linearDamping = MathF.Max(0f, value);
            Apply();
        }
    }

    /// <summary>Share of angular velocity lost per second (0 = none).</summary>
    public float AngularDamping
    {
        get => angularDamping;
        set
        {
            angularDamping = MathF.Max(0f, value);
            Apply();
        }
    }

    /// <summary>The collider this body drives, once both are awake.</summary>
    public Collider? Collider => collider;

    internal JBody? Body => collider?.body;

    public Vector3 Velocity
    {
        get => Body is { } b ? ToVector(b.Velocity) : pendingVelocity;
        set
        {
            if (Body is { } b)
            {
                // A kinematic body moves only as code places it; velocities and pushes do not apply.
                if (isKinematic)
                    return;
                b.Velocity = ToJ(value);
                b.SetActivationState(true);
            }
            else
            {
                pendingVelocity = value;
                hasPending = true;
            }
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } b ? ToVector(b.AngularVelocity) : pendingAngularVelocity;
        set
        {
            if (Body is { } b)
            {
                if (isKinematic)
                    return;
                b.AngularVelocity = ToJ(value);
                b.SetActivationState(true);
            }
            else
            {
                pendingAngularVelocity = value;
                hasPending = true;
            }
        }
    }

    /// <summary>True once the simulation let the body fall asleep (it stopped moving).</summary>
    public bool IsSleeping => Body is { } b && !b.IsActive;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                AddStepForce(force);
                break;
            case ForceMode.Acceleration:
                AddStepForce(force * mass);
                break;
            case ForceMode.Impulse:
                Velocity += force / mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
        }
    }

    /// <summary>
    /// Pushes the body away from an explosion at <paramref name="position"/>: full strength at the centre, fading to
    /// nothing at <paramref name="radius"/> (0 = no fall-off). <paramref name="upwardsModifier"/> moves the apparent
    /// centre down so pieces are thrown up more. With the default <see cref="ForceMode.Force"/> the push lasts one
    /// physics step; pass <see cref="ForceMode.Impulse"/> or <see cref="ForceMode.VelocityChange"/> for a kick.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var center = collider is not null ? collider.Bounds.Center : Transform.Position;
        var origin = position - new Vector3(0f, upwardsModifier, 0f);
        var away = center - origin;
        float distance = away.Length();
        if (radius > 0f && (center - position).Length() > radius)
            return;
        var dir = distance > 1e-6f ? away / distance : Vector3.UnitY;
        float falloff = radius > 0f ? MathF.Max(0f, 1f - distance / radius) : 1f;
        AddForce(dir * force * falloff, mode);
    }

    private void AddStepForce(Vector3 force)
    {
        if (Body is { } b)
        {
            if (isKinematic)
                return;
            var f = ToJ(force);
            b.AddForce(f, true);
        }
        else
        {
            pendingForce += force;
            hasPending = true;
        }
    }

    internal void ApplyPending(JBody b)
    {
        if (!hasPending || isKinematic)
            return;
        b.Velocity = ToJ(pendingVelocity);
        b.AngularVelocity = ToJ(pendingAngularVelocity);
        if (pendingForce != Vector3.Zero)
        {
            var f = ToJ(pendingForce);
            b.AddForce(f, true);
        }
        pendingVelocity = pendingAngularVelocity = pendingForce = Vector3.Zero;
        hasPending = false;
    }

    /// <summary>Pushes the settings into the simulated body.</summary>
    internal void Apply() => world?.ConfigureBody(this);

    protected internal override void OnEnable() => Engine.GetService<PhysicsWorld>().Attach(this);

    protected internal override void OnDisable() => world?.Detach(this);

    protected internal override void OnCloned(Component original)
    {
        collider = null;
        world = null;
        bodyIndex = -1;
    }
}
