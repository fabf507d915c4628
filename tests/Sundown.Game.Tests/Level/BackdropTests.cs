/*
 * Checks the distant scenery that Backdrop.Add puts into each level plan. The plan is built before
 * and after the addition, and the records whose Key is missing from the first build are taken as
 * the backdrop. Those pieces are then tested for their place in the record order, for not being
 * shootable, and for their distance from each line between a cover and a gunman's post.
 */
using System.Numerics;
using Sundown.Game.Level;
using Sundown.LevelGen;

namespace Sundown.Game.Tests.Level;

/// <summary>The far end of each built-in level: its own place, and always out of the fight's way.</summary>
public sealed class BackdropTests
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int n = 1; n <= LevelTable.All.Count; n++)
            data.Add(n);
        return data;
    }

    [Fact]
    public void Every_built_in_level_has_a_place_for_its_far_end()
    {
        Assert.Equal(LevelTable.All.Count, BackdropTable.Count);
        // The places differ: not one fixed backdrop for all.
        Assert.True(Enumerable.Range(1, BackdropTable.Count).Select(BackdropTable.For).Distinct().Count() >= 8);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_backdrop_stays_clear_of_every_cover_gunman_and_line_of_fire(int level)
    {
        var plan = LevelTable.All[level - 1]();
        // Taken before Backdrop.Add, which changes the plan itself; taken later, the backdrop
        // would count as the level's own and the difference would be empty.
        var own = plan.Build().Records.Select(Key).ToHashSet();
        Backdrop.Add(plan, BackdropTable.For(level));
        var doc = plan.Build();
        var backdrop = doc.Records.Where(r => !own.Contains(Key(r))).ToList();
        Assert.True(backdrop.Count >= 8, $"level {level} got {backdrop.Count} backdrop pieces");
        // It is written among the scenery, before the first cover, and nothing of it can be shot.
        int firstCover = doc.Records.FindIndex(r => r.Category != LevelRecord.CATEGORY_ENEMY && ObjectInfo.ParseString(r.Info)!.isCover);
        Assert.All(backdrop, r => Assert.True(doc.Records.IndexOf(r) < firstCover));
        Assert.All(backdrop, r => Assert.False(ObjectInfo.ParseString(r.Info)!.isShootable));
        foreach (var p in plan.Phases)
        {
            var cover = Flat(p.Frame.Origin);
            foreach (var e in p.Enemies)
            {
                var post = Flat(e.Post);
                foreach (var r in backdrop)
                {
                    var at = Flat(r.Position);
                    Assert.True(DistanceToSegment(at, cover, post) > 8f,
                        $"level {level}: backdrop {r.Category}/{r.Item} at {r.Position} is {DistanceToSegment(at, cover, post):0.0} m from the line from cover {p.Index} to a gunman at {e.Post}");
                }
            }
        }
    }

    private static (int, int, Vector3, float) Key(LevelRecord r) => (r.Category, r.Item, r.Position, r.Yaw);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping t keeps the nearest point on the segment. From (0,0) to (0,12), the point
        // (9,18) gives 216 / 144 = 1.5, cut to 1, so the distance is measured to the end: about
        // 10.8. The floor of 1e-6 avoids dividing by zero when both ends coincide.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
