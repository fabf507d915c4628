namespace Sundown.LevelGen;

/// <summary>
/// The numbers of one level on the difficulty curve: what its first plain gunfight phase plays with. Later phases
/// of the level add <see cref="DamageStep"/> per step and one more enemy every third step; machine-gun, dead-eye and duel phases
/// derive their own numbers from these (<see cref="PhasePlan.Play"/>).
/// </summary>
/// <param name="Level">The level number, 1 to 43.</param>
/// <param name="Damage">Damage of one enemy shot on the hero.</param>
/// <param name="Accuracy">Chance that a shot at the hidden hero hits his cover, 0.1 to 0.9.</param>
/// <param name="Standing">Enemies allowed to stand and fire at once.</param>
/// <param name="OnStage">Enemies on stage at once.</param>
/// <param name="Total">Enemies to defeat in the first plain phase.</param>
/// <param name="WaitMin">Shortest pause between two enemies' appearances, seconds.</param>
/// <param name="WaitMax">Longest pause between two enemies' appearances, seconds.</param>
/// <param name="Phases">How many phases (covers) the level has.</param>
/// <param name="Health">Health of a regular gunman; a fat one has twice, a small one four fifths.</param>
public sealed record Difficulty(int Level, int Damage, float Accuracy, int Standing, int OnStage, int Total,
    float WaitMin, float WaitMax, int Phases, int Health)
{
    /// <summary>Extra damage per later phase of the same level.</summary>
    public int DamageStep => 1;

    public int FatHealth => 2 * Health;

    public int SmallHealth => (int)MathF.Round(Health * 0.8f);
}
