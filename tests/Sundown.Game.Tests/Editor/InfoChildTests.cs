/*
 * Checks the info string that a level object carries as the name of a child starting with
 * "info::". The tests build bare objects under a headless host, without starting the editor, and
 * call InfoChild directly. GetInfo and GetEnemyInfo are more than reads: they create a missing
 * child with the template's defaults and write a given phase into the string. For that reason the
 * tests check both the returned object and what Read finds afterwards. The last theories cover
 * typed numbers, which are limited before they reach such a string.
 */
using System.Numerics;
using Sundown.Editor;
using Sundown.Game.Level;
using Sundown.Platform;

namespace Sundown.Game.Tests.Editor;

public sealed class InfoChildTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Compose puts category and item into the object's name, which is all InfoChild has to go by
    /// when it picks defaults. Without an info argument the object has no info child.
    /// </summary>
    private static GameObject Placed(string template, int category, int item, string? info = null)
    {
        var obj = new GameObject(LevelObjectName.Compose(template, category, item));
        // Something else under the object first, so the info child is found by its prefix and not by its place.
        _ = new GameObject("Model", obj.Transform);
        if (info is not null)
            InfoChild.Create(obj, info);
        return obj;
    }

    /// <summary>
    /// The last two digits are the phase, so asking for phase 3 ends the string in 03; the part
    /// before them depends on the template.
    /// </summary>
    [Theory]
    [InlineData("Props_Bottle", 2, 2, 0, "info::TT0001FFF00")]
    [InlineData("Props_ChainGun", 2, 6, 0, "info::TF0030FTF00")]
    [InlineData("Props_DeadEye", 2, 7, 3, "info::TT0000FTF03")]
    [InlineData("Props_Barrel", 2, 0, 1, "info::FF0030FFF01")]
    [InlineData("Buildings_Saloon", 0, 2, 0, "info::FF0030FFF00")]
    public void A_new_object_gets_the_defaults_of_its_template(string template, int category, int item, int phase, string expected)
    {
        var obj = Placed(template, category, item);
        var info = InfoChild.GetInfo(obj, phase);
        Assert.Equal(expected, InfoChild.Read(obj));
        Assert.Equal(phase, info.phase);
    }

    /// <summary>
    /// Item 1, the fat one, gets 0200 for health where item 0 gets 0100; the tail is the same for
    /// both.
    /// </summary>
    [Theory]
    [InlineData("Characters_Gunmen_Regular_enemy", 0, 2, "info::FF0100FFF02-0020FF5-")]
    [InlineData("Characters_Gunmen_Fat_enemy", 1, 1, "info::FF0200FFF01-0020FF5-")]
    public void A_new_enemy_gets_the_enemy_defaults_with_more_health_when_fat(string template, int item, int phase, string expected)
    {
        var enemy = Placed(template, 3, item);
        var info = InfoChild.GetEnemyInfo(enemy, phase);
        Assert.Equal(expected, InfoChild.Read(enemy));
        Assert.Equal(expected, info.GetString());
    }

    [Fact]
    public void Only_the_first_child_named_info_counts_and_null_is_returned_when_asked()
    {
        var obj = Placed("Props_Barrel", 2, 0);
        // With this flag the lookup has no side effect: it returns null, and the next line checks
        // that no child was made.
        Assert.Null(ContextMenu.GetInfoGameObject(obj, returnNullIfNotFound: true));
        Assert.DoesNotContain(obj.Transform.Children, c => c.Name.StartsWith("info::", StringComparison.Ordinal));
        InfoChild.Create(obj, "info::TT0050FFF01");
        InfoChild.Create(obj, "info::FF0030FFF07");
        Assert.Equal("info::TT0050FFF01", ContextMenu.GetInfoGameObject(obj, true)!.Name);
        // A phase of -1 leaves the stored phase alone, so the answer is the 1 of the first child
        // and not the 7 of the second.
        Assert.Equal(1, InfoChild.GetInfo(obj, -1).phase);
    }

    /// <summary>
    /// Each row gives the template, category, item and the string before and after a move to phase
    /// 4. A cover with settings holds its phase twice, at the end of the first part and after the
    /// T, and both must change: 01 to 04 and T01 to T04.
    /// </summary>
    public static TheoryData<string, int, int, string, string> PhaseMoves => new()
    {
        // An enemy keeps damage, flags, accuracy and its path.
        { "Characters_Gunmen_Regular_enemy", 3, 0, "info::TT0100FFF00-0035TF0-0.00,0.00,0.00,1.00,0.00,-2.50,", "info::TT0100FFF04-0035TF0-0.00,0.00,0.00,1.00,0.00,-2.50," },
        // A cover keeps its settings; their phase digits follow the cover.
        { "Props_Wagon", 2, 3, "info::TF0030FTF01-012030402T01015050", "info::TF0030FTF04-012030402T04015050" },
        // A cover without settings stays without.
        { "Props_Wagon", 2, 3, "info::TF0030FTF01", "info::TF0030FTF04" },
        { "Props_Bottle", 2, 2, "info::TT0001TFT01", "info::TT0001TFT04" },
    };

    [Theory]
    [MemberData(nameof(PhaseMoves))]
    public void Moving_to_another_phase_keeps_the_rest_of_the_info(string template, int category, int item, string before, string after)
    {
        var obj = Placed(template, category, item, before);
        InfoChild.SetPhase(obj, 4);
        Assert.Equal(after, InfoChild.Read(obj));
        // The object menu's own way of moving an object gives the same string.
        var back = Placed(template, category, item, before);
        // Asking with a phase of 0 or more rewrites the stored string as well, so this must end
        // the same as SetPhase.
        Assert.Equal(4, InfoChild.GetInfo(back, 4).phase);
        Assert.Equal(after, InfoChild.Read(back));
    }

    [Fact]
    public void Cover_settings_come_from_the_info_or_are_the_defaults_of_a_new_phase()
    {
        var cover = Placed("Props_Wagon", 2, 3, "info::TF0030FTF01-012030402T01015050");
        // The settings split as 012, 03, 04, 02, T, 01, 015, 050. The waits are in tenths of a
        // second, so 015 is 1.5 and 050 is 5. The 7 passed here has no effect because stored
        // settings keep their own phase.
        var s = InfoChild.GetCoverSettings(cover, 1, 7);
        Assert.Equal((12, 3, 4, 2, true, 1, 1.5f, 5f),
            (s.totalEnemies, s.standingEnemies, s.maxEnemiesInScene, s.dynamites, s.isDuelMode, s.phaseIndex, s.minWaitBetweenEnemies, s.maxWaitBetweenEnemies));
        var prop = Placed("Props_Wagon", 2, 3, "info::TF0030FTF01");
        // Without stored settings the defaults take phase 7: five enemies, one standing, three at
        // once, no dynamite, no duel, and waits of 1 and 4 seconds.
        Assert.Equal("005010300F07010040", InfoChild.GetCoverSettings(prop, 1, 7).ToString());
    }

    [Fact]
    public void An_unreadable_info_is_never_made_worse()
    {
        // The x among the health digits makes the string unreadable. The caller gets the default
        // health of 100, but neither call replaces the stored text, so nothing in it is lost.
        var enemy = Placed("Characters_Gunmen_Regular_enemy", 3, 0, "info::TT01x0FFF00-00");
        var info = InfoChild.GetEnemyInfo(enemy, 2);
        Assert.Equal(100, info.health);
        InfoChild.SetPhase(enemy, 3);
        Assert.Equal("info::TT01x0FFF00-00", InfoChild.Read(enemy));
    }

    /// <summary>
    /// Text that reads as a number is limited to the range from 0 to max, even with twenty digits,
    /// and 12.0 counts as 12. Empty text, a lone minus, a comma and NaN are refused.
    /// </summary>
    [Theory]
    [InlineData("250", 9999, true, 250)]
    [InlineData(" 42 ", 9999, true, 42)]
    [InlineData("12000", 9999, true, 9999)]
    [InlineData("-5", 9999, true, 0)]
    [InlineData("12.0", 999, true, 12)]
    [InlineData("99999999999999999999", 99, true, 99)]
    [InlineData("", 9999, false, 0)]
    [InlineData("-", 9999, false, 0)]
    [InlineData("abc", 9999, false, 0)]
    [InlineData("1,5", 9999, false, 0)]
    [InlineData("NaN", 9999, false, 0)]
    public void Typed_whole_numbers_are_kept_inside_their_field(string text, int max, bool ok, int value)
    {
        Assert.Equal(ok, InfoChildFields.TryReadInt(text, max, out int v));
        // The value is compared only for accepted text; the 0 in the refused rows is not checked.
        if (ok)
            Assert.Equal(value, v);
    }

    /// <summary>
    /// The ceiling is 99.9, the most that three digits of tenths can hold. Infinity is refused and
    /// not cut down to it.
    /// </summary>
    [Theory]
    [InlineData("2.5", true, 2.5f)]
    [InlineData("150", true, 99.9f)]
    [InlineData("-1", true, 0f)]
    [InlineData("Infinity", false, 0f)]
    [InlineData("NaN", false, 0f)]
    [InlineData("", false, 0f)]
    public void Typed_seconds_are_kept_inside_their_field(string text, bool ok, float value)
    {
        Assert.Equal(ok, InfoChildFields.TryReadSeconds(text, out float v));
        if (ok)
            Assert.Equal(value, v, 3);
    }

    [Fact]
    public void A_path_written_by_the_editor_keeps_centimetres()
    {
        var enemy = Placed("Characters_Gunmen_Regular_enemy", 3, 0, "info::TT0100FFF00-0020FF5-");
        var info = InfoChild.GetEnemyInfo(enemy, 0);
        // Setting the path changes only the returned object; the child keeps its old name until
        // Write. GetString rounds to two decimals, so 1.234 becomes 1.23 and -2.567 becomes -2.57.
        info.path = new[] { Vector3.Zero, new Vector3(1.234f, 0f, -2.567f) };
        InfoChild.Write(enemy, info.GetString());
        Assert.Equal("info::TT0100FFF00-0020FF5-0.00,0.00,0.00,1.23,0.00,-2.57,", InfoChild.Read(enemy));
    }
}
