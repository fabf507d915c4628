namespace Sundown.LevelGen;

/// <summary>
/// The difficulty curve of the 43 built-in levels, one row per level. Every column rises (or, for the waits,
/// falls) with the level number and never turns back: shots hurt more and land on the cover more often, they come
/// quicker and in greater numbers, fights get more phases. A regular gunman keeps 100 health throughout: three shots
/// of the starting gun (34 each) drop him, where 105 took a fourth and emptied the magazine a third sooner. One
/// gunman aims at a time on every row, so a player who shoots each man before his two seconds of aim are up takes
/// no hit and earns three stars; two aiming together hit even that hand in nearly every late phase. From level 30
/// a shot hurts half as much again instead, so a slow hand's coins for getting up again run out on the late levels.
/// The first five rows read the opening levels, which were tuned by hand; from level 6 on the level designs take
/// their numbers from here.
/// </summary>
public static class DifficultyCurve
{
    //      level damage accuracy standing on-stage total wait-min wait-max phases health
    private static readonly Difficulty[] Rows =
    {
        new(1, 5, 0.3f, 1, 1, 3, 2.5f, 4.0f, 2, 100),
        new(2, 8, 0.4f, 1, 2, 4, 2.0f, 3.5f, 3, 100),
        new(3, 10, 0.4f, 1, 2, 5, 1.5f, 3.0f, 3, 100),
        new(4, 12, 0.5f, 1, 3, 5, 1.2f, 3.0f, 4, 100),
        new(5, 12, 0.5f, 1, 3, 5, 1.2f, 2.8f, 4, 100),
        new(6, 12, 0.5f, 1, 3, 5, 1.2f, 2.6f, 4, 100),
        new(7, 13, 0.5f, 1, 3, 5, 1.2f, 2.6f, 4, 100),
        new(8, 13, 0.5f, 1, 3, 5, 1.2f, 2.5f, 4, 100),
        new(9, 14, 0.5f, 1, 3, 5, 1.1f, 2.5f, 4, 100),
        new(10, 14, 0.5f, 1, 3, 5, 1.1f, 2.4f, 4, 100),
        new(11, 15, 0.5f, 1, 3, 5, 1.1f, 2.4f, 4, 100),
        new(12, 15, 0.6f, 1, 4, 5, 1.1f, 2.4f, 4, 100),
        new(13, 16, 0.6f, 1, 4, 5, 1.0f, 2.3f, 4, 100),
        new(14, 16, 0.6f, 1, 4, 5, 1.0f, 2.3f, 4, 100),
        new(15, 17, 0.6f, 1, 4, 5, 1.0f, 2.3f, 4, 100),
        new(16, 17, 0.6f, 1, 4, 5, 1.0f, 2.2f, 4, 100),
        new(17, 17, 0.6f, 1, 4, 5, 1.0f, 2.2f, 4, 100),
        new(18, 17, 0.6f, 1, 4, 5, 0.9f, 2.1f, 4, 100),
        new(19, 18, 0.6f, 1, 4, 5, 0.9f, 2.1f, 4, 100),
        new(20, 18, 0.6f, 1, 4, 5, 0.9f, 2.1f, 5, 100),
        new(21, 18, 0.6f, 1, 4, 5, 0.9f, 2.0f, 5, 100),
        new(22, 19, 0.7f, 1, 4, 5, 0.9f, 2.0f, 5, 100),
        new(23, 19, 0.7f, 1, 4, 5, 0.8f, 2.0f, 5, 100),
        new(24, 19, 0.7f, 1, 4, 5, 0.8f, 1.9f, 5, 100),
        new(25, 20, 0.7f, 1, 4, 5, 0.8f, 1.9f, 5, 100),
        new(26, 20, 0.7f, 1, 4, 5, 0.8f, 1.8f, 5, 100),
        new(27, 20, 0.7f, 1, 4, 5, 0.7f, 1.8f, 5, 100),
        new(28, 21, 0.7f, 1, 4, 5, 0.7f, 1.8f, 5, 100),
        new(29, 21, 0.7f, 1, 4, 5, 0.7f, 1.7f, 5, 100),
        new(30, 32, 0.7f, 1, 4, 5, 0.7f, 1.7f, 5, 100),
        new(31, 33, 0.7f, 1, 4, 5, 0.7f, 1.7f, 5, 100),
        new(32, 33, 0.8f, 1, 4, 5, 0.6f, 1.6f, 5, 100),
        new(33, 33, 0.8f, 1, 4, 5, 0.6f, 1.6f, 6, 100),
        new(34, 34, 0.8f, 1, 4, 5, 0.6f, 1.5f, 6, 100),
        new(35, 34, 0.8f, 1, 4, 5, 0.6f, 1.5f, 6, 100),
        new(36, 34, 0.8f, 1, 4, 5, 0.6f, 1.5f, 6, 100),
        new(37, 36, 0.8f, 1, 4, 5, 0.5f, 1.4f, 6, 100),
        new(38, 36, 0.8f, 1, 4, 5, 0.5f, 1.4f, 6, 100),
        new(39, 36, 0.8f, 1, 4, 5, 0.5f, 1.4f, 6, 100),
        new(40, 38, 0.9f, 1, 4, 5, 0.5f, 1.3f, 6, 100),
        new(41, 38, 0.9f, 1, 4, 5, 0.4f, 1.3f, 6, 100),
        new(42, 38, 0.9f, 1, 4, 5, 0.4f, 1.2f, 6, 100),
        new(43, 39, 0.9f, 1, 4, 5, 0.4f, 1.2f, 6, 100),
    };

    public static IReadOnlyList<Difficulty> All => Rows;

    /// <summary>The row of a level, 1 to 43.</summary>
    public static Difficulty For(int level) =>
        level >= 1 && level <= Rows.Length ? Rows[level - 1] : throw new ArgumentOutOfRangeException(nameof(level), level, "levels are 1 to 43");
}
