namespace Sundown.Game.Content.Rig;

/// <summary>Body size of a character model: the regular, "fat" and small enemy templates share the skeleton.</summary>
public enum CowboyBuild
{
    Regular,
    Fat,
    Small,
}
