using System.Collections;

namespace Sundown.Platform;

/// <summary>
/// A running timed step sequence. Yield <c>null</c> to wait a frame, a <see cref="WaitForSeconds"/>, a
/// <see cref="WaitForSecondsRealtime"/>, an <see cref="IWaitCondition"/>, another <see cref="Sequence"/>, or a
/// nested <see cref="IEnumerator"/> that runs to its end first.
/// </summary>
public sealed class Sequence : IWaitCondition
{
    internal readonly Stack<IEnumerator> stack = new();

    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    public Component Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    internal WaitKind wait;
    internal double resumeAt;
    internal IWaitCondition? condition;
    internal long lastStepFrame = -1;

    bool IWaitCondition.KeepWaiting => IsRunning;
}
