using Sundown.Platform;

namespace Sundown.Game.Flow;

/// <summary>
/// The revive offer after the hero falls. Until the offer screen exists the offer lapses at once, so a fallen hero
/// always reaches the level-failed menu.
/// </summary>
public sealed class SecondChanceMenu : Component
{
    public GameObject? myGameObject;

    public void Activate(int coins, float time, Action? onClick, Action? onTimeUp) => onTimeUp?.Invoke();

    public void Deactivate() => myGameObject?.SetActive(false);
}
