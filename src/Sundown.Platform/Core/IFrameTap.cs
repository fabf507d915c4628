namespace Sundown.Platform;

/// <summary>Something that sees each engine frame begin and end (see <see cref="Engine.FrameTap"/>).</summary>
public interface IFrameTap
{
    /// <summary>The frame's input is in; returns the time step the frame runs with.</summary>
    float BeforeFrame(Engine engine, float unscaledDelta);

    /// <summary>The frame has run, its scene loads included.</summary>
    void AfterFrame(Engine engine);
}
