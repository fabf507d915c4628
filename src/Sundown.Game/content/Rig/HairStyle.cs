namespace Sundown.Game.Content.Rig;

/// <summary>How the hair on the head is cut.</summary>
public enum HairStyle
{
    Short,
    /// <summary>Hair loose down the back, framing the face.</summary>
    Long,
    /// <summary>A long braid down the back, tied with a ribbon: the cowgirl's own, read from behind her cover.</summary>
    Ponytail,
    /// <summary>Pinned up in a bun at the back.</summary>
    Bun,
}
