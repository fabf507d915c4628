namespace Sundown.Platform;

/// <summary>The scope of <see cref="Engine.HoldAwake"/>: disposing it wakes what was made meanwhile.</summary>
public readonly struct AwakeHold : IDisposable
{
    private readonly Lifecycle? lifecycle;

    internal AwakeHold(Lifecycle lifecycle) => this.lifecycle = lifecycle;

    public void Dispose() => lifecycle?.ReleaseAwake();
}
