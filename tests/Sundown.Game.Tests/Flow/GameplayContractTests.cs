/*
 * Checks what the gameplay controllers share: the accuracy a QuestReport works out, the events
 * GameplayBase raises and the placing of the hero. A controller with empty overrides stands in for
 * a real mode, and the host is loaded with an empty scene so that game objects can be made.
 */
using System.Numerics;
using Sundown.Game.Flow;
using Sundown.Platform;

namespace Sundown.Game.Tests.Flow;

public sealed class GameplayContractTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public GameplayContractTests() => host.Load("test", _ => { });

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(20, 19, 95f)]
    [InlineData(4, 4, 100f)]
    [InlineData(3, 0, 0f)]
    public void Accuracy_is_hits_per_attack_in_percent(int attacks, int hits, float expected)
    {
        var r = new QuestReport("Gun Fight") { attacks = attacks, successfulAttack = hits };
        // 19 hits in 20 attacks give 19 / 20 * 100 = 95.
        Assert.Equal(expected, r.accuracy, 3);
    }

    [Fact]
    public void A_report_without_attacks_has_a_non_finite_accuracy()
    {
        // Zero attacks yield a non-finite float and no exception, so whoever shows the accuracy
        // has to allow for it.
        Assert.False(float.IsFinite(new QuestReport().accuracy));
    }

    private sealed class Controller : GameplayBase
    {
        public override void Init() { }
        public override void Activate() { }
        public override void Deactivate() { }
    }

    [Fact]
    public void Events_without_subscribers_do_nothing_and_the_hero_takes_a_given_place()
    {
        var c = new GameObject("c").AddComponent<Controller>();
        // Nothing has subscribed yet; the three calls pass by not throwing.
        c.StartEvent();
        c.FinishEvent(new QuestReport());
        c.GameOverEvent();
        QuestReport? got = null;
        c.OnFinished += r => got = r;
        var report = new QuestReport("Duel");
        c.FinishEvent(report);
        Assert.Same(report, got);

        c.myHero = new GameObject("hero");
        var spot = new GameObject("spot").Transform;
        spot.Position = new Vector3(3, 0, 4);
        spot.EulerAngles = new Vector3(0, 90, 0);
        c.SetupHero(spot);
        Assert.Equal(new Vector3(3, 0, 4), c.myHero.Transform.Position);
        Assert.Equal(90f, c.myHero.Transform.EulerAngles.Y, 2);
        c.ClearEvents();
        // Cleared first, because the report from the earlier finish would otherwise still be here
        // and hide whether ClearEvents worked.
        got = null;
        c.FinishEvent(report);
        Assert.Null(got);
    }
}
