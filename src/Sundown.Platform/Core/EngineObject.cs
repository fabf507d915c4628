namespace Sundown.Platform;

/// <summary>Base of everything that lives in the engine's object graph: game objects and their components.</summary>
public abstract class EngineObject
{
    private static int nextInstanceId;

    protected EngineObject(string name)
    {
        Name = name;
        InstanceId = Interlocked.Increment(ref nextInstanceId);
    }

    public string Name { get; set; }

    public int InstanceId { get; private set; }

    internal void RenewInstanceId() => InstanceId = Interlocked.Increment(ref nextInstanceId);

    /// <summary>True once the object has really gone (at the end of the frame for a deferred destroy).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment a deferred destroy was asked for until the object is gone.</summary>
    public bool IsDestroyQueued { get; internal set; }

    public override string ToString() => Name;
}
