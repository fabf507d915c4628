namespace Sundown.Platform.Raylib;

/// <summary>What the scene pass drew in its last frame (benchmarks and the debug overlay read it).</summary>
public sealed class RenderStats
{
    public int DrawCalls { get; internal set; }

    public int ShadowDrawCalls { get; internal set; }

    /// <summary>Times the static casters' shadow map was drawn anew this frame (0 while it is kept).</summary>
    public int ShadowRefreshes { get; internal set; }

    /// <summary>Shadow-map texels copied from the static map this frame to restore it under moving casters.</summary>
    public int ShadowCopiedTexels { get; internal set; }

    public int Triangles { get; internal set; }

    public int Culled { get; internal set; }

    public int StaticBatches { get; internal set; }

    public int Particles { get; internal set; }

    /// <summary>The share of the particles drawn this frame (1 unless their cover passed the fill budget).</summary>
    public float ParticleKeep { get; internal set; } = 1f;

    /// <summary>Mesh and texture uploads since the pass started (steady frames add none).</summary>
    public int Uploads { get; internal set; }

    internal void Reset()
    {
        DrawCalls = 0;
        ShadowDrawCalls = 0;
        ShadowRefreshes = 0;
        ShadowCopiedTexels = 0;
        Triangles = 0;
        Culled = 0;
        Particles = 0;
        ParticleKeep = 1f;
    }
}
