/*
 * Pins the text form of the info strings that carry object and enemy data, in both directions:
 * ObjectInfo and EnemyInfo parse a string into fields, and GetString builds it again. The tests
 * call these two classes directly, with no level file around them, and share no state. An enemy
 * string starts with the same 17 characters as an object string, then adds a dash and the enemy's
 * own fields. Default strings and default health are pinned as exact values too.
 */
using System.Numerics;
using Sundown.Game.Level;

namespace Sundown.Game.Tests.Level;

public sealed class InfoStringTests
{
    /// <summary>
    /// After "info::" come shootable, destroyable, four health digits, reward, cover, optional and
    /// two phase digits, 17 characters in all. The last row mixes the flags, so that two neighbours
    /// read in the wrong order would show up.
    /// </summary>
    [Theory]
    [InlineData("info::FF0030FFF00", false, false, 30, false, false, false, 0)]
    [InlineData("info::TT0001FFF00", true, true, 1, false, false, false, 0)]
    [InlineData("info::TF0030FTF00", true, false, 30, false, true, false, 0)]
    [InlineData("info::TT0000FTF07", true, true, 0, false, true, false, 7)]
    [InlineData("info::TT9999TTT98", true, true, 9999, true, true, true, 98)]
    [InlineData("info::FT0250TFT12", false, true, 250, true, false, true, 12)]
    public void Object_strings_read_and_write_back_unchanged(string text, bool shootable, bool destroyable, int health,
        bool reward, bool cover, bool optional, int phase)
    {
        var info = ObjectInfo.ParseString(text)!;
        Assert.Equal((shootable, destroyable, health, reward, cover, optional, phase),
            (info.isShootable, info.isDestroyable, info.health, info.hasReward, info.isCover, info.isOptional, info.phase));
        Assert.Equal(text, info.GetString());
        Assert.Equal(text, info.ToString());
    }

    /// <summary>
    /// Flags are lenient where digits are strict: here x, t, ? and a space read as false without a
    /// fault.
    /// </summary>
    [Theory]
    [InlineData("info::xt0030FtF00")]
    [InlineData("info::F?0030F F00")]
    public void Only_a_capital_T_is_true(string text)
    {
        var info = ObjectInfo.ParseString(text)!;
        Assert.False(info.isShootable || info.isDestroyable || info.isCover || info.hasReward || info.isOptional);
    }

    [Fact]
    public void The_default_object_is_info_FF0030FFF00()
    {
        Assert.Equal("info::FF0030FFF00", new ObjectInfo().GetString());
        Assert.Equal("info::FF0030FFF00", ObjectInfo.GetDefaultInfoString(0));
        Assert.Equal("info::FF0030FFF05", ObjectInfo.GetDefaultInfoString(5));
    }

    /// <summary>
    /// The phase changes just the last two digits. The row for category 1, item 2 shows that the
    /// item number alone does not select a special default; the category must match as well.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 0, "info::TT0001FFF00")]
    [InlineData(2, 6, 0, "info::TF0030FTF00")]
    [InlineData(2, 7, 0, "info::TT0000FTF00")]
    [InlineData(2, 7, 3, "info::TT0000FTF03")]
    [InlineData(2, 0, 0, "info::FF0030FFF00")]
    [InlineData(1, 2, 1, "info::FF0030FFF01")]
    [InlineData(7, 0, 2, "info::FF0030FFF02")]
    public void The_editor_defaults_by_category_and_item(int category, int item, int phase, string expected) =>
        Assert.Equal(expected, ObjectInfo.GetDefaultInfoString(category, item, phase));

    /// <summary>
    /// The prefix must stand at the very start and in lower case. The static parsers answer null
    /// without it, while the instance Parse throws, so callers of the static ones have to handle
    /// null.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("info:FF0030FFF00")]
    [InlineData("INFO::FF0030FFF00")]
    [InlineData(" info::FF0030FFF00")]
    public void A_text_without_the_prefix_gives_no_info(string text)
    {
        Assert.Null(ObjectInfo.ParseString(text));
        Assert.Null(EnemyInfo.ParseStringEnemy(text));
        Assert.Throws<LevelFormatException>(() => new ObjectInfo().Parse(text));
    }

    /// <summary>
    /// Once the prefix matches, a bad remainder throws instead of giving null. The rows have no
    /// fields, one phase digit, a letter in the health and letters in the phase.
    /// </summary>
    [Theory]
    [InlineData("info::")]
    [InlineData("info::FF0030FFF0")]
    [InlineData("info::FF00x0FFF00")]
    [InlineData("info::FF0030FFFab")]
    public void A_cut_or_non_numeric_object_part_is_a_format_fault(string text)
    {
        var ex = Assert.Throws<LevelFormatException>(() => ObjectInfo.ParseString(text));
        Assert.False(string.IsNullOrEmpty(ex.Reason));
    }

    [Fact]
    public void Parse_copies_every_field_into_the_object()
    {
        var info = new ObjectInfo();
        info.Parse("info::TT0120TTT04-005010300F04010040");
        Assert.Equal("info::TT0120TTT04", info.GetString());
    }

    [Fact]
    public void Object_reading_uses_only_the_first_17_characters()
    {
        // The tail after the dash is ignored, and GetString does not bring it back.
        var info = ObjectInfo.ParseString("info::TF0030FTF02-005010300F02010040")!;
        Assert.True(info.isCover);
        Assert.Equal(2, info.phase);
        Assert.Equal("info::TF0030FTF02", info.GetString());
    }

    [Fact]
    public void An_enemy_without_a_path()
    {
        var e = EnemyInfo.ParseStringEnemy("info::TT0100FFF03-0020FF5-")!;
        Assert.Equal(0.5f, e.accuracy);
        Assert.Equal(20, e.damage);
        Assert.Equal(3, e.phase);
        Assert.Equal(100, e.health);
        Assert.Null(e.path);
        Assert.Equal("info::TT0100FFF03-0020FF5-", e.GetString());
    }

    [Fact]
    public void An_enemy_with_a_path_of_two_points()
    {
        // After the damage come the dynamite flag, the in-cover flag and one accuracy digit, where
        // 0 means 1. Three numbers make a point, so six give two points, and a comma follows each
        // number, the last one too.
        var e = EnemyInfo.ParseStringEnemy("info::TT0100FFF03-0020TF0-0.00,0.00,0.00,1.00,0.00,-2.50,")!;
        Assert.Equal(1f, e.accuracy);
        Assert.True(e.throwsDynamite);
        Assert.False(e.isInCover);
        Assert.Equal(new[] { Vector3.Zero, new Vector3(1f, 0f, -2.5f) }, e.path);
        Assert.Equal("info::TT0100FFF03-0020TF0-0.00,0.00,0.00,1.00,0.00,-2.50,", e.GetString());
    }

    [Theory]
    [InlineData("info::TT0100FFF03-0020FT5-1,2,3", 1f, 2f, 3f)]
    [InlineData("info::TT0100FFF03-0020FT5-,,1.5,,2,3,,", 1.5f, 2f, 3f)]
    [InlineData("info::TT0100FFF03-0020FT5-1e1,-0.125,3", 10f, -0.125f, 3f)]
    public void Path_pieces_are_split_on_commas_dropping_empty_ones(string text, float x, float y, float z)
    {
        var e = EnemyInfo.ParseStringEnemy(text)!;
        Assert.True(e.isInCover);
        Assert.Equal(new[] { new Vector3(x, y, z) }, e.path);
    }

    [Fact]
    public void Writing_an_enemy_normalises_its_path_to_centimetres()
    {
        // The path keeps two decimals: 1.23456 is written 1.23 and -0.004 is written -0.00. That
        // loss happens at the first write, so the check compares strings and not vectors.
        var e = new EnemyInfo(1) { path = new[] { Vector3.Zero, new Vector3(1.23456f, -0.004f, 12f) } };
        Assert.Equal("info::TT0100FFF01-0020FF5-0.00,0.00,0.00,1.23,-0.00,12.00,", e.GetString());
        var back = EnemyInfo.ParseStringEnemy(e.GetString())!;
        Assert.Equal(e.GetString(), back.GetString());
    }

    /// <summary>
    /// The path rows fail on a count that is not a multiple of three, on text, on NaN and on a
    /// value too large for a float. The last row is a complete object string, yet not an enemy.
    /// </summary>
    [Theory]
    [InlineData("info::TT0100FFF03-0020FF5-1,2")]
    [InlineData("info::TT0100FFF03-0020FF5-1,2,3,4")]
    [InlineData("info::TT0100FFF03-0020FF5-1,2,x")]
    [InlineData("info::TT0100FFF03-0020FF5-1,2,NaN")]
    [InlineData("info::TT0100FFF03-0020FF5-1,2,1e60")]
    [InlineData("info::TT0100FFF03-0020FFx-")]
    [InlineData("info::TT0100FFF03-0020FF")]
    [InlineData("info::TT0100FFF03-00x0FF5-")]
    [InlineData("info::TT0100FFF03")]
    public void Bad_enemy_fields_are_format_faults(string text) =>
        Assert.Throws<LevelFormatException>(() => EnemyInfo.ParseStringEnemy(text));

    [Fact]
    public void An_enemy_string_may_stop_after_its_accuracy()
    {
        // The string ends at its 25th character, without the dash that would open the path.
        var e = EnemyInfo.ParseStringEnemy("info::TT0100FFF03-0020FF7")!;
        Assert.Equal(0.7f, e.accuracy);
        Assert.Null(e.path);
    }

    [Fact]
    public void A_new_enemy_has_the_enemy_defaults()
    {
        Assert.Equal("info::TT0100FFF04-0020FF5-", new EnemyInfo(4).GetString());
        Assert.Equal("info::TT0100FFF00-0020FF5-", new EnemyInfo().ToString());
    }

    /// <summary>
    /// The digit is the accuracy in tenths, and the halfway rows go to the even digit: 0.25 gives
    /// 2, 0.35 gives 4. Both 0.05 and 0.96 are written 0, which reads back as 1, so a very low
    /// accuracy turns into a perfect one.
    /// </summary>
    [Theory]
    [InlineData(1f, "0", 1f)]
    [InlineData(0.5f, "5", 0.5f)]
    [InlineData(0.9f, "9", 0.9f)]
    [InlineData(0.1f, "1", 0.1f)]
    [InlineData(0.05f, "0", 1f)]
    [InlineData(0.04f, "0", 1f)]
    [InlineData(0.25f, "2", 0.2f)]
    [InlineData(0.35f, "4", 0.4f)]
    [InlineData(0.96f, "0", 1f)]
    public void Accuracy_is_one_digit_of_tenths_with_1_written_0(float accuracy, string digit, float readBack)
    {
        Assert.Equal(digit, EnemyInfo.AccuracyDigit(accuracy));
        var e = new EnemyInfo { accuracy = accuracy };
        Assert.Equal(readBack, EnemyInfo.ParseStringEnemy(e.GetString())!.accuracy);
    }

    /// <summary>
    /// Unlike a new EnemyInfo, which starts with TT, this string starts with FF.
    /// </summary>
    [Theory]
    [InlineData(1, 200, "info::FF0200FFF01-0020FF5-")]
    [InlineData(0, 100, "info::FF0100FFF00-0020FF5-")]
    [InlineData(12, 150, "info::FF0150FFF12-0020FF5-")]
    public void The_editors_new_enemy_string(int phase, int health, string expected) =>
        Assert.Equal(expected, EnemyInfo.GetDefaultEnemyInfoString(phase, health));

    /// <summary>
    /// The match ignores case and accepts "fat" anywhere in the name, but the letters must be
    /// adjacent.
    /// </summary>
    [Theory]
    [InlineData("enemy fat", 200)]
    [InlineData("Enemy FAT(Clone)", 200)]
    [InlineData("Fatso", 200)]
    [InlineData("enemy", 100)]
    [InlineData("enemy small", 100)]
    [InlineData("f a t", 100)]
    public void A_template_whose_name_holds_fat_starts_with_200_health(string name, int health) =>
        Assert.Equal(health, EnemyInfo.GetDefaultHealth(name));
}
