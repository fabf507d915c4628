namespace Sundown.Game.Gunfight;

/// <summary>
/// The hero's numbers for one level, from the equipped gun and the bought upgrades: damage per hit, rounds in the
/// magazine (−1 without end), shots and reloaded rounds per second, health, and how far from a target a shot
/// still snaps onto it.
/// </summary>
public readonly record struct HeroLoadout(float FirePower, int MagazineSize, float FireRate, float ReloadRate, float Health, float SnapArea);
