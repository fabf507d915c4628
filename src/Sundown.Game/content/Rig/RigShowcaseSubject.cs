/*
 * Picks which model plays a clip and which stage shows.
 */
namespace Sundown.Game.Content.Rig;

public enum RigShowcaseSubject
{
    Cowboy,
    Rider,
    Horse,
    Gun,
}
