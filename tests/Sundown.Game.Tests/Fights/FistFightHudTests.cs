/*
 * Checks what the brawl's HUD shows: the hint about the engaged opponent, the hero's health bar
 * and the count of opponents still standing. The constructor starts a stage with two opponents and
 * then switches off the controller and both enemies, so the tests write the fight's state
 * themselves, step one frame and read the HUD's texts and fill.
 */
using Sundown.Game.Fights;
using State = Sundown.Game.Fights.FistFighterEnemy.EnemyState;

namespace Sundown.Game.Tests.Fights;

public sealed class FistFightHudTests : IDisposable
{
    private readonly FistFightStage stage = new(2);
    private readonly FistFightHud hud;

    public FistFightHudTests()
    {
        stage.Start();
        // Held still: the read-outs follow what the test sets.
        stage.Controller.Enabled = false;
        stage.Enemy(0).Enabled = false;
        stage.Enemy(1).Enabled = false;
        hud = stage.Controller.myCanvas!.GetComponent<FistFightHud>()!;
    }

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Distance matters as well as state: an open opponent at 1.5 calls for a punch, but at 3 he
    /// gives no hint. An empty hint means that the text object is hidden, so its value is not
    /// compared.
    /// </summary>
    [Theory]
    [InlineData(State.OnGuard, true, false, 1.5f, FistFightHud.GUARD_HINT)]
    [InlineData(State.OnGuard, false, true, 1.5f, FistFightHud.ANGRY_HINT)]
    [InlineData(State.OnGuard, false, false, 1.5f, "")]
    [InlineData(State.Open, false, false, 1.5f, FistFightHud.OPEN_HINT)]
    [InlineData(State.Open, false, false, 3f, "")]
    [InlineData(State.StandBy, false, false, 1.5f, "")]
    public void The_hint_calls_for_what_the_engaged_opponent_is_about_to_do(State state, bool alerted, bool angry, float distance, string hint)
    {
        var e = stage.Enemy(0);
        // Its mind is on, but the test writes its state each frame by hand.
        e.Enabled = true;
        e.hero = null;
        // Set by hand because the disabled controller does not pick an opponent.
        stage.Controller.strugglingEnemy = e;
        e.state = state;
        e.alerted = alerted;
        e.anger!.SetActive(angry);
        e.distance = distance;
        stage.Host.Step();
        Assert.Equal(hint.Length > 0, hud.warningText!.GameObject.ActiveSelf);
        if (hint.Length > 0)
            Assert.Equal(hint, hud.warningText.Value);
    }

    [Fact]
    public void The_top_shows_the_heros_health_and_how_many_still_stand()
    {
        stage.Host.Step();
        Assert.Equal("2 to go", hud.opponentsText!.Value);
        Assert.Equal(1f, hud.heroHealthFill!.FillAmount);
        var f = stage.Enemy(1).fighter!;
        // Guards come down first so that both blows land. The 500 fells the opponent, leaving one
        // of two, and the 30 leaves the hero 70 of 100, a fill of 0.7.
        f.Guard(false);
        f.GetHit(500f);
        stage.Hero.Guard(false);
        stage.Hero.GetHit(30f);
        stage.Host.Step();
        Assert.Equal("1 to go", hud.opponentsText.Value);
        Assert.Equal(0.7f, hud.heroHealthFill.FillAmount, 3);
    }
}
