namespace Sundown.Platform.Rendering;

/// <summary>
/// Everything one engine has to draw, kept up to date by the drawable components themselves as they are shown
/// and hidden, so the backend never walks the scene tree. Headless runs keep it too (nothing reads it).
/// </summary>
public sealed class RenderWorld : IEngineService
{
    public List<MeshRenderer> MeshRenderers { get; } = new();

    public List<Light> Lights { get; } = new();

    public List<ParticleSystem> ParticleSystems { get; } = new();

    public List<TrailRenderer> Trails { get; } = new();

    public List<LineRenderer> Lines { get; } = new();

    public List<SpriteRenderer> Sprites { get; } = new();

    public List<TextMesh> Texts { get; } = new();

    public List<Outline> Outlines { get; } = new();

    public DebugLines Debug { get; } = new();

    /// <summary>Bumped whenever a static renderer is shown, hidden, or changes mesh or material, so batches are rebuilt.</summary>
    public int StaticVersion { get; private set; }

    private Engine? engine;

    public void Attach(Engine engine)
    {
        this.engine = engine;
        // Lines of a frame are drawn at its end; the next frame starts without them.
        engine.AddPhaseStep(FramePhase.Ui, () => Debug.BeginFrame(engine.Time.RealTime));
        engine.AddPhaseStep(FramePhase.EndOfFrame, AgeHiddenTrails);
    }

    // Trails whose object was hidden keep fading where they were; they leave the list once empty.
    private void AgeHiddenTrails()
    {
        for (int i = Trails.Count - 1; i >= 0; i--)
        {
            var t = Trails[i];
            if (t.IsActiveAndEnabled)
                continue;
            t.Prune();
            if (t.PointCount == 0)
                Trails.RemoveAt(i);
        }
    }

    /// <summary>The sun: the first shown light, or null.</summary>
    public Light? Sun => Lights.Count > 0 ? Lights[0] : null;

    public void MarkStaticChanged() => StaticVersion++;

    internal static RenderWorld Of(Component c) => c.Engine.GetService<RenderWorld>();

    internal Engine? Engine => engine;
}
