/*
 * Tests the path from a LevelPlan to a level document, and the DesignRules that judge the pair.
 * Two tests build small plans by hand, one good and one faulty, and the last generates each level
 * of LevelTable. Positions in a phase are given relative to its cover, as side and ahead.
 */
using System.Numerics;
using Sundown.Game.Content;
using Sundown.Game.Level;
using Sundown.LevelGen;

namespace Sundown.Game.Tests.Level;

public sealed class LevelGeneratorTests
{
    [Fact]
    public void A_plan_writes_scenery_then_each_phases_props_cover_and_enemies_then_the_fights_props()
    {
        var l = new LevelPlan(99, "test");
        l.Building(TemplateIds.Saloon, -10f, 10f, 270f);
        l.Phase(TemplateIds.Barrel, 0f, 0f, 0f).Dynamites(1).Glass(TemplateIds.Bottle, 1f, 12f, 1f).Enemy(0f, 15f, new[] { (0f, 5f) });
        l.Phase(TemplateIds.DeadEyeMarker, 0f, 10f, 90f).Enemy(2f, 12f, new[] { (3f, 0f) }, dynamite: true).Dynamites(1);
        l.Mandatory(TemplateIds.Lantern, 0f, 2f, 30f, health: 1, phase: 1);

        var doc = LevelDocument.Parse(l.Build().ToText());
        // The bottle is added after its phase is opened but is written before the cover, and the
        // lantern comes last even though it belongs to phase 1.
        Assert.Equal(new[] { "0/0", "2/2", "2/0", "3/0", "2/7", "3/0", "2/14" },
            doc.Records.Select(r => $"{r.Category}/{r.Item}"));
        Assert.Empty(DesignRules.Check(l, doc));

        // The 01 before the duel flag is the dynamite count set on the phase.
        Assert.Equal("info::TF0030FTF00-005010301F00010040", doc.Records[2].Info);
        Assert.StartsWith("info::TT0000FTF01-005010301F01", doc.Records[4].Info);

        // The second phase's cover faces +x: "ahead" runs along +x, "side" along -z.
        var e = doc.Records[5];
        // From the cover at z 10, 12 ahead gives x 12 and 2 to the side gives z 8. Path points are
        // offsets from this post, with a zero point first.
        Assert.Equal(new Vector3(12f, 0f, 8f), e.Position);
        var info = e.ReadEnemyInfo();
        Assert.Equal(new[] { Vector3.Zero, new Vector3(0f, 0f, -3f) }, info.path);
        Assert.True(info.throwsDynamite);
    }

    [Fact]
    public void Gunmen_too_close_or_too_far_and_too_few_phases_are_refused()
    {
        var l = new LevelPlan(99, "test");
        // The third gunman stands 12 ahead with a path point 11 back towards the cover, which
        // leaves it only 1 ahead.
        l.Phase(TemplateIds.Barrel, 0f, 0f, 0f).Enemy(0f, 6f).Enemy(0f, 30f).Enemy(0f, 12f, new[] { (0f, -11f) });
        var problems = DesignRules.Check(l, l.Build());
        Assert.Contains(problems, p => p.Contains("1 phases", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("enemy 0 stands 6.0 m", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("enemy 1 stands 30.0 m", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("enemy 2 enters beside or behind", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_planned_level_has_its_own_number_and_passes_the_rules()
    {
        for (int n = 1; n <= LevelTable.All.Count; n++)
        {
            var r = LevelFiles.Generate(n);
            // Ties a level's place in the table to its own number, which would catch a swapped or
            // repeated entry.
            Assert.Equal(n, r.Plan.Number);
            Assert.Empty(r.Problems);
        }
    }
}
