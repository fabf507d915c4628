using System.Globalization;

namespace Sundown.Platform.Replay;

/// <summary>
/// Plays a replay's frames into the engine once <see cref="Start"/> is called: each frame's recorded input replaces
/// what the host polled, its recorded time step replaces the host's, and the state hash at every checkpoint is
/// compared with the recorded one. The first mismatch is kept in <see cref="DivergedAt"/>.
/// </summary>
public sealed class ReplayPlayer : IFrameTap
{
    private readonly ReplayFile file;
    private readonly Func<Engine, ulong> hash;
    private readonly InputFrameCodec codec = new();
    private int position;
    private int nextCheckpoint;
    private bool started;
    private bool startPending;
    private bool inFrame;

    public ReplayPlayer(ReplayFile file, Func<Engine, ulong> hash)
    {
        this.file = file;
        this.hash = hash;
    }

    public ReplayFile File => file;

    /// <summary>Frames played so far.</summary>
    public int Frame { get; private set; }

    public bool Started => started;

    /// <summary>Every frame has been played.</summary>
    public bool Finished => started && Frame >= file.Frames;

    /// <summary>The first frame whose state differed from the recording's, or -1.</summary>
    public int DivergedAt { get; private set; } = -1;

    /// <summary>What differed there.</summary>
    public string? Divergence { get; private set; }

    /// <summary>The state hash where the recording took its last one, once the last frame has run.</summary>
    public ulong? FinalHash { get; private set; }

    /// <summary>The replay's first frame is the one after this (asked for at the scene load that began it).</summary>
    public void StartAfterThisFrame() => startPending = true;

    /// <summary>
    /// A scene load is about to build in the frame being played: when that frame is the last and the recording
    /// ended with a load, this is where its final state was hashed.
    /// </summary>
    public void OnSceneLoading(Engine engine)
    {
        if (started && inFrame && Frame == file.Frames - 1 && file.EndedByLoad && FinalHash is null)
            FinalHash = hash(engine);
    }

    /// <summary>The next frame is the replay's first.</summary>
    public void Start()
    {
        startPending = false;
        inFrame = false;
        FinalHash = null;
        codec.Reset(file.ScreenWidth, file.ScreenHeight);
        position = 0;
        nextCheckpoint = 0;
        Frame = 0;
        started = true;
    }

    /// <summary>Stops feeding frames (a restart builds a new player).</summary>
    public void Stop() => started = false;

    public float BeforeFrame(Engine engine, float unscaledDelta)
    {
        if (!started || Frame >= file.Frames)
            return unscaledDelta;
        var r = new ReplayReader(file.Input.AsSpan(position), "the input stream", position);
        float dt = codec.Read(ref r, engine.Input, engine.Screen, Frame);
        position += r.Position;
        inFrame = true;
        return dt;
    }

    public void AfterFrame(Engine engine)
    {
        if (startPending)
        {
            Start();
            return;
        }
        if (!started || Frame >= file.Frames || !inFrame)
            return;
        inFrame = false;
        var cps = file.Checkpoints;
        if (nextCheckpoint < cps.Count && cps[nextCheckpoint].Frame == Frame)
        {
            ulong h = hash(engine);
            if (h != cps[nextCheckpoint].Hash && DivergedAt < 0)
            {
                DivergedAt = Frame;
                Divergence = string.Create(CultureInfo.InvariantCulture,
                    $"state hash {h:x16}, recorded {cps[nextCheckpoint].Hash:x16}");
            }
            nextCheckpoint++;
        }
        if (Frame == file.Frames - 1 && FinalHash is null)
        {
            // Ended by a load that did not come: the state after the frame is what is compared.
            FinalHash = hash(engine);
            if (file.EndedByLoad && DivergedAt < 0)
            {
                DivergedAt = Frame;
                Divergence = "the recording's last frame left the level; this one did not";
            }
        }
        Frame++;
    }
}
