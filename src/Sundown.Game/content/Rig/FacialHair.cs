namespace Sundown.Game.Content.Rig;

/// <summary>Hair on a man's face, in his hair colour.</summary>
public enum FacialHair
{
    None,
    Stubble,
    Moustache,
    /// <summary>A moustache with its ends waxed up.</summary>
    Handlebar,
    /// <summary>A full beard with its moustache.</summary>
    Beard,
}
