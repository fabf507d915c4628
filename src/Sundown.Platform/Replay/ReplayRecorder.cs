namespace Sundown.Platform.Replay;

/// <summary>
/// Records frames while <see cref="Recording"/>: each frame's input and time step go through the codec into a
/// reused buffer, and every <see cref="ReplayFile.CheckpointEvery"/>th frame's state hash into a reused list.
/// PERF: a recorded frame allocates nothing and costs a few hundred nanoseconds; the file is only made at the end.
/// </summary>
public sealed class ReplayRecorder : IFrameTap
{
    private readonly InputFrameCodec codec = new();
    private readonly ReplayBuffer buffer = new();
    private readonly Func<Engine, ulong> hash;
    private (int Frame, ulong Hash)[] checkpoints = new (int, ulong)[4096];
    private int checkpointCount;

    public ReplayRecorder(Func<Engine, ulong> hash) => this.hash = hash;

    private bool inFrame;
    private bool beginPending;

    public bool Recording { get; private set; }

    /// <summary>Frames recorded so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Bytes of input recorded so far (before packing).</summary>
    public int InputBytes => buffer.Length;

    /// <summary>A recording begins with the next frame (asked for in the middle of a frame, at a scene load).</summary>
    public void BeginAfterThisFrame() => beginPending = true;

    /// <summary>Starts a recording from the engine's screen as it stands; the next frame is its first.</summary>
    public void Begin(Engine engine)
    {
        beginPending = false;
        inFrame = false;
        buffer.Clear();
        checkpointCount = 0;
        Frames = 0;
        codec.Reset(engine.Screen.Width, engine.Screen.Height);
        Recording = true;
    }

    /// <summary>Ends the recording and puts the frames, checkpoints and final hash into the file.</summary>
    /// <param name="byLoad">True when called at the scene load that ends the frame in progress: that frame is the
    /// recording's last, and its state is hashed before the new scene is built.</param>
    public void End(Engine engine, ReplayFile into, bool byLoad)
    {
        Recording = false;
        if (inFrame)
            Frames++;
        inFrame = false;
        into.EndedByLoad = byLoad;
        into.Frames = Frames;
        into.Input = buffer.Written.ToArray();
        into.Checkpoints.Clear();
        for (int i = 0; i < checkpointCount; i++)
            into.Checkpoints.Add(checkpoints[i]);
        into.FinalHash = hash(engine);
    }

    /// <summary>Drops the recording in progress.</summary>
    public void Cancel()
    {
        Recording = false;
        beginPending = false;
        inFrame = false;
    }

    public float BeforeFrame(Engine engine, float unscaledDelta)
    {
        if (Recording)
        {
            codec.Write(buffer, engine.Input, engine.Screen, unscaledDelta);
            inFrame = true;
        }
        return unscaledDelta;
    }

    public void AfterFrame(Engine engine)
    {
        if (beginPending)
        {
            Begin(engine);
            return;
        }
        if (!Recording || !inFrame)
            return;
        inFrame = false;
        if (Frames % ReplayFile.CheckpointEvery == 0)
        {
            if (checkpointCount == checkpoints.Length)
                Array.Resize(ref checkpoints, checkpoints.Length * 2);
            checkpoints[checkpointCount++] = (Frames, hash(engine));
        }
        Frames++;
    }
}
