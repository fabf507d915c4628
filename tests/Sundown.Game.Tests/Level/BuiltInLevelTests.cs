using System.Reflection;
using System.Text;
using Sundown.Game.Content;
using Sundown.Game.Level;
using Sundown.LevelGen;

namespace Sundown.Game.Tests.Level;

/// <summary>The level files the game ships: readable, stable, playable as designed, and what the generator writes.</summary>
public sealed class BuiltInLevelTests
{
    private static readonly Assembly Game = typeof(LevelDocument).Assembly;

    private static List<string> ResourceNames() =>
        Game.GetManifestResourceNames().Where(n => n.StartsWith(LevelResources.PREFIX, StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();

    public static TheoryData<string> Resources() => new(ResourceNames());

    private static byte[] Bytes(string resource)
    {
        using var s = Game.GetManifestResourceStream(resource)!;
        using var ms = new MemoryStream();
        s.CopyTo(ms);
        return ms.ToArray();
    }

    private static LevelDocument Read(string resource) => LevelDocument.Parse(Encoding.ASCII.GetString(Bytes(resource)));

    [Fact]
    public void The_levels_are_embedded_under_their_three_digit_names()
    {
        var names = ResourceNames();
        Assert.True(names.Count >= 5, string.Join(", ", names));
        for (int n = 1; n <= names.Count; n++)
            Assert.Contains(LevelResources.ResourceName(n), names);
    }

    [Theory]
    [MemberData(nameof(Resources))]
    public void A_built_in_level_writes_back_byte_identical(string resource)
    {
        var bytes = Bytes(resource);
        Assert.All(bytes, b => Assert.True(b < 128));
        var text = Encoding.ASCII.GetString(bytes);
        Assert.DoesNotContain("\n", text.Replace("\r\n", ""));
        var written = Encoding.ASCII.GetBytes(LevelDocument.Parse(text).ToText());
        Assert.Equal(bytes, written);
    }

    [Theory]
    [MemberData(nameof(Resources))]
    public void A_built_in_level_follows_the_level_rules(string resource)
    {
        var doc = Read(resource);
        Assert.Empty(LevelChecks.Check(doc));
        int covers = doc.Records.Count(IsCover);
        Assert.InRange(covers, 2, 6);
    }

    [Theory]
    [MemberData(nameof(Resources))]
    public void A_built_in_level_is_what_the_generator_writes(string resource)
    {
        int n = int.Parse(resource.AsSpan(LevelResources.PREFIX.Length), System.Globalization.CultureInfo.InvariantCulture);
        var result = LevelFiles.Generate(n);
        Assert.Empty(result.Problems);
        Assert.True(result.Bytes.AsSpan().SequenceEqual(Bytes(resource)),
            $"{resource} is stale: run dotnet run --project tools/Sundown.LevelGen");
    }

    [Fact]
    public void The_tutorial_has_a_second_phase_for_its_second_step()
    {
        Assert.True(Read("Levels/001").Records.Count(IsCover) >= 2);
    }

    [Fact]
    public void The_levels_show_every_kind_of_fight_and_prop()
    {
        var docs = ResourceNames().Select(Read).ToList();
        var all = docs.SelectMany(d => d.Records).ToList();
        var covers = all.Where(IsCover).ToList();
        var settings = covers.Select(c => c.ReadSettings()).ToList();
        var enemies = all.Where(r => r.IsEnemy).Select(r => (r.Item, Info: r.ReadEnemyInfo())).ToList();

        Assert.Contains(covers, c => c.Item == TemplateIds.DeadEyeMarker);
        Assert.Contains(covers, c => c.Item == TemplateIds.ChainGunMount);
        Assert.Contains(settings, s => s.isDuelMode);
        Assert.Contains(enemies, e => e.Info.throwsDynamite);
        Assert.Contains(settings, s => s.dynamites > 0);
        Assert.Contains(enemies, e => e.Info.isInCover);
        Assert.Contains(enemies, e => e.Item == TemplateIds.EnemyFat && e.Info.health == EnemyInfo.FAT_HEALTH);
        Assert.Contains(enemies, e => e.Item == TemplateIds.EnemySmall);
        Assert.Contains(all, r => Is(r, TemplateIds.CategoryProps, TemplateIds.TntBarrel) && r.ReadObjectInfo().isDestroyable);
        Assert.Contains(all, r => Is(r, TemplateIds.CategoryProps, TemplateIds.Bottle) && r.ReadObjectInfo().health == 1);
        Assert.Contains(all, r => Is(r, TemplateIds.CategoryProps, TemplateIds.Cactus) && r.ReadObjectInfo().isShootable);

        // Enough shootable horseshoes to open the bonus level.
        int horseshoes = all.Count(r => r.Category == TemplateIds.CategoryHorseshoes && r.ReadObjectInfo() is { isShootable: true, isDestroyable: true });
        Assert.True(horseshoes >= 5, $"{horseshoes} horseshoes");

        // A first phase won by shooting props, not gunmen.
        Assert.Contains(docs, d => d.Records.Where(r => r.IsEnemy).All(r => r.ReadEnemyInfo().phase != 0));
    }

    [Fact]
    public void Later_levels_hit_harder()
    {
        var docs = ResourceNames().Select(Read).ToList();
        double Damage(LevelDocument d) => d.Records.Where(r => r.IsEnemy).Average(r => r.ReadEnemyInfo().damage);
        Assert.True(Damage(docs[^1]) > Damage(docs[0]));
    }

    private static bool IsCover(LevelRecord r) => !r.IsEnemy && r.ReadObjectInfo() is { isShootable: true, isCover: true };

    private static bool Is(LevelRecord r, int category, int item) => r.Category == category && r.Item == item;
}
