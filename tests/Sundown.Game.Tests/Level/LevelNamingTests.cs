/*
 * Pins down two conventions of the level format: the name that carries a placed object's template
 * numbers, and the mapping from a level number to a stored file. The naming tests send one name
 * through composing, appending, recognising and parsing, so the writing and reading sides have to
 * agree. The mapping test feeds one level number to both the resource lookup and the stored number
 * lookup.
 */
using Sundown.Game.Level;

namespace Sundown.Game.Tests.Level;

public sealed class LevelNamingTests
{
    [Theory]
    [InlineData("Barrel", 2, 0, "Barrel(Clone)*2*0")]
    [InlineData("enemy fat", 3, 1, "enemy fat(Clone)*3*1")]
    [InlineData("Water Tower", 0, 6, "Water Tower(Clone)*0*6")]
    [InlineData("Lantern", 2, 14, "Lantern(Clone)*2*14")]
    [InlineData("x", 12, 345, "x(Clone)*12*345")]
    public void A_placed_object_is_named_template_Clone_star_category_star_item(string template, int c, int i, string name)
    {
        Assert.Equal(name, LevelObjectName.Compose(template, c, i));
        Assert.Equal(name, LevelObjectName.Append(template + "(Clone)", c, i));
        Assert.True(LevelObjectName.IsPlacedObject(name));
        Assert.True(LevelObjectName.TryParse(name, out int cc, out int ii));
        Assert.Equal((c, i), (cc, ii));
    }

    [Theory]
    [InlineData("Barrel(Clone)")]
    [InlineData("Barrel(Clone)*2")]
    [InlineData("Barrel(Clone)*")]
    [InlineData("Barrel(Clone)*2*")]
    [InlineData("Barrel(Clone)**2")]
    [InlineData("Barrel(Clone)*a*0")]
    [InlineData("Barrel(Clone)*2*0*1")]
    [InlineData("")]
    public void Names_without_both_stars_or_numbers_are_not_placed_objects(string name) =>
        Assert.False(LevelObjectName.TryParse(name, out _, out _));

    /// <summary>
    /// In "a**3*4" the first star is at index 1, so the search resumes at index 3 and finds the
    /// star at index 4. Starting there still leaves room for a one-digit negative category, as
    /// "a*-1*4" shows.
    /// </summary>
    [Fact]
    public void The_second_star_is_looked_for_from_two_characters_after_the_first()
    {
        // "**3*4": the star right after the first is skipped, so the category is "*3", which is no number.
        Assert.False(LevelObjectName.TryParse("a**3*4", out _, out _));
        Assert.True(LevelObjectName.TryParse("a*-1*4", out int c, out int i));
        Assert.Equal((-1, 4), (c, i));
    }

    /// <summary>
    /// Expected values follow (level - 1) modulo 43, plus 1: level 130 gives 129 = 3 * 43, so file
    /// 1, while 0 wraps backwards to file 43.
    /// </summary>
    [Theory]
    [InlineData(1, "Levels/001", 1)]
    [InlineData(7, "Levels/007", 7)]
    [InlineData(43, "Levels/043", 43)]
    [InlineData(44, "Levels/001", 1)]
    [InlineData(86, "Levels/043", 43)]
    [InlineData(87, "Levels/001", 1)]
    [InlineData(130, "Levels/001", 1)]
    [InlineData(0, "Levels/043", 43)]
    public void Level_numbers_loop_over_the_43_files(int level, string resource, int stored)
    {
        Assert.Equal(resource, LevelResources.ResourceName(level));
        Assert.Equal(stored, LevelResources.StoredLevelNumber(level));
    }
}
