using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Content.Effects;

/// <summary>
/// The game's particle effects, each made as a child object of a node so it follows it (and its scale). The
/// flash, blood, sparks and explosion are one-shot bursts that play when shown or on <c>Play()</c>; dust can run
/// continuously. Effects point along their node's forward (+z) where a direction matters.
/// </summary>
public static class EffectPresets
{
    private static ParticleSystem Make(Transform? parent, string name, int seed)
    {
        var go = new GameObject(name, parent);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Seed = seed;
        return ps;
    }

    /// <summary>A short hot flash and a puff of smoke out of a gun barrel.</summary>
    public static ParticleSystem MuzzleFlash(Transform? parent)
    {
        var ps = Make(parent, "MuzzleFlash", 11);
        ps.Duration = 0.05f;
        ps.Rate = 0f;
        ps.Burst = 14;
        ps.LifetimeMin = 0.05f; ps.LifetimeMax = 0.11f;
        ps.SpeedMin = 2f; ps.SpeedMax = 7f;
        ps.SizeMin = 0.12f; ps.SizeMax = 0.3f; ps.SizeEnd = 1.6f;
        ps.ConeAngle = 14f;
        ps.StartColor = new Color(1f, 0.95f, 0.7f);
        ps.EndColor = new Color(1f, 0.45f, 0.1f, 0f);
        ps.Additive = true;
        ps.SpinMax = 180f;
        var smoke = Make(ps.Transform, "Smoke", 12);
        smoke.Duration = 0.05f;
        smoke.Rate = 0f;
        smoke.Burst = 6;
        smoke.LifetimeMin = 0.4f; smoke.LifetimeMax = 0.8f;
        smoke.SpeedMin = 0.5f; smoke.SpeedMax = 1.5f;
        smoke.SizeMin = 0.15f; smoke.SizeMax = 0.3f; smoke.SizeEnd = 3f;
        smoke.ConeAngle = 20f;
        smoke.Drag = 2.5f;
        smoke.Gravity = -0.04f;
        smoke.StartColor = new Color(0.85f, 0.82f, 0.78f, 0.45f);
        smoke.EndColor = new Color(0.8f, 0.78f, 0.75f, 0f);
        return ps;
    }

    /// <summary>A red spray where a bullet hits a body.</summary>
    public static ParticleSystem Blood(Transform? parent)
    {
        var ps = Make(parent, "Blood", 21);
        ps.Duration = 0.05f;
        ps.Rate = 0f;
        ps.Burst = 24;
        ps.LifetimeMin = 0.3f; ps.LifetimeMax = 0.6f;
        ps.SpeedMin = 1.5f; ps.SpeedMax = 4f;
        ps.SizeMin = 0.04f; ps.SizeMax = 0.1f; ps.SizeEnd = 0.6f;
        ps.ConeAngle = 35f;
        ps.Gravity = 1f;
        ps.StartColor = new Color(0.62f, 0.04f, 0.03f, 1f);
        ps.EndColor = new Color(0.35f, 0.02f, 0.02f, 0f);
        return ps;
    }

    /// <summary>Ricochet sparks: bright streaks that fall.</summary>
    public static ParticleSystem Sparks(Transform? parent)
    {
        var ps = Make(parent, "Sparks", 31);
        ps.Duration = 0.05f;
        ps.Rate = 0f;
        ps.Burst = 22;
        ps.LifetimeMin = 0.15f; ps.LifetimeMax = 0.45f;
        ps.SpeedMin = 3f; ps.SpeedMax = 8f;
        ps.SizeMin = 0.025f; ps.SizeMax = 0.05f; ps.SizeEnd = 0.5f;
        ps.ConeAngle = 55f;
        ps.Gravity = 1.2f;
        ps.Stretch = 0.06f;
        ps.StartColor = new Color(1f, 0.92f, 0.6f);
        ps.EndColor = new Color(1f, 0.5f, 0.1f, 0f);
        ps.Additive = true;
        return ps;
    }

    /// <summary>Sandy dust drifting off the ground; continuous, for streets and hoofbeats.</summary>
    public static ParticleSystem Dust(Transform? parent, bool loop = true)
    {
        var ps = Make(parent, "Dust", 41);
        ps.Loop = loop;
        ps.Duration = 2f;
        ps.Rate = 6f;
        ps.Burst = loop ? 8 : 16;
        ps.Shape = ParticleShape.Hemisphere;
        ps.Radius = 2.5f;
        ps.LifetimeMin = 2.5f; ps.LifetimeMax = 4f;
        ps.SpeedMin = 0.1f; ps.SpeedMax = 0.5f;
        ps.SizeMin = 0.6f; ps.SizeMax = 1.4f; ps.SizeEnd = 2.2f;
        ps.Gravity = -0.005f;
        ps.SpinMax = 20f;
        ps.StartColor = new Color(0.95f, 0.82f, 0.66f, 0.18f);
        ps.EndColor = new Color(0.92f, 0.8f, 0.65f, 0f);
        return ps;
    }

    /// <summary>A fireball with smoke and flying embers (dynamite, barrels); scale the node for a bigger blast.</summary>
    public static ParticleSystem Explosion(Transform? parent)
    {
        var ps = Make(parent, "Explosion", 51);
        ps.Duration = 0.1f;
        ps.Rate = 0f;
        ps.Burst = 40;
        ps.Shape = ParticleShape.Sphere;
        ps.Radius = 0.4f;
        ps.LifetimeMin = 0.25f; ps.LifetimeMax = 0.6f;
        ps.SpeedMin = 2f; ps.SpeedMax = 6f;
        ps.SizeMin = 0.5f; ps.SizeMax = 1.1f; ps.SizeEnd = 2f;
        ps.Drag = 3f;
        ps.SpinMax = 90f;
        ps.StartColor = new Color(1f, 0.85f, 0.45f);
        ps.EndColor = new Color(0.9f, 0.25f, 0.05f, 0f);
        ps.Additive = true;
        ps.MaxParticles = 128;
        var smoke = Make(ps.Transform, "Smoke", 52);
        smoke.Duration = 0.1f;
        smoke.Rate = 0f;
        smoke.Burst = 24;
        smoke.Shape = ParticleShape.Hemisphere;
        smoke.Radius = 0.6f;
        smoke.LifetimeMin = 1.2f; smoke.LifetimeMax = 2.2f;
        smoke.SpeedMin = 1f; smoke.SpeedMax = 3f;
        smoke.SizeMin = 0.8f; smoke.SizeMax = 1.6f; smoke.SizeEnd = 2.8f;
        smoke.Drag = 1.5f;
        smoke.Gravity = -0.05f;
        smoke.StartColor = new Color(0.35f, 0.3f, 0.27f, 0.7f);
        smoke.EndColor = new Color(0.55f, 0.5f, 0.45f, 0f);
        var embers = Sparks(ps.Transform);
        embers.GameObject.Name = "Embers";
        embers.Shape = ParticleShape.Hemisphere;
        embers.Burst = 30;
        embers.SpeedMin = 4f; embers.SpeedMax = 10f;
        embers.LifetimeMax = 0.9f;
        return ps;
    }

    /// <summary>A burst of grit and splinters where a barrel or crate breaks.</summary>
    public static ParticleSystem DebrisDust(Transform? parent)
    {
        var ps = Make(parent, "DebrisDust", 61);
        ps.Duration = 0.05f;
        ps.Rate = 0f;
        ps.Burst = 18;
        ps.Shape = ParticleShape.Hemisphere;
        ps.Radius = 0.3f;
        ps.LifetimeMin = 0.6f; ps.LifetimeMax = 1.3f;
        ps.SpeedMin = 0.8f; ps.SpeedMax = 2.5f;
        ps.SizeMin = 0.3f; ps.SizeMax = 0.7f; ps.SizeEnd = 2.4f;
        ps.Drag = 2f;
        ps.StartColor = new Color(0.78f, 0.64f, 0.46f, 0.6f);
        ps.EndColor = new Color(0.85f, 0.75f, 0.6f, 0f);
        var chips = Make(ps.Transform, "Splinters", 62);
        chips.Duration = 0.05f;
        chips.Rate = 0f;
        chips.Burst = 14;
        chips.Shape = ParticleShape.Hemisphere;
        chips.LifetimeMin = 0.5f; chips.LifetimeMax = 0.9f;
        chips.SpeedMin = 2f; chips.SpeedMax = 5f;
        chips.SizeMin = 0.04f; chips.SizeMax = 0.09f;
        chips.Gravity = 1.2f;
        chips.SpinMax = 540f;
        chips.StartColor = new Color(0.55f, 0.38f, 0.22f);
        chips.EndColor = new Color(0.5f, 0.35f, 0.2f, 0f);
        return ps;
    }

    /// <summary>Every preset by name, for tables and tests.</summary>
    public static IReadOnlyList<(string Name, Func<Transform?, ParticleSystem> Make)> All { get; } = new (string, Func<Transform?, ParticleSystem>)[]
    {
        ("MuzzleFlash", MuzzleFlash), ("Blood", Blood), ("Sparks", Sparks), ("Dust", p => Dust(p)),
        ("Explosion", Explosion), ("DebrisDust", DebrisDust),
    };

    /// <summary>Restarts an effect and the effects under it (a flash with its smoke).</summary>
    public static void PlayAll(ParticleSystem root)
    {
        root.Play();
        var t = root.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject.GetComponent<ParticleSystem>();
            if (child is not null)
                PlayAll(child);
        }
    }

}
