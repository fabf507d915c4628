using Sundown.Game.Gunfight;
using Sundown.Game.Tests.Flow;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Game.Tests.Hud;

/// <summary>The first level's hints, read as a new player reads them while doing what they say.</summary>
public sealed class TutorialHintsInPlayTests
{
    /// <summary>A first launch played like a person (menus tapped) up to level 1's opening hint.</summary>
    private static (ScenarioHarness Game, Sundown.Autoplay.AutoplayPlayer Player) LevelOne()
    {
        var game = new ScenarioHarness(startScene: "Loader", store: s => s.SetInt("gender", 1));
        var player = new Sundown.Autoplay.AutoplayPlayer(game.Engine, Sundown.Autoplay.AutoplaySkill.Perfect, seed: 3);
        Assert.True(game.Host.StepUntil(() =>
        {
            if (GunFightCore.Instance is { IsFighting: true } && ShownHints().Contains("Drag to aim"))
                return true;
            player.Think();
            player.Drive(game.Host);
            return false;
        }, 60f), "level 1 did not start with its hints");
        game.Host.Release();
        game.Host.Step(2);
        return (game, player);
    }

    /// <summary>The hint texts on screen now, and the hand when it traces.</summary>
    private static List<string> ShownHints()
    {
        var shown = new List<string>();
        foreach (var tutorial in Engine.Current.Scenes.FindAll<Tutorial>())
        {
            if (!tutorial.GameObject.ActiveInHierarchy)
                continue;
            foreach (var hint in tutorial.texts)
            {
                if (hint.ActiveInHierarchy && hint.GetComponentInChildren<Text>() is { } text)
                    shown.Add(text.Value);
            }
            if (tutorial.infinityTutorial?.myGameObject is { ActiveInHierarchy: true })
                shown.Add("(hand)");
        }
        return shown;
    }

    [Fact]
    public void The_hint_while_aiming_says_hold_to_shoot_and_the_empty_gun_hint_says_let_go_to_reload_as_the_gun_does()
    {
        var (game, player) = LevelOne();
        using var _ = game;
        var core = GunFightCore.Instance!;
        var magazine = core.magazineUI!;
        int full = magazine.Remaining;
        Assert.True(full > 0);

        // The finger goes down and drags onto a gunman, as a person does it: the reticle comes up and the hint
        // says what holding does.
        Assert.True(game.Host.StepUntil(() =>
        {
            player.Think();
            player.Drive(game.Host);
            return core.IsReticleShown && game.Engine.Input.PointerHeld
                && core.gameplays[0] is Sundown.Game.Fights.NormalFight { selectedDamageable: not null };
        }, 30f), "the finger never aimed at a gunman");
        game.Host.Step();
        Assert.True(core.IsReticleShown);
        Assert.Contains("Hold to shoot!", ShownHints());
        // Held, and without letting go, the gun fires.
        Assert.True(game.Host.StepUntil(() => magazine.Remaining < full, 3f), "holding the finger did not fire");
        Assert.True(game.Engine.Input.PointerHeld);
        // The hint an empty gun shows says the same thing letting go does next.
        var tutorial = Engine.Current.Scenes.FindAll<Tutorial>().Single();
        var empty = tutorial.texts[2].GetComponentInChildren<Text>(includeInactive: true)!.Value;
        Assert.StartsWith("Out of bullets", empty);
        Assert.Contains("Let go to reload", empty);

        // Let go, and the gun reloads.
        game.Host.Release();
        Assert.True(game.Host.StepUntil(() => magazine.Remaining == full, 10f), "letting go did not reload the gun");
    }

    [Fact]
    public void The_hints_go_away_under_the_level_failed_panel()
    {
        var (game, _) = LevelOne();
        using var __ = game;
        Assert.NotEmpty(ShownHints());
        GunFightCore.Instance!.cowboy!.damageable!.TakeDamage(10000f);
        Assert.True(game.Host.StepUntil(() => game.Ui.questFailedMenu!.myGameObject!.ActiveSelf, 10f), "the level-failed panel did not open");
        game.Host.Step(2);
        Assert.Empty(ShownHints());
    }
}
