using System.Numerics;
using Sundown.Game.Level;

namespace Sundown.Game.Tests.Level;

/// <summary>
/// The level check on small broken levels: each fault gives its finding, at the right record's line, with the right
/// weight (an error when the level cannot be played or won, a warning when it plays but not as meant).
/// </summary>
public sealed class LevelCheckTests
{
    private static LevelRecord Cover(int phase, string settings = "005010300F00010040", float z = 0f, float x = 0f) =>
        new(2, 1, new Vector3(x, 0, z), 0f, 1f, $"info::TF0030FTF{phase:00}-{settings}");

    private static LevelRecord Glass(int phase, float x = 4f) => new(2, 2, new Vector3(x, 0.5f, 10), 0f, 1f, $"info::TT0001FFF{phase:00}");

    private static LevelRecord Enemy(int phase, string path = "0.00,0.00,0.00,2.00,0.00,5.00,", bool dynamite = false, float x = 2f, float z = 15f,
        string health = "0100") =>
        new(3, 0, new Vector3(x, 0, z), 180f, 1f, $"info::TT{health}FFF{phase:00}-0020{(dynamite ? 'T' : 'F')}F5-{path}");

    private static LevelRecord Prop(int category, int item, float x, float y, float z) => new(category, item, new Vector3(x, y, z), 0f, 1f, "info::FF0030FFF00");

    private static List<LevelFinding> Check(params LevelRecord[] records) =>
        LevelCheck.Run(new LevelDocument(records).ToText());

    [Fact]
    public void A_well_formed_level_has_no_findings()
    {
        Assert.Empty(Check(Glass(0), Cover(0, "000000000F00010040"), Glass(1), Cover(1, z: 2f, x: 8f), Enemy(1, x: 8f), Enemy(1, x: 11f), Glass(1, -6f)));
    }

    public static TheoryData<LevelRecord[], bool, int, string> Faults() => new()
    {
        // Errors: the level cannot be played or won.
        { new[] { Prop(4, 0, 0, 0, 0) }, true, -1, "no cover and nothing destroyable" },
        { Array.Empty<LevelRecord>(), true, -1, "no cover and nothing destroyable" },
        { new[] { Cover(0), Cover(1, z: 2f), Enemy(1) }, true, 0, "neither gunmen nor destroyable" },
        { new[] { Cover(0), Cover(1, z: 2f), Enemy(0) }, true, 1, "can never end" },
        { new[] { Cover(0, "005010000F00010040"), Enemy(0) }, true, 0, "sends none" },
        { new[] { Cover(0, "000010300F00010040"), Enemy(0) }, true, 0, "sends none" },
        { new[] { Cover(0), Enemy(0), Enemy(2) }, true, 2, "phase 3, which does not exist" },
        { new[] { Glass(0), Enemy(0) }, true, 1, "fallback barrel sends no gunmen" },
        { new[] { Cover(0), Enemy(0), Prop(2, 77, 0, 0, 5) }, true, 2, "template 2/77, which the game does not have" },
        { new[] { Cover(0), Enemy(0), Prop(42, 0, 0, 0, 5) }, true, 2, "template 42/0" },
        { new[] { Cover(0), Enemy(0, "") }, true, 1, "has no path" },
        { new[] { Cover(0), Enemy(0, health: "0000") }, true, 1, "0 health" },
        { new[] { Glass(99), Cover(0), Enemy(0) }, true, 0, "phase 99" },
        // Warnings: it plays, but not as the designer meant.
        { new[] { Cover(1), Cover(0, z: 2f), Enemy(0), Enemy(1, x: 5f) }, false, 0, "is cover number 1 in the file but says phase 2" },
        { new[] { Cover(0), Glass(0), Cover(1, z: 2f), Enemy(0), Enemy(1, x: 5f) }, false, 1, "stands before the cover of phase 2" },
        { new[] { Cover(0), Enemy(0), Cover(1, z: 2f), Glass(3) }, false, 2, "phase 2 (cover (record 2, template 2/1)) has no gunmen" },
        { new[] { Cover(0), Enemy(0, "1.00,0.00,0.00,") }, false, 1, "path starts (1, 0, 0) away" },
        { new[] { Cover(0, "005010300F00050010"), Enemy(0) }, false, 0, "waits at least 5.0 s but at most 1.0 s" },
        { new[] { Cover(0), Enemy(0, dynamite: true) }, false, 0, "clock only starts when phase 1 has dynamites" },
        // A gunman nobody can shoot: just in front of the hero, behind a barn, behind a TNT barrel that takes the lock.
        { new[] { Cover(0), Enemy(0, x: -0.5f, z: 2f) }, false, 1, "hidden behind the hero's body" },
        { new[] { Cover(0), Enemy(0, x: 0f, z: 20f), Prop(0, 5, 0, 0, 10) }, false, 1, "hidden from the hero by template 0/5" },
        { new[] { Cover(0), Enemy(0, x: 0f, z: 14f), new(2, 11, new Vector3(0, 0, 7), 0f, 1f, "info::TT0030FFF00") }, false, 1, "out of the line of fire: shootable template 2/11" },
        { new[] { Cover(0), Enemy(0, "0.00,0.00,0.00,0.00,0.00,20.00,", x: 0f, z: 14f), Prop(0, 8, 0, 0, 24) }, false, 1, "walks through template 0/8" },
        // A gunman so far down the street that he is a few pixels tall even while the player aims at him.
        { new[] { Cover(0), Enemy(0, x: 0f, z: 75f) }, false, 1, "too small to see at a glance" },
        // Things where nobody sees them.
        { new[] { Cover(0), Enemy(0), Prop(4, 0, 400, 0, 0) }, false, 2, "more than 150 m beyond every cover and gunman" },
        { new[] { Cover(0), Enemy(0), new(2, 2, new Vector3(3, -3, 10), 0f, 1f, "info::TT0001FFF00") }, false, 2, "3.0 m under the floor" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_gives_its_finding_at_its_record(LevelRecord[] records, bool error, int record, string expected)
    {
        var text = new LevelDocument(records).ToText();
        var found = LevelCheck.Run(text);
        var finding = found.FirstOrDefault(f => f.Message.Contains(expected, StringComparison.Ordinal));
        Assert.True(finding is not null, $"no finding with \"{expected}\" in:\n{string.Join("\n", found)}");
        Assert.Equal(error, finding.IsError);
        Assert.Equal(record, finding.RecordIndex);
        // The line is the record's first line in the file (15 lines a record), or none for the whole level.
        Assert.Equal(record < 0 ? 0 : 1 + 15 * record, finding.Line);
        Assert.False(string.IsNullOrWhiteSpace(finding.Fix));
        Assert.Equal(error, LevelCheck.HasErrors(found));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_one_error_at_its_line()
    {
        var text = new LevelDocument(new[] { Cover(0), Enemy(0) }).ToText().Replace("\r\n2\r\n", "\r\nbarrel\r\n");
        var found = Assert.Single(LevelCheck.Run(text));
        Assert.True(found.IsError);
        Assert.Equal(2, found.Line);
        Assert.StartsWith("error: line 2: the file cannot be read", found.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Destroyables_after_the_last_cover_belong_to_the_whole_fight()
    {
        Assert.Empty(Check(Cover(0), Enemy(0), Cover(1, z: 2f, x: 8f), Enemy(1, x: 5f), Glass(0), Glass(1, -6f)));
    }

    [Fact]
    public void A_level_without_covers_is_left_to_the_fallback_barrel()
    {
        Assert.Empty(Check(Glass(0), Prop(4, 0, 0, 0, 0)));
    }
}
