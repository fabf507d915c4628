namespace Sundown.Platform.Rendering;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>Along the node's forward (+z), spread within <see cref="ParticleSystem.ConeAngle"/>, from a disc of <see cref="ParticleSystem.Radius"/>.</summary>
    Cone,

    /// <summary>Outwards in every direction from inside a ball of <see cref="ParticleSystem.Radius"/>.</summary>
    Sphere,

    /// <summary>Upwards-biased half ball (dust kicked off the ground).</summary>
    Hemisphere,
}
