/*
 * Checks how a chase is drawn at random, how its gunmen are sent from a pool of enemies and how
 * waves end. Play puts hand-made waves in place and starts them; from then on each host step may
 * send a gunman, and Kill takes him off the count of those alive. A wave is over when all its
 * gunmen have been dealt with and the road is empty, which starts the next wave or finishes the
 * level. OnPhaseChanged already fires inside StartLevel, so a test that wants the first wave must
 * subscribe before Play.
 */
using Sundown.Game.Fights;
using static Sundown.Game.Fights.HorseLevelContent;

namespace Sundown.Game.Tests.Fights;

/// <summary>The chase's waves: how they are drawn, and how their gunmen are sent from the pool and counted down.</summary>
public sealed class HorseLevelContentTests
{
    /// <summary>
    /// Places run 1 to 5 and start over, so six gunmen get 1, 2, 3, 4, 5, 1, all with the same
    /// delay.
    /// </summary>
    private static HorsePhase Phase(int side, int count, float delay) => new()
    {
        cameraSide = side,
        enemies = Enumerable.Range(0, count).Select(i => new HorseEnemyInfo { place = 1 + i % 5, time = delay }).ToArray(),
    };

    /// <summary>
    /// The waves must be set before StartLevel, which announces the first one at once.
    /// </summary>
    private static void Play(ChaseStage stage, params HorsePhase[] phases)
    {
        stage.Level.level = new HorseLevelData { phases = phases };
        stage.Level.StartLevel();
    }

    /// <summary>
    /// Damage goes through the rider's own health, so the usual death handling runs and the level
    /// hears of it.
    /// </summary>
    private static void Kill(HorseEnemy e) => e.rider!.damageable!.TakeDamage(10000f);

    [Fact]
    public void A_drawn_chase_has_four_or_five_waves_from_the_three_sides_with_two_to_eight_gunmen_each()
    {
        using var stage = new ChaseStage();
        var counts = new HashSet<int>();
        var sides = new HashSet<int>();
        var sizes = new HashSet<int>();
        // The sets below must match exactly, so there have to be enough draws for each wave count,
        // side and size to turn up.
        for (int run = 0; run < 300; run++)
        {
            var level = stage.Level.GenerateRandomLevel();
            counts.Add(level.phases.Length);
            foreach (var phase in level.phases)
            {
                sides.Add(phase.cameraSide);
                sizes.Add(phase.enemies.Length);
                int lanes = phase.cameraSide == -2 ? 6 : 5;
                foreach (var e in phase.enemies)
                {
                    Assert.InRange(e.place, 1, lanes);
                    Assert.InRange(e.time, 0.5f, 4f);
                }
            }
        }
        Assert.Equal(new[] { 4, 5 }, counts.Order());
        Assert.Equal(new[] { -2, -1, 1 }, sides.Order());
        // Range takes a start and a count: 2 and 7 give the sizes 2 to 8.
        Assert.Equal(Enumerable.Range(2, 7), sizes.Order());
    }

    [Fact]
    public void Lanes_on_one_side_come_without_repeats_in_runs_that_go_on_across_waves_from_that_side()
    {
        using var stage = new ChaseStage();
        var level = stage.Level;
        // Building the stage may have left a run half used, so the run and its side are reset to
        // begin from a known point.
        level.repeat.Clear();
        level.repeatSide = 0;
        // Eight lanes from a side with five are one whole run and the first three of a second.
        var eight = Enumerable.Range(0, 8).Select(_ => level.GetPlace(-1)).ToArray();
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, eight.Take(5).Order());
        Assert.Equal(3, eight.Skip(5).Distinct().Count());

        // The same side again carries on the run of three: two lanes are left in it.
        var next = new[] { level.GetPlace(-1), level.GetPlace(-1) };
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, eight.Skip(5).Concat(next).Order());
        // Another side starts a run of its own, of six behind the hero.
        var behind = Enumerable.Range(0, 6).Select(_ => level.GetPlace(-2)).ToArray();
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, behind.Order());
        Assert.Equal(-2, level.repeatSide);
    }

    [Fact]
    public void A_small_pool_sends_its_slots_in_turn_and_a_slot_still_on_the_road_leaves_that_gunman_home()
    {
        using var stage = new ChaseStage();
        var level = stage.Level;
        level.enemies = level.enemies.Take(4).ToArray();
        level.eIndex = 0;
        // Six gunmen for four slots at half-second delays: nobody is killed, so the last two find
        // their slots still riding.
        Play(stage, Phase(1, 6, 0.5f));
        var sent = new List<int>();
        for (int step = 0; step < 200 && !level.waitingForSceneToBeEmpty; step++)
        {
            stage.Host.Step();
            for (int i = 0; i < 4; i++)
            {
                if (level.enemies[i].IsActive && !sent.Contains(i))
                    sent.Add(i);
            }
        }
        // The slot index moves on before it is used, so from 0 the first gunman takes slot 1 and
        // slot 0 comes last.
        Assert.Equal(new[] { 1, 2, 3, 0 }, sent);
        Assert.True(level.waitingForSceneToBeEmpty);
        Assert.Equal(4, level.aliveEnemies);

        var changes = 0;
        var finished = 0;
        level.OnPhaseChanged += _ => changes++;
        level.OnLevelFinished += () => finished++;
        var progress = new List<float>();
        level.OnProgress += progress.Add;
        foreach (var e in level.enemies)
            Kill(e);
        stage.Host.Step(2);
        // Two gunmen never rode: the wave's segment stays short of full.
        Assert.Equal(4f / 6f, progress[^1], 4);
        Assert.Equal(1, finished);
        Assert.Equal(0, changes);
        Assert.True(level.IsFinished);
        Assert.False(level.Enabled);
    }

    [Fact]
    public void With_every_gunman_down_the_next_one_rides_at_once_whatever_his_delay()
    {
        using var stage = new ChaseStage();
        var level = stage.Level;
        Play(stage, Phase(-1, 3, 4f));
        // The first gunman goes out in the first frame in spite of his 4 s delay, because nobody
        // is alive.
        stage.Host.Step();
        Assert.Equal(1, level.aliveEnemies);
        Assert.Equal(1, level.enemyIndex);
        // With one man riding the delay does count: a second later the next is still waiting.
        stage.Host.StepSeconds(1f);
        Assert.Equal(1, level.enemyIndex);
        // Slot 1 is the first one used. His death empties the road, and the next step sends slot 2
        // with about three of the four seconds still to run.
        Kill(level.enemies[1]);
        Assert.Equal(0, level.aliveEnemies);
        stage.Host.Step();
        Assert.Equal(2, level.enemyIndex);
        Assert.Equal(1, level.aliveEnemies);
        Assert.True(level.enemies[2].IsActive);
    }

    [Fact]
    public void Kills_fill_the_wave_and_a_cleared_wave_brings_the_next_side_until_the_last_ends_the_chase()
    {
        using var stage = new ChaseStage();
        var level = stage.Level;
        var sides = new List<int>();
        var progress = new List<float>();
        int finished = 0;
        level.OnPhaseChanged += sides.Add;
        level.OnProgress += progress.Add;
        level.OnLevelFinished += () => finished++;
        Play(stage, Phase(-1, 8, 0.05f), Phase(1, 2, 0.05f));
        Assert.Equal(new[] { -1 }, sides);

        int killed = 0;
        while (killed < 3)
        {
            stage.Host.Step();
            foreach (var e in level.enemies)
            {
                if (killed < 3 && e.IsActive && e.rider!.IsAlive)
                {
                    Kill(e);
                    killed++;
                }
            }
        }
        // Three kills out of a wave of eight make 3/8.
        Assert.Equal(0.375f, progress[^1], 5);
        Assert.Equal(0.375f, level.GetProgressInCurrentPhase(), 5);

        // Whoever rides out is shot in the same step, so both waves run through quickly; the 60 s
        // only bound the wait.
        Assert.True(stage.Host.StepUntil(() =>
        {
            foreach (var e in level.enemies)
            {
                if (e.IsActive && e.rider!.IsAlive)
                    Kill(e);
            }
            return finished > 0;
        }, 60f));
        Assert.Equal(new[] { -1, 1 }, sides);
        // After the last wave the index stands one past the end, at 2 for two waves.
        Assert.Equal(2, level.CurrentPhase);
        Assert.Equal(1, finished);
        // A further second makes sure that the end is announced once and not on each frame.
        stage.Host.StepSeconds(1f);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void The_scene_hides_the_pool_draws_a_chase_and_starts_its_first_wave_two_seconds_in()
    {
        using var stage = new ChaseStage(holdWaves: false);
        var level = stage.Level;
        Assert.All(level.enemies, e => Assert.False(e.IsActive));
        Assert.InRange(level.level.phases.Length, 4, 5);
        Assert.False(level.Enabled);
        // Still 0.4 s short of the start, so no wave has given the camera a side yet.
        stage.Host.StepSeconds(HorseLevelContent.StartDelay - 0.4f);
        Assert.Equal(0, stage.Fight.side);
        Assert.True(stage.Host.StepUntil(() => level.Enabled, 1f));
        // The wave's first gunman rides out in the first frame of the wave.
        stage.Host.Step();
        Assert.Equal(1, level.aliveEnemies);
        // The wave's side reaches the fight only after its side-change delay, so the two are
        // compared once that has passed.
        stage.Host.StepSeconds(HorseFight.SideChangeDelay + 0.05f);
        Assert.Equal(level.level.phases[0].cameraSide, stage.Fight.side);
    }
}
