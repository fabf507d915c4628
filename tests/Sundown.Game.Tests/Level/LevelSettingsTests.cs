/*
 * Checks the compact settings text that follows the dash in a cover's info string, both as it is
 * written and as it is read back. The phase index needs the most care, because it stands in the
 * settings text and also in the object part before the dash. Reading therefore takes the whole
 * info string plus the phase, and the tests separate settings that are absent, shortened at an
 * allowed place, or damaged.
 */
using Sundown.Game.Level;

namespace Sundown.Game.Tests.Level;

public sealed class LevelSettingsTests
{
    /// <summary>
    /// The text is fixed-width: total 005, standing 01, in scene 03, dynamites 00, duel flag F,
    /// phase 00, then the waits 010 and 040 in tenths.
    /// </summary>
    [Fact]
    public void The_defaults_serialise_with_the_phase_in_the_middle()
    {
        Assert.Equal("005010300F00010040", new LevelSettings().ToString());
        Assert.Equal("005010300F07010040", new LevelSettings(7).ToString());
        var s = new LevelSettings(3);
        Assert.Equal((3, 5, 1, 3, false, 0, 1f, 4f),
            (s.phaseIndex, s.totalEnemies, s.standingEnemies, s.maxEnemiesInScene, s.isDuelMode, s.dynamites,
                s.minWaitBetweenEnemies, s.maxWaitBetweenEnemies));
    }

    /// <summary>
    /// In the second row the settings say phase 09 but the object part says 02, and 2 wins. The
    /// text may stop after the duel flag or after the phase, which leaves the waits at 1 and 4, and
    /// characters past the last wait are ignored.
    /// </summary>
    [Theory]
    [InlineData("info::TF0030FTF02-005010300F02010040", 2, 5, 1, 3, 0, false, 1f, 4f)]
    [InlineData("info::TF0030FTF02-005010300F09010040", 2, 5, 1, 3, 0, false, 1f, 4f)]
    [InlineData("info::TF0030FTF01-120040602T01005123", 1, 120, 4, 6, 2, true, 0.5f, 12.3f)]
    [InlineData("info::TF0030FTF00-999999999T00999999", 0, 999, 99, 99, 99, true, 99.9f, 99.9f)]
    [InlineData("info::TF0030FTF04-008020400F04", 4, 8, 2, 4, 0, false, 1f, 4f)]
    [InlineData("info::TF0030FTF04-008020400F", 4, 8, 2, 4, 0, false, 1f, 4f)]
    [InlineData("info::TF0030FTF04-008020400F0401004099", 4, 8, 2, 4, 0, false, 1f, 4f)]
    public void Cover_settings_take_the_phase_from_the_object_part(string info, int phase, int total, int standing,
        int inScene, int dynamites, bool duel, float min, float max)
    {
        var s = new LevelSettings(info, ObjectInfo.ParseString(info)!.phase);
        Assert.Equal((phase, total, standing, inScene, dynamites, duel),
            (s.phaseIndex, s.totalEnemies, s.standingEnemies, s.maxEnemiesInScene, s.dynamites, s.isDuelMode));
        Assert.Equal(min, s.minWaitBetweenEnemies, 4);
        Assert.Equal(max, s.maxWaitBetweenEnemies, 4);
    }

    /// <summary>
    /// Without settings text the phase argument is ignored too: 3 is passed in, yet the index stays
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("info::TF0030FTF03")]
    [InlineData("info::TF0030FTF03-")]
    public void A_cover_without_settings_reads_the_defaults_with_phase_index_0(string info)
    {
        var s = new LevelSettings(info, 3);
        Assert.Equal(0, s.phaseIndex);
        Assert.Equal("005010300F00010040", s.ToString());
    }

    /// <summary>
    /// A cut inside a field is a fault, unlike one at the allowed ends: "0301004" holds phase 03,
    /// wait 010 and only two digits of the last wait.
    /// </summary>
    [Theory]
    [InlineData("info::TF0030FTF03-0050103")]
    [InlineData("info::TF0030FTF03-005010300F030")]
    [InlineData("info::TF0030FTF03-005010300F0301004")]
    [InlineData("info::TF0030FTF03-0x5010300F03010040")]
    [InlineData("info::TF0030FTF03-005010300F03010x40")]
    public void Cut_or_non_numeric_settings_are_format_faults(string info) =>
        Assert.Throws<LevelFormatException>(() => new LevelSettings(info, 3));

    /// <summary>
    /// Ties go to the even tenth: 0.25 is 2.5 tenths and becomes 002, while 0.35 is 3.5 tenths and
    /// becomes 004.
    /// </summary>
    [Theory]
    [InlineData(1f, 4f, "010040")]
    [InlineData(0.25f, 0.35f, "002004")]
    [InlineData(0.15f, 2.04f, "002020")]
    [InlineData(0f, 99.9f, "000999")]
    public void Waits_are_written_in_tenths_rounded_half_to_even(float min, float max, string tail)
    {
        var s = new LevelSettings(0) { minWaitBetweenEnemies = min, maxWaitBetweenEnemies = max };
        Assert.EndsWith(tail, s.ToString());
    }

    [Fact]
    public void A_cover_string_joins_the_object_part_and_the_settings()
    {
        var cover = ObjectInfo.CreateDefault(2, 6, 1);
        var s = new LevelSettings(1) { totalEnemies = 12, maxEnemiesInScene = 4, dynamites = 1 };
        var text = cover.GetCoverString(s);
        Assert.Equal("info::TF0030FTF01-012010401F01010040", text);
        var back = new LevelSettings(text, 1);
        Assert.Equal(s.ToString(), back.ToString());
    }
}
