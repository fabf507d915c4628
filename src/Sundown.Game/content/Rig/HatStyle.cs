/*
 * Lists the hat choices; None is zero, the enum's default value.
 */
namespace Sundown.Game.Content.Rig;

public enum HatStyle
{
    None,
    Cowboy,
    WideBrim,
    Bowler,
    Bonnet,
    Feathered,
}
