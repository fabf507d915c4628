/*
 * Checks LevelChecks, which looks for play problems in levels that are already valid as text.
 * Small builders make cover, glass and enemy records, and Check passes them through the text
 * format before the rules see them. Records used here must therefore parse cleanly, or the test
 * ends in a format fault instead of a problem list.
 */
using System.Numerics;
using Sundown.Game.Level;

namespace Sundown.Game.Tests.Level;

public sealed class LevelChecksTests
{
    /// <summary>
    /// The settings read as total 005, standing 01, at most 03 in the scene, dynamites 00, duel
    /// flag F, phase 00, then waits of 1.0 and 4.0 in tenths.
    /// </summary>
    private static LevelRecord Cover(int phase, string settings = "005010300F00010040") =>
        new(2, 1, Vector3.Zero, 0f, 1f, $"info::TF0030FTF{phase:00}-{settings}");

    private static LevelRecord Glass(int phase) => new(2, 2, Vector3.Zero, 0f, 1f, $"info::TT0001FFF{phase:00}");

    private static LevelRecord Enemy(int phase, string path = "0.00,0.00,0.00,2.00,0.00,5.00,", bool dynamite = false) =>
        new(3, 0, new Vector3(0, 0, 15), 180f, 1f, $"info::TT0100FFF{phase:00}-0020{(dynamite ? 'T' : 'F')}F5-{path}");

    private static List<string> Check(params LevelRecord[] records) =>
        LevelChecks.Check(LevelDocument.Parse(new LevelDocument(records).ToText()));

    [Fact]
    public void A_well_formed_level_has_no_problems()
    {
        Assert.Empty(Check(Glass(0), Cover(0, "000000000F00010040"), Glass(1), Cover(1), Enemy(1), Enemy(1), Glass(1)));
    }

    /// <summary>
    /// Each row pairs a level with a fragment of the expected message. Other problems may be
    /// reported beside it, since the test looks for one match. In "005010300F00050010", for
    /// instance, the shortest wait is 5.0 and the longest 1.0.
    /// </summary>
    public static TheoryData<LevelRecord[], string> Faults() => new()
    {
        { new[] { Cover(1), Cover(0), Enemy(0), Enemy(1) }, "phase order" },
        { new[] { Cover(0), Glass(0), Cover(1), Enemy(0), Enemy(1) }, "just before the cover of phase 0" },
        { new[] { Cover(0), Enemy(0), Enemy(2) }, "never appear" },
        { new[] { Cover(0), Cover(1), Enemy(0) }, "phase 1 has no enemies" },
        { new[] { Cover(0), Cover(1), Enemy(1) }, "neither enemies nor destroyable" },
        { new[] { Cover(0), Enemy(0, "1.00,0.00,0.00,") }, "start at its post" },
        { new[] { Cover(0), Enemy(0, "") }, "at least one point" },
        { new[] { Cover(0, "005010000F00010040"), Enemy(0) }, "sends none" },
        { new[] { Cover(0, "005010300F00050010"), Enemy(0) }, "waits at least" },
        { new[] { Cover(0), Enemy(0, dynamite: true) }, "no dynamites" },
        { new[] { Glass(99), Cover(0), Enemy(0) }, "phase 99" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Faults_that_would_break_play_are_reported(LevelRecord[] records, string expected)
    {
        var problems = Check(records);
        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void Destroyables_after_the_last_cover_belong_to_the_whole_fight()
    {
        Assert.Empty(Check(Cover(0), Enemy(0), Cover(1), Enemy(1), Glass(0), Glass(1)));
    }

    [Fact]
    public void A_level_without_covers_is_left_to_the_fallback_barrel()
    {
        Assert.Empty(Check(Glass(0), new LevelRecord(4, 0, Vector3.Zero, 0f, 1f, "info::FF0030FFF00")));
    }
}
