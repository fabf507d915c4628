namespace Sundown.Platform;

/// <summary>A service that plugs steps into the frame when it is first made for an engine.</summary>
public interface IEngineService
{
    void Attach(Engine engine);
}
