/*
 * Holds the embedded level files to their format, to the generator's output and to the intended
 * design of the whole set. Theories take one resource name at a time and read it afresh, while
 * tests about the set as a whole share the parsed list in Docs. Records are sorted into covers,
 * gunmen and props by the small helpers at the end, and a cover record stands for one phase with
 * its settings. Several tests compare the files with DifficultyCurve, so a change to the curve or
 * the generator calls for the files to be written again.
 */
using System.Reflection;
using System.Text;
using Sundown.Game.Content;
using Sundown.Game.Flow;
using Sundown.Game.Level;
using Sundown.LevelGen;

namespace Sundown.Game.Tests.Level;

/// <summary>The level files the game ships: readable, stable, playable as designed, and what the generator writes.</summary>
public sealed class BuiltInLevelTests
{
    private static readonly Assembly Game = typeof(LevelDocument).Assembly;

    /// <summary>
    /// Parsed on first use and then shared between tests, so no test may change these documents.
    /// Index i holds level i + 1, which the tests below rely on for their level numbers.
    /// </summary>
    private static readonly Lazy<List<LevelDocument>> Docs = new(() => ResourceNames().Select(Read).ToList());

    /// <summary>
    /// Ordinal order is also level order only because the numbers are padded to three digits: 002
    /// sorts before 010, where 2 would sort after 10.
    /// </summary>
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
        Assert.Equal(Constants.TOTAL_LEVELS, names.Count);
        Assert.Equal(LevelTable.All.Count, names.Count);
        for (int n = 1; n <= names.Count; n++)
            Assert.Contains(LevelResources.ResourceName(n), names);
    }

    [Theory]
    [MemberData(nameof(Resources))]
    public void A_built_in_level_writes_back_byte_identical(string resource)
    {
        var bytes = Bytes(resource);
        // Checked on the raw bytes, since ASCII decoding turns any byte from 128 up into a
        // question mark.
        Assert.All(bytes, b => Assert.True(b < 128));
        var text = Encoding.ASCII.GetString(bytes);
        // With each CR LF pair taken out, a line feed that remains had no carriage return before
        // it.
        Assert.DoesNotContain("\n", text.Replace("\r\n", ""));
        var written = Encoding.ASCII.GetBytes(LevelDocument.Parse(text).ToText());
        Assert.Equal(bytes, written);
    }

    [Theory]
    [MemberData(nameof(Resources))]
    public void A_built_in_level_follows_the_level_rules(string resource)
    {
        var doc = Read(resource);
        Assert.Empty(LevelCheck.Run(doc));
        int covers = doc.Records.Count(IsCover);
        Assert.InRange(covers, 2, 6);
    }

    [Theory]
    [MemberData(nameof(Resources))]
    public void A_built_in_level_is_what_the_generator_writes(string resource)
    {
        int n = LevelNumber(resource);
        // Generates the level in memory and compares it byte for byte, so even a change that plays
        // the same fails until the files are regenerated.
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
        var docs = Docs.Value;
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
        foreach (int glass in new[] { TemplateIds.Bottle, TemplateIds.WindowPane, TemplateIds.Lantern })
            Assert.Contains(all, r => Is(r, TemplateIds.CategoryProps, glass) && r.ReadObjectInfo() is { isShootable: true, isDestroyable: true, health: 1 });
        // The cactus is the opposite case to the glass: it stops a shot but does not break.
        Assert.Contains(all, r => Is(r, TemplateIds.CategoryProps, TemplateIds.Cactus) && r.ReadObjectInfo() is { isShootable: true, isDestroyable: false });

        // Enough shootable horseshoes to open the bonus level.
        int horseshoes = docs.Sum(Horseshoes);
        // The sum is over one pass through the levels, so a single playthrough can be enough for a
        // bonus level.
        Assert.True(horseshoes >= Constants.HORSESHOES_FOR_BONUS, $"{horseshoes} horseshoes");

        // First phases won by shooting props, not gunmen: several levels open so.
        Assert.True(docs.Count(d => d.Records.Where(r => r.IsEnemy).All(r => r.ReadEnemyInfo().phase != 0)) >= 5);
    }

    [Fact]
    public void Every_special_phase_comes_back_through_the_set()
    {
        // Each kind of phase is met again and again, not once: count the levels that have one.
        var docs = Docs.Value;
        // Counts levels, not phases: a level with two matching covers adds one.
        int Levels(Func<LevelRecord, bool> cover) => docs.Count(d => d.Records.Where(IsCover).Any(cover));
        // Whole-number division rounds down, so a set of 43 levels asks for 8.
        int expected = docs.Count / 5;
        Assert.True(Levels(c => c.Item == TemplateIds.DeadEyeMarker) >= expected);
        Assert.True(Levels(c => c.Item == TemplateIds.ChainGunMount) >= expected);
        Assert.True(Levels(c => c.ReadSettings().isDuelMode) >= expected);
        Assert.True(docs.Count(d => d.Records.Any(r => r.IsEnemy && r.ReadEnemyInfo().throwsDynamite)) >= docs.Count / 2);
        // Duels that open the level (the hero draws with his duel gun) and duels later on.
        Assert.True(docs.Count(d => d.Records.Where(IsCover).First().ReadSettings().isDuelMode) >= 2);
        // Skip(1) leaves out the opening phase, so a duel that starts a level does not satisfy
        // this.
        Assert.Contains(docs, d => d.Records.Where(IsCover).Select(c => c.ReadSettings()).Skip(1).Any(s => s.isDuelMode));
        // Gunmen posted up on platforms, and levels whose phases turn away from the first cover's heading.
        Assert.True(docs.Count(d => d.Records.Any(r => r.IsEnemy && r.Position.Y > 0.5f)) >= 8);
        Assert.Contains(docs, d => d.Records.Where(IsCover).Any(c => c.Yaw >= 45f && c.Yaw <= 135f));
    }

    [Fact]
    public void Dynamite_throwers_have_a_clock_that_started_in_the_first_phase()
    {
        foreach (var (doc, n) in Docs.Value.Select((d, i) => (d, i + 1)))
        {
            var settings = doc.Records.Where(IsCover).Select(c => c.ReadSettings()).ToList();
            var throwers = doc.Records.Where(r => r.IsEnemy && r.ReadEnemyInfo().throwsDynamite).Select(r => r.ReadEnemyInfo().phase).ToList();
            if (throwers.Count == 0)
                continue;
            // The first phase needs dynamite even when the first thrower only appears in a later
            // one.
            Assert.True(settings[0].dynamites > 0, $"level {n}");
            // Compares only up to the last phase that has a thrower. With throwers in phases 0 and
            // 2, the counts 2, 2, 3, 0 pass, because the loop stops at phase 2 and the drop after
            // it does no harm.
            for (int k = 1; k <= throwers.Max(); k++)
                Assert.True(settings[k].dynamites >= settings[k - 1].dynamites, $"level {n} phase {k}");
        }
    }

    [Fact]
    public void Horseshoes_open_the_bonus_level_every_six_to_eight_levels()
    {
        // Play the loop three times over, shooting every horseshoe; five open the bonus level after the level that
        // completed them, and are spent.
        var perLevel = Docs.Value.Select(Horseshoes).ToList();
        Assert.All(perLevel, h => Assert.InRange(h, 0, 2));
        var bonusAfter = new List<int>();
        int held = 0;
        for (int level = 1; level <= 3 * perLevel.Count; level++)
        {
            // The index wraps: with 43 levels, level 44 gives 43 % 43 = 0 and collects the first
            // level's horseshoes again.
            held += perLevel[(level - 1) % perLevel.Count];
            if (held >= Constants.HORSESHOES_FOR_BONUS)
            {
                // Subtracts the price and does not reset to zero, so a surplus counts towards the
                // next bonus. At a price of five, 4 held plus 2 found leaves 1. This carry-over is
                // why later passes can differ from the first.
                held -= Constants.HORSESHOES_FOR_BONUS;
                bonusAfter.Add(level);
            }
        }
        // The wait for the first bonus is put in front as a gap of its own: bonuses after levels 6
        // and 13 give gaps of 6 and 7.
        var gaps = bonusAfter.Zip(bonusAfter.Skip(1), (a, b) => b - a).Prepend(bonusAfter[0]).ToList();
        string shown = string.Join(", ", bonusAfter);
        // The first time through: the first bonus by level 8, then six to eight levels apart.
        var first = bonusAfter.Where(b => b <= perLevel.Count).ToList();
        Assert.InRange(first[0], 5, 8);
        Assert.All(first.Zip(first.Skip(1), (a, b) => b - a), g => Assert.InRange(g, 6, 8));
        // The stretch after the last bonus has no closing bonus in this pass, so its length is
        // checked separately.
        Assert.True(perLevel.Count - first[^1] <= 8, shown);
        // A shorter set would wrap too early for the long-run rhythm to mean anything, so only the
        // first pass is checked then.
        if (perLevel.Count < Constants.TOTAL_LEVELS)
            return;
        // Round the loop and on, the rhythm holds: never closer than five levels or further than nine.
        Assert.All(gaps, g => Assert.InRange(g, 5, 9));
        Assert.InRange(gaps.Average(), 6.0, 8.0);
    }

    [Fact]
    public void The_difficulty_curve_only_climbs()
    {
        var rows = DifficultyCurve.All;
        Assert.Equal(Constants.TOTAL_LEVELS, rows.Count);
        for (int n = 1; n < rows.Count; n++)
        {
            var (a, b) = (rows[n - 1], rows[n]);
            Assert.Equal(n + 1, b.Level);
            // Equal neighbours pass, so the curve may stay level but not fall in any of these
            // numbers.
            Assert.True(b.Damage >= a.Damage && b.Accuracy >= a.Accuracy && b.Standing >= a.Standing
                && b.OnStage >= a.OnStage && b.Total >= a.Total && b.Phases >= a.Phases && b.Health >= a.Health, $"level {b.Level} eases off");
            // Waits run the other way, because a shorter pause between gunmen is harder.
            Assert.True(b.WaitMin <= a.WaitMin && b.WaitMax <= a.WaitMax, $"level {b.Level} waits longer");
        }
        // Index 5 is level 6, the first level whose gunfights are checked against its row.
        Assert.True(rows[^1].Damage >= 2 * rows[5].Damage);
        Assert.All(rows, r =>
        {
            Assert.InRange(r.Phases, 2, 6);
            Assert.InRange(r.Accuracy, 0.1f, 0.9f);
            // No more gunmen can stand and aim than are on stage, and the shortest wait may not
            // exceed the longest.
            Assert.True(r.Standing <= r.OnStage && r.WaitMin <= r.WaitMax);
        });
    }

    [Theory]
    [MemberData(nameof(Resources))]
    public void A_built_in_level_plays_its_row_of_the_curve(string resource)
    {
        int n = LevelNumber(resource);
        var row = DifficultyCurve.For(n);
        var doc = Read(resource);
        var covers = doc.Records.Where(IsCover).ToList();
        // Stands before the early return, so the phase count must match the curve for the first
        // five levels as well.
        Assert.Equal(row.Phases, covers.Count);
        if (n < 6)
            return; // the opening five were tuned by hand; the curve's first rows read them

        // The first plain gunfight plays the row's numbers exactly; everything after it at least as hard.
        var fights = covers.Select(c => (c.Item, S: c.ReadSettings(), Info: c.ReadObjectInfo()))
            .Select(c => (c.Item, c.S, Enemies: doc.Records.Where(r => r.IsEnemy && r.ReadEnemyInfo().phase == c.Info.phase).ToList()))
            .Where(c => c.Enemies.Count > 0)
            .ToList();
        // Dead-eye, mounted-gun and duel phases are passed over because they set their own crowd
        // sizes. First throws when nothing is left, so each level from 6 on must have at least one
        // plain gunfight.
        var first = fights.First(f => f.Item != TemplateIds.DeadEyeMarker && f.Item != TemplateIds.ChainGunMount && !f.S.isDuelMode);
        Assert.Equal((row.Total, row.OnStage, row.Standing), (first.S.totalEnemies, first.S.maxEnemiesInScene, first.S.standingEnemies));
        Assert.Equal((row.WaitMin, row.WaitMax), (first.S.minWaitBetweenEnemies, first.S.maxWaitBetweenEnemies));
        foreach (var f in fights)
        {
            foreach (var e in f.Enemies.Select(r => (r.Item, Info: r.ReadEnemyInfo())))
            {
                Assert.True(e.Info.damage >= row.Damage, $"{resource}: damage {e.Info.damage} under the curve's {row.Damage}");
                // Accuracy gets a slack of 0.01, so 0.495 passes for a row of 0.5; the damage
                // check above has none.
                Assert.True(e.Info.accuracy >= row.Accuracy - 0.01f, $"{resource}: accuracy {e.Info.accuracy}");
                // Health must match exactly in every fight, by the gunman's build, while damage
                // and accuracy may rise above the row.
                int health = e.Item switch { TemplateIds.EnemyFat => row.FatHealth, TemplateIds.EnemySmall => row.SmallHealth, _ => row.Health };
                Assert.Equal(health, e.Info.health);
            }
        }
        // Closes the range for the first plain fight: the loop only sets a lower limit on damage,
        // and here it must equal the row.
        Assert.All(first.Enemies, e => Assert.Equal(row.Damage, e.ReadEnemyInfo().damage));
    }

    [Fact]
    public void Later_levels_hit_harder()
    {
        var docs = Docs.Value;
        // The mean is over gunman records, whatever their phase. Average throws on an empty
        // sequence, so each level needs at least one gunman.
        double Damage(LevelDocument d) => d.Records.Where(r => r.IsEnemy).Average(r => r.ReadEnemyInfo().damage);
        Assert.True(Damage(docs[^1]) > Damage(docs[0]));
        // Level by level there is variety (a duel hits hard), but eight levels on it is always worse.
        var damage = docs.Select(Damage).ToList();
        // The bound keeps n + 8 inside the list: with 43 levels the last pair is level 35 against
        // level 43.
        for (int n = 0; n + 8 < damage.Count; n++)
            Assert.True(damage[n + 8] > damage[n], $"level {n + 9} ({damage[n + 8]:0.0}) against level {n + 1} ({damage[n]:0.0})");
    }

    /// <summary>
    /// Counts only horseshoes that can be both shot and broken; one placed as mere scenery adds
    /// nothing.
    /// </summary>
    private static int Horseshoes(LevelDocument d) =>
        d.Records.Count(r => r.Category == TemplateIds.CategoryHorseshoes && r.ReadObjectInfo() is { isShootable: true, isDestroyable: true });

    /// <summary>
    /// Parses what follows the prefix, so Levels/001 gives 1; a name with anything but a number
    /// there throws.
    /// </summary>
    private static int LevelNumber(string resource) =>
        int.Parse(resource.AsSpan(LevelResources.PREFIX.Length), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// IsEnemy is tested first, so a gunman's record is never read as object info. Both flags are
    /// needed: a cover that cannot be shot does not count as a phase.
    /// </summary>
    private static bool IsCover(LevelRecord r) => !r.IsEnemy && r.ReadObjectInfo() is { isShootable: true, isCover: true };

    private static bool Is(LevelRecord r, int category, int item) => r.Category == category && r.Item == item;
}
