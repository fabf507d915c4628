/*
 * Holds a load request and its outcome: code inside the assembly sets the results, and a waiting
 * sequence polls until IsDone is true.
 */
namespace Sundown.Platform;

/// <summary>A scene load in progress; a sequence can wait on it.</summary>
public sealed class SceneLoadOperation : IWaitCondition
{
    internal SceneLoadOperation(string sceneName, LoadSceneMode mode, int delayFrames)
    {
        SceneName = sceneName;
        Mode = mode;
        FramesLeft = delayFrames;
    }

    public string SceneName { get; }

    public LoadSceneMode Mode { get; }

    public bool IsDone { get; internal set; }

    public LoadedScene? Scene { get; internal set; }

    /// <summary>
    /// Reaching zero does not end the wait by itself; only IsDone does.
    /// </summary>
    internal int FramesLeft { get; set; }

    bool IWaitCondition.KeepWaiting => !IsDone;
}
