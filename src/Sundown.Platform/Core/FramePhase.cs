namespace Sundown.Platform;

/// <summary>Points in the frame where engine systems (UI, physics, animation, layout) plug their work in.</summary>
public enum FramePhase
{
    /// <summary>After input was polled, before anything else: the UI event system.</summary>
    Ui,

    /// <summary>Once per fixed step, after the components' fixed updates: the physics step and trigger enters.</summary>
    FixedStep,

    /// <summary>After the updates, sequences and delayed calls: animators advance and fire events.</summary>
    Animation,

    /// <summary>After the late updates and tweens: layout.</summary>
    Layout,

    /// <summary>After scene loads and destruction: the last word of the frame (state sync for the backend).</summary>
    EndOfFrame,
}
