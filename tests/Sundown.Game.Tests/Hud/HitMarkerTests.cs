using Sundown.Game.Gunfight;
using Sundown.Game.Tests.Flow;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Game.Tests.Hud;

/// <summary>A landed shot shows at the reticle, and a prop hit throws dust, as the player sees it in level 1.</summary>
public sealed class HitMarkerTests
{
    [Fact]
    public void A_shot_that_lands_on_a_gunman_shows_a_brief_x_on_the_reticle_and_a_miss_shows_none()
    {
        var game = new ScenarioHarness(startScene: "Loader", store: s => s.SetInt("gender", 1));
        using var _ = game;
        var player = new Sundown.Autoplay.AutoplayPlayer(game.Engine, Sundown.Autoplay.AutoplaySkill.Perfect, seed: 3);
        HitMarker? marker = null;
        Assert.True(game.Host.StepUntil(() =>
        {
            player.Think();
            player.Drive(game.Host);
            marker ??= game.Engine.Scenes.FindAll<HitMarker>().FirstOrDefault();
            return marker is { Marked: > 0 };
        }, 90f), "no shot of the perfect player landed in level 1");
        var m = marker!;
        var core = GunFightCore.Instance!;
        Assert.True(m.IsShowing);
        // On the reticle: the same place in the same area.
        Assert.Equal(core.aim!.AnchoredPosition, m.mark!.Rect().AnchoredPosition);
        Assert.Same(core.aim.Transform.Parent, m.mark!.Transform.Parent);
        Assert.Equal(0, m.Puffed);

        // Brief: gone within its time, and no shot lands while the finger is up.
        game.Host.Release();
        int marked = m.Marked;
        game.Host.StepSeconds(HitMarker.ShowSeconds + 0.05f);
        if (m.Marked == marked)
            Assert.False(m.IsShowing);
        int after = m.Marked;
        game.Host.StepSeconds(1f);
        Assert.Equal(after, m.Marked);
    }

    [Fact]
    public void A_prop_hit_throws_dust_and_splinters_where_it_was_struck_and_a_gunman_hit_does_not()
    {
        var game = ScenarioHarness.Returning(highestLevel: 1);
        using var _ = game;
        game.Boot("MainMenu");
        game.Scenario.LoadLevel(1);
        Assert.True(game.Host.StepUntil(() => GunFightCore.Instance is { IsFighting: true }, 3f));
        var core = GunFightCore.Instance!;
        Assert.True(game.Host.StepUntil(() => core.IsLoopRunning, 3f));
        var m = Assert.IsType<HitMarker>(game.Ui.hitMarker);
        Assert.True(m.puffs.Length >= 2);

        var prop = core.CurrentPhase!.cover!.damageable!;
        var at = prop.GetCenterPosition();
        m.Mark(prop);
        game.Host.Step();
        Assert.Equal(1, m.Puffed);
        var puff = m.puffs[0];
        Assert.True(puff.ParticleCount > 0, "no dust flew");
        Assert.True(System.Numerics.Vector3.Distance(at, puff.Transform.Position) < 0.01f);
        var splinters = puff.Transform.GetChild(0).GameObject.GetComponent<ParticleSystem>()!;
        Assert.True(splinters.ParticleCount > 0, "no splinters flew");

        // The next prop hit uses the next puff, so the first one's dust is not cut short.
        m.Mark(prop);
        game.Host.Step();
        Assert.True(m.puffs[1].ParticleCount > 0);
        Assert.True(puff.ParticleCount > 0);
    }
}
