namespace Sundown.Platform;

/// <summary>Anything a sequence can yield to wait on: it resumes once <see cref="KeepWaiting"/> turns false.</summary>
public interface IWaitCondition
{
    bool KeepWaiting { get; }
}
