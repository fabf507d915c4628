namespace Sundown.Game.Content.Rig;

/// <summary>What a character wears on his head; each reads as its own outline against the sky.</summary>
public enum HatStyle
{
    None,
    /// <summary>The stetson: a pinched crown and a brim rolled up at the sides.</summary>
    Cowboy,
    /// <summary>A flat, wide black brim under a tall flat crown.</summary>
    WideBrim,
    Bowler,
    Bonnet,
    Feathered,
    /// <summary>The sheriff's tall stetson with a wide rolled brim.</summary>
    TenGallon,
    /// <summary>A wide brim turned up at its edge under a tall pointed crown.</summary>
    Sombrero,
    /// <summary>A cloth tied over the head, knotted at the back.</summary>
    Bandana,
}
