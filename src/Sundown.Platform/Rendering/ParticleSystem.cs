using System.Numerics;

namespace Sundown.Platform.Rendering;

/// <summary>
/// A CPU particle effect (muzzle flash, blood, sparks, dust). It plays when its object is shown and on
/// <see cref="Play"/>, which restarts it; it emits a burst at the start and/or continuously, follows its node's
/// position, rotation and scale (a node scaled 2 gives an effect twice as big and fast), and stops emitting after
/// <see cref="Duration"/> unless looping. Time is the game's scaled time, so effects freeze while the game is paused.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] particles = new Particle[64];
    private int count;
    private float time;
    private float emitDebt;
    private bool emitting;
    private bool burstDone;
    private uint rng = 0x9E3779B9u;
    private RenderWorld? world;

    // ---- settings ----

    public int MaxParticles { get; set; } = 256;

    /// <summary>Seconds of emission per play.</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Starts by itself whenever the object is shown (or the component enabled).</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Particles emitted at once when a play starts.</summary>
    public int Burst { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set; } = 10f;

    public float LifetimeMin { get; set; } = 0.5f;
    public float LifetimeMax { get; set; } = 1f;
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 2f;
    public float SizeMin { get; set; } = 0.1f;
    public float SizeMax { get; set; } = 0.2f;

    /// <summary>Size multiplier at the end of life (1 keeps the start size; it is eased linearly).</summary>
    public float SizeEnd { get; set; } = 1f;

    /// <summary>Multiplier of Earth's gravity (0 floats, 1 falls like a stone, negative rises like smoke).</summary>
    public float Gravity { get; set; }

    /// <summary>Share of velocity lost per second (air drag): 0 keeps it, 2 slows quickly.</summary>
    public float Drag { get; set; }

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Degrees per second of random spin either way.</summary>
    public float SpinMax { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    public float Radius { get; set; }

    /// <summary>World simulation leaves particles behind as the node moves; local carries them along.</summary>
    public bool SimulateInWorld { get; set; } = true;

    /// <summary>Light-adding glow (flashes, sparks) instead of plain see-through blending (dust, blood).</summary>
    public bool Additive { get; set; }

    /// <summary>Stretch along the velocity (sparks); 0 draws round sprites.</summary>
    public float Stretch { get; set; }

    public Texture2D? Texture { get; set; }

    /// <summary>Seed for this effect's own random numbers (never the game's).</summary>
    public int Seed
    {
        set => rng = (uint)value * 2654435761u | 1u;
    }

    // ---- state ----

    public bool IsPlaying => emitting || count > 0;

    public bool IsEmitting => emitting;

    public int ParticleCount => count;

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Seconds since the current play started.</summary>
    public float Time => time;

    /// <summary>The node scale the effect follows (the largest axis of the lossy scale).</summary>
    public float NodeScale
    {
        get
        {
            var s = Transform.LossyScale;
            return MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        }
    }

    /// <summary>Restarts: clears live particles, fires the burst and emits for another <see cref="Duration"/>.</summary>
    public void Play()
    {
        count = 0;
        time = 0f;
        emitDebt = 0f;
        emitting = true;
        burstDone = false;
        if (IsActiveAndEnabled)
            EmitBurst();
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear)
            count = 0;
    }

    public void Clear() => count = 0;

    /// <summary>Colour of a particle at life fraction <paramref name="life"/> (0..1).</summary>
    public Color ColorAt(float life) => Color.Lerp(StartColor, EndColor, life);

    /// <summary>Size multiplier at life fraction <paramref name="life"/>.</summary>
    public float SizeAt(float life) => 1f + (SizeEnd - 1f) * Math.Clamp(life, 0f, 1f);

    /// <summary>A particle's world position (local ones are carried by the node).</summary>
    public Vector3 WorldPosition(in Particle p) => SimulateInWorld ? p.Position : Transform.TransformPoint(p.Position);

    protected internal override void OnEnable()
    {
        world = RenderWorld.Of(this);
        world.ParticleSystems.Add(this);
        if (PlayOnEnable)
            Play();
    }

    protected internal override void OnDisable()
    {
        world?.ParticleSystems.Remove(this);
        world = null;
        // A hidden effect is over; showing it again plays it afresh.
        emitting = false;
        count = 0;
    }

    protected internal override void OnCloned(Component original)
    {
        // PERF: the copier already gave the copy its own particle array; only a tiny one is replaced.
        if (particles.Length < 16)
            particles = new Particle[16];
        count = 0;
        world = null;
        emitting = false;
    }

    protected internal override void LateUpdate() => Simulate(Engine.Time.DeltaTime);

    /// <summary>Advances the effect by <paramref name="dt"/> seconds (the frame does this itself).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
            return;
        float scale = NodeScale;
        float g = -9.81f * Gravity * (SimulateInWorld ? scale : 1f);
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                i--;
                continue;
            }
            p.Velocity.Y += g * dt;
            p.Velocity *= keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
        if (!emitting)
            return;
        if (!burstDone)
            EmitBurst();
        time += dt;
        float emitTime = dt;
        if (!Loop && time > Duration)
            emitTime = MathF.Max(0f, dt - (time - Duration));
        emitDebt += Rate * emitTime;
        while (emitDebt >= 1f)
        {
            emitDebt -= 1f;
            Emit();
        }
        if (!Loop && time >= Duration)
            emitting = false;
    }

    private void EmitBurst()
    {
        burstDone = true;
        for (int i = 0; i < Burst; i++)
            Emit();
    }

    private void Emit()
    {
        if (count >= MaxParticles)
            return;
        if (count == particles.Length)
            Array.Resize(ref particles, Math.Min(MaxParticles, particles.Length * 2));
        float scale = SimulateInWorld ? NodeScale : 1f;
        var (localPos, localDir) = ShapePoint();
        ref var p = ref particles[count++];
        float speed = Range(SpeedMin, SpeedMax);
        if (SimulateInWorld)
        {
            var t = Transform;
            p.Position = t.TransformPoint(localPos);
            p.Velocity = Vector3.Transform(localDir, t.Rotation) * speed * scale;
        }
        else
        {
            p.Position = localPos;
            p.Velocity = localDir * speed;
        }
        p.Age = 0f;
        p.Lifetime = MathF.Max(0.01f, Range(LifetimeMin, LifetimeMax));
        p.Size = Range(SizeMin, SizeMax) * scale;
        p.Rotation = Range(0f, 360f);
        p.Spin = Range(-SpinMax, SpinMax);
    }

    private (Vector3 Pos, Vector3 Dir) ShapePoint()
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
            case ParticleShape.Hemisphere:
                {
                    var d = RandomUnit();
                    if (Shape == ParticleShape.Hemisphere)
                        d.Y = MathF.Abs(d.Y);
                    return (d * Radius * Next01(), d);
                }
            default:
                {
                    float a = Next01() * MathF.Tau;
                    float r = MathF.Sqrt(Next01());
                    var ring = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                    float spread = MathF.Tan(Math.Clamp(ConeAngle, 0f, 89f) * MathF.PI / 180f) * r;
                    var dir = Vector3.Normalize(new Vector3(ring.X * spread, ring.Y * spread, 1f));
                    return (ring * Radius * r, dir);
                }
        }
    }

    private Vector3 RandomUnit()
    {
        for (int i = 0; i < 8; i++)
        {
            var v = new Vector3(Next01() * 2f - 1f, Next01() * 2f - 1f, Next01() * 2f - 1f);
            float l = v.LengthSquared();
            if (l > 1e-4f && l <= 1f)
                return v / MathF.Sqrt(l);
        }
        return Vector3.UnitY;
    }

    private float Range(float a, float b) => a + (b - a) * Next01();

    private float Next01()
    {
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng & 0xFFFFFF) / 16777216f;
    }
}
