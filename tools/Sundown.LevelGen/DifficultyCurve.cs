namespace Sundown.LevelGen;

/// <summary>
/// The difficulty curve of the 43 built-in levels, one row per level. Every column rises (or, for the waits,
/// falls) with the level number and never turns back: shots hurt more and land on the cover more often, more
/// gunmen stand at once, they come quicker and in greater numbers, fights get more phases, gunmen take more lead.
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
        new(6, 12, 0.5f, 2, 3, 6, 1.2f, 2.6f, 4, 100),
        new(7, 13, 0.5f, 2, 3, 6, 1.2f, 2.6f, 4, 100),
        new(8, 13, 0.5f, 2, 3, 6, 1.2f, 2.5f, 4, 100),
        new(9, 14, 0.5f, 2, 3, 6, 1.1f, 2.5f, 4, 100),
        new(10, 14, 0.5f, 2, 3, 6, 1.1f, 2.4f, 4, 100),
        new(11, 15, 0.5f, 2, 3, 7, 1.1f, 2.4f, 4, 100),
        new(12, 15, 0.6f, 2, 4, 7, 1.1f, 2.4f, 4, 100),
        new(13, 16, 0.6f, 2, 4, 7, 1.0f, 2.3f, 4, 100),
        new(14, 16, 0.6f, 2, 4, 7, 1.0f, 2.3f, 4, 105),
        new(15, 17, 0.6f, 3, 4, 7, 1.0f, 2.3f, 4, 105),
        new(16, 17, 0.6f, 3, 4, 8, 1.0f, 2.2f, 4, 105),
        new(17, 18, 0.6f, 3, 4, 8, 1.0f, 2.2f, 4, 110),
        new(18, 18, 0.6f, 3, 4, 8, 0.9f, 2.1f, 4, 110),
        new(19, 19, 0.6f, 3, 4, 8, 0.9f, 2.1f, 4, 110),
        new(20, 19, 0.6f, 3, 4, 8, 0.9f, 2.1f, 5, 115),
        new(21, 20, 0.6f, 3, 4, 9, 0.9f, 2.0f, 5, 115),
        new(22, 20, 0.7f, 3, 4, 9, 0.9f, 2.0f, 5, 115),
        new(23, 21, 0.7f, 3, 4, 9, 0.8f, 2.0f, 5, 120),
        new(24, 21, 0.7f, 3, 4, 9, 0.8f, 1.9f, 5, 120),
        new(25, 21, 0.7f, 3, 5, 9, 0.8f, 1.9f, 5, 120),
        new(26, 22, 0.7f, 3, 5, 10, 0.8f, 1.8f, 5, 125),
        new(27, 22, 0.7f, 3, 5, 10, 0.7f, 1.8f, 5, 125),
        new(28, 23, 0.7f, 3, 5, 10, 0.7f, 1.8f, 5, 125),
        new(29, 23, 0.7f, 3, 5, 10, 0.7f, 1.7f, 5, 125),
        new(30, 24, 0.7f, 4, 5, 10, 0.7f, 1.7f, 5, 130),
        new(31, 24, 0.7f, 4, 5, 11, 0.7f, 1.7f, 5, 130),
        new(32, 25, 0.8f, 4, 5, 11, 0.6f, 1.6f, 5, 130),
        new(33, 25, 0.8f, 4, 5, 11, 0.6f, 1.6f, 6, 135),
        new(34, 26, 0.8f, 4, 5, 11, 0.6f, 1.5f, 6, 135),
        new(35, 26, 0.8f, 4, 5, 11, 0.6f, 1.5f, 6, 135),
        new(36, 27, 0.8f, 4, 5, 12, 0.6f, 1.5f, 6, 140),
        new(37, 27, 0.8f, 4, 5, 12, 0.5f, 1.4f, 6, 140),
        new(38, 28, 0.8f, 4, 5, 12, 0.5f, 1.4f, 6, 140),
        new(39, 28, 0.8f, 4, 5, 12, 0.5f, 1.4f, 6, 145),
        new(40, 29, 0.9f, 4, 5, 12, 0.5f, 1.3f, 6, 145),
        new(41, 29, 0.9f, 4, 5, 13, 0.4f, 1.3f, 6, 145),
        new(42, 30, 0.9f, 4, 5, 13, 0.4f, 1.2f, 6, 150),
        new(43, 30, 0.9f, 4, 5, 13, 0.4f, 1.2f, 6, 150),
    };

    public static IReadOnlyList<Difficulty> All => Rows;

    /// <summary>The row of a level, 1 to 43.</summary>
    public static Difficulty For(int level) =>
        level >= 1 && level <= Rows.Length ? Rows[level - 1] : throw new ArgumentOutOfRangeException(nameof(level), level, "levels are 1 to 43");
}
