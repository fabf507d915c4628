namespace Sundown.Platform;

/// <summary>A game a host can run: it registers its scenes and asks for the first one.</summary>
public interface IGame
{
    void Start(Engine engine);
}
