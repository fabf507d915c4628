namespace Sundown.Platform.UI;

/// <summary>What a button says when it is clicked (<see cref="UiSounds"/> plays it).</summary>
public enum ButtonSound
{
    /// <summary>The ordinary press.</summary>
    Press,

    /// <summary>A softer, lower tick for going back or closing.</summary>
    Back,

    /// <summary>Silent: a control of the game itself (a punch, a guard), whose own sound says enough.</summary>
    None,
}
