using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Game.Tests.Flow;
using Sundown.Platform;

namespace Sundown.Game.Tests.Hud;

/// <summary>The hero's own health as the player reads it in the corner of the gunfight HUD, through level 1.</summary>
public sealed class HeroHealthHudTests
{
    private static (ScenarioHarness game, GunFightCore core, HeroHealthHud hud) StartLevelOne()
    {
        var game = ScenarioHarness.Returning(highestLevel: 1);
        game.Boot("MainMenu");
        game.Scenario.LoadLevel(1);
        Assert.True(game.Host.StepUntil(() => GunFightCore.Instance is { IsFighting: true }, 3f));
        var core = GunFightCore.Instance!;
        Assert.True(game.Host.StepUntil(() => core.IsLoopRunning, 3f));
        game.Host.Step();
        var hud = Assert.IsType<HeroHealthHud>(game.Ui.heroHealth);
        return (game, core, hud);
    }

    private static GunFightEnemy StandingEnemy(ScenarioHarness game)
    {
        GunFightEnemy? found = null;
        Assert.True(game.Host.StepUntil(() =>
        {
            foreach (var e in GunFightEnemy.aliveEnemies)
            {
                if (e.cowboy?.damageable is { IsAlive: true } && e.cowboy.movement is { IsGoing: false })
                {
                    found = e;
                    return true;
                }
            }
            return false;
        }, 30f), "no gunman came to fight");
        return found!;
    }

    [Fact]
    public void A_real_gunman_s_hit_lowers_the_number_in_the_corner_and_flashes_a_gentle_red_edge_that_fades()
    {
        var (game, core, hud) = StartLevelOne();
        using var _ = game;
        var health = core.Cowboy!.damageable!;
        Assert.True(hud.GameObject.ActiveInHierarchy, "the readout is not on screen in cover");
        Assert.Equal((int)MathF.Ceiling(health.Health), hud.ShownValue);
        Assert.Equal(hud.ShownValue.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.valueText!.Value);
        Assert.Equal(0f, hud.FlashAlpha);
        Assert.False(hud.IsLow);

        // The finger down in the sky: the hero stands up to aim and the gunmen shoot at him until one lands.
        float before = health.Health;
        game.Host.Press(Screen.Width * 0.5f, Screen.Height * 0.05f);
        Assert.True(game.Host.StepUntil(() => health.Health < before, 60f), "no gunman hit the exposed hero");
        game.Host.Step();
        Assert.Equal((int)MathF.Ceiling(health.Health), hud.ShownValue);
        Assert.Equal(hud.ShownValue.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.valueText!.Value);
        Assert.InRange(hud.fill!.FillAmount, 0.01f, 0.999f);
        // A hit shows at once, red and at the edges only, never as a full-screen strobe.
        Assert.InRange(hud.FlashAlpha, 0.05f, HeroHealthHud.FlashPeak);
        var edge = hud.hitEdge!;
        Assert.True(edge.Color.R > 0.5f && edge.Color.G < 0.2f && edge.Color.B < 0.2f, "the hit edge is not red");
        Assert.True(HeroHealthHud.FlashPeak <= 0.6f);
        // The floating bar is for targets and covers: it does not go up over the hero.
        Assert.NotSame(core.Cowboy.Transform, core.healthBar!.target);
        // Back in cover the flash fades within its time (unless another shot landed meanwhile).
        game.Host.Release();
        float afterHit = health.Health;
        game.Host.StepSeconds(HeroHealthHud.FlashSeconds + 0.1f);
        if (health.Health == afterHit)
            Assert.Equal(0f, hud.FlashAlpha);
    }

    [Fact]
    public void Under_thirty_percent_the_readout_turns_red_and_the_edge_pulses_until_a_revive_heals_him()
    {
        var (game, core, hud) = StartLevelOne();
        using var _ = game;
        var enemy = StandingEnemy(game);
        var health = core.Cowboy!.damageable!;
        float full = core.heroHealth;
        game.Host.Press(Screen.Width * 0.5f, Screen.Height * 0.05f);
        game.Host.Step();
        Assert.True(core.IsHeroVulnerable());

        // Down to 35 %: hurt, but not yet warned.
        core.ShotHero(enemy, health.Health - 0.35f * full);
        game.Host.Step();
        Assert.False(hud.IsLow);
        Assert.Equal(hud.normalColor, hud.valueText!.Color);
        Assert.Equal(0f, hud.LowAlpha);

        // Down to 20 %: the number goes red and a red edge pulses, rising and falling while it lasts.
        core.ShotHero(enemy, health.Health - 0.2f * full);
        game.Host.Step();
        Assert.True(hud.IsLow);
        Assert.Equal(hud.lowColor, hud.valueText.Color);
        Assert.Equal((int)MathF.Ceiling(0.2f * full), hud.ShownValue);
        float lo = float.MaxValue, hi = 0f;
        for (int i = 0; i < 90; i++)
        {
            game.Host.Step();
            if (hud.FlashAlpha > 0f)
                continue;
            lo = MathF.Min(lo, hud.LowAlpha);
            hi = MathF.Max(hi, hud.LowAlpha);
        }
        Assert.InRange(lo, HeroHealthHud.PulseLow - 0.01f, HeroHealthHud.PulseLow + 0.08f);
        Assert.InRange(hi, HeroHealthHud.PulseHigh - 0.08f, HeroHealthHud.PulseHigh + 0.01f);

        // Healed back to full (a revive): the warning goes.
        health.SetHealth(full);
        game.Host.Step();
        Assert.False(hud.IsLow);
        Assert.Equal(0f, hud.LowAlpha);
        Assert.Equal(hud.normalColor, hud.valueText.Color);
    }

    [Fact]
    public void In_the_horse_chase_the_readout_shows_the_rider_s_health_and_drops_with_his_hits()
    {
        using var game = ScenarioHarness.Returning(highestLevel: 6, store: s => s.SetInt("_hshoes", 5));
        game.Boot("MainMenu");
        PlayerData.CurrentLevel = 5;
        game.Scenario.QuestCompletedMenu_OnDone(QuestCompletedMenu.WinMenuButton.NextLevel, false);
        game.WaitFor("Horse");
        Assert.True(game.Host.StepUntil(() => Sundown.Game.Fights.HorseFight.Instance is { IsRiding: true }, 3f));
        game.Host.Step();
        var hud = game.Ui.heroHealth!;
        var rider = Sundown.Game.Fights.HorseFight.Instance!.cowboy!.damageable!;
        Assert.True(rider.Health > 0f);
        Assert.True(hud.GameObject.ActiveInHierarchy, "the readout is not on screen in the chase");
        // On screen in the chase, it reads the rider, never the gunfight's put-away hero (who reads 0).
        Assert.Equal((int)MathF.Ceiling(rider.Health), hud.ShownValue);
        rider.TakeDamage(rider.Health * 0.5f, true);
        game.Host.Step();
        Assert.Equal((int)MathF.Ceiling(rider.Health), hud.ShownValue);
        Assert.True(hud.FlashAlpha > 0f);
    }
}
