/*
 * Selects the test SequenceRunner.Tick applies before resuming a sequence.
 */
namespace Sundown.Platform;

internal enum WaitKind
{
    NextFrame,
    GameTime,
    RealTime,
    Condition,
}
