namespace Sundown.Game.Gunfight;

/// <summary>
/// The hero's numbers for one level, from the equipped gun and the bought upgrades: damage per hit, rounds in the
/// magazine (−1 without end), shots and reloaded rounds per second, health, how far from a target a shot still
/// snaps onto it, and luck: the chance (0..1) that a gunman's shot at the exposed hero misses.
/// </summary>
public readonly record struct HeroLoadout(float FirePower, int MagazineSize, float FireRate, float ReloadRate, float Health, float SnapArea, float Luck = 0f);
