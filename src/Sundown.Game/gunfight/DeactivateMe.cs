using Sundown.Platform;

namespace Sundown.Game.Gunfight;

/// <summary>A short-lived effect: each time its object is shown, it hides itself again <see cref="time"/> seconds later.</summary>
public sealed class DeactivateMe : Component
{
    public float time = 1f;

    protected override void OnEnable() => Invoke(Hide, time, nameof(Hide));

    // Hiding cancels the object's pending calls, so a re-shown effect never inherits an older countdown.
    private void Hide() => GameObject.SetActive(false);
}
