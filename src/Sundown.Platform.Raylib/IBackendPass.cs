namespace Sundown.Platform.Raylib;

/// <summary>
/// A piece of the desktop backend that runs once per frame after the engine frame: drawing the scene, drawing the
/// UI, syncing audio. The window host calls the passes in the order they were added.
/// </summary>
public interface IBackendPass
{
    /// <summary>Called once after the window (and GL context) exists.</summary>
    void Init(Engine engine);

    /// <summary>Called every frame after <see cref="Engine.RunFrame"/>, inside the host's drawing block.</summary>
    void Frame(Engine engine);

    /// <summary>Called once before the window closes.</summary>
    void Shutdown();
}
