/*
 * Pins down how GunFight sends, counts and retires enemies, phase by phase, by running a fight in
 * a headless host and reading its counters, events and spawner flags. Most tests build a
 * GunFightSpawnStage, add phases, call Activate, then alternate Run, which steps frames and
 * records new enemies in Sent, with KillOne, which kills through the enemy's health. Phases must
 * be added before Activate, and a finished phase needs an explicit StartNextPhase before the next
 * one sends anybody. Sent grows in order of appearance and is refreshed by Run, so a count read
 * straight after a kill doesn't yet show the replacement.
 */
using System.Numerics;
using Sundown.Game.Gunfight;
using Sundown.Game.Tests.Level;
using Sundown.Platform;
using static Sundown.Game.Tests.Level.LoaderFixture;

namespace Sundown.Game.Tests.Gunfight;

public sealed class GunFightSpawnTests
{
    /// <summary>
    /// Run rounds its frame count up, so passing this steps at least one frame. It also serves as
    /// slack where a spawn time is compared with a limit, because arrivals are seen at frame steps.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void Five_enemies_two_at_a_time_from_three_spawners_each_death_sending_the_next()
    {
        using var s = new GunFightSpawnStage();
        s.AddPhase(total: 5, maxInScene: 2, spawners: 3, minWait: 1f, maxWait: 1f);
        float t0 = Time.Now;
        s.Fight.Activate();
        Assert.Equal(2, s.Fight.aliveEnemies);   // both scheduled at once

        // With a wait of exactly 1 s the first enemy is due 1 s after activation and the second 1
        // s after the first. Stopping at 0.9 s and then 1.1 s brackets the first arrival.
        s.Run(0.9f);
        Assert.Empty(s.Sent);
        s.Run(0.2f);
        Assert.Single(s.Sent);
        Assert.Equal(t0 + 1f, s.Sent[0].At, 0.05f);
        s.Run(1f);
        Assert.Equal(2, s.Sent.Count);
        Assert.Equal(t0 + 2f, s.Sent[1].At, 0.05f);
        s.Run(3f);
        Assert.Equal(2, s.Sent.Count);           // nobody dies, nobody more comes

        int kills = 0;
        int mostAlive = 0;
        // The cap of 2000 passes turns a stalled fight into a failed count below instead of an
        // endless loop.
        for (int i = 0; i < 2000 && s.FightEnds == 0; i++)
        {
            s.Run(Frame);
            mostAlive = Math.Max(mostAlive, s.LiveEnemies());
            // The fight's own count includes enemies still on their way, so this is stricter than
            // LiveEnemies, which sees those already standing.
            Assert.True(s.Fight.aliveEnemies <= 2);
            // Killing inside the loop is possible because a death doesn't touch Sent; the
            // replacement is added by a later Run.
            foreach (var (e, _) in s.Sent)
            {
                if (e.IsAlive && s.FightEnds == 0)
                {
                    Assert.Equal(0, s.FightEnds);
                    s.KillOne(e);
                    kills++;
                    // The phase ends with the fifth death and not before.
                    Assert.Equal(kills == 5 ? 1 : 0, s.FightEnds);
                }
            }
        }
        Assert.Equal(5, kills);
        Assert.Equal(5, s.Sent.Count);
        Assert.Equal(2, mostAlive);
        Assert.Equal(5, s.Fight.deadEnemies);
        Assert.Equal(0, s.Fight.aliveEnemies);
        s.Run(5f);
        Assert.Equal(5, s.Sent.Count);           // the quota is all that is ever sent
    }

    [Fact]
    public void More_allowed_than_spawners_never_puts_more_enemies_up_than_spawners_nor_two_on_one_spawner()
    {
        using var s = new GunFightSpawnStage();
        // Five are allowed but there are two spawners, so the smaller number, 2, is scheduled at
        // activation. Zero waits make replacements come as fast as they can, which presses hardest
        // on the one-per-spawner rule.
        var phase = s.AddPhase(total: 8, maxInScene: 5, spawners: 2, minWait: 0f, maxWait: 0f);
        s.Fight.Activate();
        Assert.Equal(2, s.Fight.aliveEnemies);

        int most = 0;
        float lastKill = Time.Now;
        for (int i = 0; i < 5000 && s.FightEnds == 0; i++)
        {
            s.Run(Frame);
            most = Math.Max(most, s.LiveEnemies());
            foreach (var spawner in phase.enemySpawners)
            {
                int here = 0;
                foreach (var child in spawner.Transform.Children)
                {
                    // Dead enemies can still be children of the spawner, so only living ones count
                    // against the limit of one.
                    if (child.GameObject.GetComponent<GunFightEnemy>() is { IsAlive: true })
                        here++;
                }
                Assert.True(here <= 1);
            }
            // One death every half second, the oldest first.
            if (Time.Now - lastKill >= 0.5f)
            {
                foreach (var (e, _) in s.Sent)
                {
                    if (e.IsAlive)
                    {
                        s.KillOne(e);
                        lastKill = Time.Now;
                        break;
                    }
                }
            }
        }
        Assert.Equal(1, s.FightEnds);
        Assert.Equal(8, s.Sent.Count);
        Assert.Equal(2, most);
    }

    [Fact]
    public void Two_enemies_scheduled_together_are_sent_between_the_phases_min_and_max_wait_apart()
    {
        var gaps = new List<float>();
        for (int seed = 1; seed <= 12; seed++)
        {
            // The stage is disposed at the end of each pass, so one host is gone before the next
            // is built. Each pass has its own seed, which gives the wait a chance to differ.
            using var s = new GunFightSpawnStage(seed);
            s.AddPhase(total: 2, maxInScene: 2, spawners: 2, minWait: 1f, maxWait: 4f);
            s.Fight.Activate();
            // The first enemy comes about 1 s after activation and the second at most 4 s later,
            // at about 5 s, so 6 s is enough for both.
            s.Run(6f);
            Assert.Equal(2, s.Sent.Count);
            gaps.Add(s.Sent[1].At - s.Sent[0].At);
        }
        Assert.All(gaps, g => Assert.InRange(g, 1f - Frame, 4f + Frame));
        // The wait is drawn, not fixed.
        Assert.True(gaps.Max() - gaps.Min() > 1f, string.Join(", ", gaps));
    }

    [Fact]
    public void A_duel_phase_sends_each_enemy_one_second_after_it_was_scheduled_whatever_the_spacing()
    {
        using var s = new GunFightSpawnStage();
        // The 3 s spacing is there to be ignored: under normal spacing the second enemy would come
        // at about 4 s, but in a duel phase both arrive at 1 s.
        s.AddPhase(total: 3, maxInScene: 2, spawners: 2, minWait: 3f, maxWait: 3f, duel: true);
        float t0 = Time.Now;
        s.Fight.Activate();
        s.Run(1.1f);
        Assert.Equal(2, s.Sent.Count);
        Assert.All(s.Sent, x => Assert.Equal(t0 + 1f, x.At, 0.05f));

        float killedAt = Time.Now;
        // The death schedules the third enemy at once, so its one second counts from the kill and
        // not from activation.
        s.KillOne(s.Sent[0].Enemy);
        s.Run(1.1f);
        Assert.Equal(3, s.Sent.Count);
        Assert.Equal(killedAt + 1f, s.Sent[2].At, 0.05f);
    }

    [Fact]
    public void A_duel_level_gives_its_enemies_the_big_hit_box_and_a_normal_level_the_small_one()
    {
        foreach (bool duel in new[] { false, true })
        {
            using var s = new GunFightSpawnStage(duelLevel: duel);
            s.AddPhase(total: 1, maxInScene: 1, spawners: 1);
            s.Fight.Activate();
            s.Run(1.1f);
            var e = Assert.Single(s.Sent).Enemy;
            Assert.Equal(!duel, e.smallCollider!.Enabled);
            Assert.Equal(duel, e.bigCollider!.Enabled);
        }
    }

    [Fact]
    public void A_first_phase_without_spawners_ends_on_its_destroyables_and_the_next_on_its_enemies()
    {
        using var f = new LoaderFixture();
        var debug = new List<string>();
        Action<LogLevel, string> sink = (_, m) => debug.Add(m);
        // This engine's own lines: other tests log from their threads at the same time, into a list this test reads
        // while the sink is still listening.
        Log.AddSink(sink, thisThreadOnly: true);
        try
        {
            int phaseEnds = 0, fightEnds = 0;
            // The first argument of the helpers is the phase: three destroyables in phase 0, and
            // one enemy in phase 1.
            f.Build(Destroyable(0), Destroyable(0), Destroyable(0), Cover(0), Cover(1, total: 1),
                Enemy(1, new Vector3(0f, 0f, 12f)));
            f.Fight.OnPhaseEnd += () => phaseEnds++;
            f.Fight.OnFightEnd += () => fightEnds++;
            f.Fight.Activate();
            // With no spawners the phase starts with its whole enemy quota already counted as
            // dead, which leaves the destroyables to decide when it ends.
            Assert.Equal(f.Fight.phases[0].settings.totalEnemies, f.Fight.deadEnemies);
            Assert.Equal(0, f.Fight.aliveEnemies);

            var targets = f.Fight.phases[0].destoryables;
            Assert.Equal(3, targets.Length);
            targets[0].TakeDamage(5f);
            Assert.Contains("destroyed=1, total=3", debug);
            targets[1].TakeDamage(5f);
            Assert.Equal(0, phaseEnds);
            targets[2].TakeDamage(5f);
            Assert.Equal(1, phaseEnds);
            // The index moves on as soon as the phase ends, yet phase 1 schedules nobody until
            // StartNextPhase is called.
            Assert.Equal(1, f.Fight.PhaseIndex);

            f.Fight.StartNextPhase();
            Assert.Equal(1, f.Fight.aliveEnemies);
            GunFightEnemy? enemy = null;
            // The condition also assigns enemy, so the step that finds the gunman leaves him in
            // the variable for the kill below.
            Assert.True(f.Host.StepUntil(() => (enemy = f.Fight.CurrentPhase.enemySpawners[0].GetComponentInChildren<GunFightEnemy>()) is not null, 3f));
            var health = enemy!.cowboy!.damageable!;
            health.TakeDamage(health.health + 1f);
            Assert.Equal(1, fightEnds);
            Assert.True(f.Fight.IsFinished);
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void The_last_enemy_of_the_last_phase_reads_as_last_and_its_death_ends_the_fight_then_it_reads_finished()
    {
        using var s = new GunFightSpawnStage();
        s.AddPhase(total: 1, maxInScene: 1, spawners: 1);
        s.AddPhase(total: 2, maxInScene: 2, spawners: 2);
        s.Fight.Activate();
        s.Run(1.1f);
        Assert.False(s.Fight.IsLastEnemy());    // one to go, but not in the last phase
        s.KillOne(s.Sent[0].Enemy);
        Assert.Equal(1, s.PhaseEnds);
        Assert.Equal(1, s.Fight.PhaseIndex);

        s.Fight.StartNextPhase();
        s.Run(4f);
        Assert.Equal(3, s.Sent.Count);
        Assert.False(s.Fight.IsLastEnemy());
        s.KillOne(s.Sent[1].Enemy);
        // Of the phase's two enemies one is dead, and this is the last phase, so the remaining one
        // is the last of the fight.
        Assert.True(s.Fight.IsLastEnemy());
        Assert.Equal(0, s.FightEnds);
        s.KillOne(s.Sent[2].Enemy);
        Assert.Equal(1, s.FightEnds);
        // The stage reads IsFinished inside the OnFightEnd handler: it's still false there and
        // turns true after the event has been raised.
        Assert.True(s.FightEndedBeforeFinished);
        Assert.True(s.Fight.IsFinished);
        // Still 1 after two phases: the last phase raises OnFightEnd in place of OnPhaseEnd.
        Assert.Equal(1, s.PhaseEnds);
    }

    [Fact]
    public void A_later_phase_keeps_the_wait_drawn_in_the_phase_before()
    {
        using var s = new GunFightSpawnStage();
        s.AddPhase(total: 1, maxInScene: 1, spawners: 1, minWait: 3f, maxWait: 3f);
        s.AddPhase(total: 1, maxInScene: 1, spawners: 1);
        float t0 = Time.Now;
        s.Fight.Activate();
        s.Run(1.1f);
        s.KillOne(s.Sent[0].Enemy);
        s.Fight.StartNextPhase();
        s.Run(4f);
        Assert.Equal(2, s.Sent.Count);
        // The first enemy came at 1 s and drew a 3 s wait. That wait outlives its phase, so the
        // next enemy comes at 1 + 3 = 4 s although its own phase asks for 1 s.
        Assert.Equal(t0 + 4f, s.Sent[1].At, 0.05f);
    }

    [Fact]
    public void An_enemy_on_a_one_point_path_fights_from_the_spawner_at_once_with_the_spawners_numbers()
    {
        using var s = new GunFightSpawnStage();
        var phase = s.AddPhase(total: 1, maxInScene: 1, spawners: 1);
        var spawner = phase.enemySpawners[0];
        // The stage's spawners start with this false, so a true on the enemy can only have been
        // carried over from here. It must be set before the enemy is sent.
        spawner.isBehindCover = true;
        s.Fight.Activate();
        s.Run(1.1f);
        var e = Assert.Single(s.Sent).Enemy;

        Assert.Same(spawner.Transform, e.Transform.Parent);
        // The name is the spawner's index in the phase; on death it tells the fight which spawner
        // to free.
        Assert.Equal("0", e.GameObject.Name);
        Assert.Equal(spawner.Transform.Position, e.Transform.Position);
        Assert.False(e.cowboy!.movement!.IsGoing);
        Assert.Equal(0, e.cowboy.animations!.Running);
        Assert.True(e.Enabled);
        Assert.True(e.gunPicked);
        // This is the collection of enemies now fighting, not the fight's aliveEnemies, which is a
        // number and also counts those scheduled.
        Assert.Contains(e, GunFightEnemy.aliveEnemies);
        Assert.Equal(120f, e.cowboy.damageable!.health);
        Assert.Equal(25f, e.power);
        Assert.Equal(0.4f, e.accuracy);
        Assert.True(e.isBehindCover);
    }

    [Fact]
    public void An_enemy_on_a_longer_path_enters_at_its_first_point_runs_it_and_fights_from_its_last()
    {
        using var s = new GunFightSpawnStage();
        // The phase starts without spawners because the helper would give each a one-point path;
        // the spawner with the longer walk is added by hand before activation.
        var phase = s.AddPhase(total: 1, maxInScene: 1, spawners: 0);
        var p0 = new Vector3(-8f, 0f, 14f);
        var p1 = new Vector3(-4f, 0f, 12f);
        var p2 = new Vector3(0f, 0f, 10f);
        var spawner = s.Spawner(new Vector3(0f, 0f, 10f), p0, p1, p2);
        phase.enemySpawners.Add(spawner);
        s.Fight.Activate();
        Assert.Equal(p2, spawner.GetEnemyPosition());
        // One frame past the due time catches the enemy just after he enters, still within half a
        // metre of the first point.
        s.Run(1f + Frame);
        var e = Assert.Single(s.Sent).Enemy;
        Assert.True(e.cowboy!.movement!.IsGoing);
        Assert.Equal(1, e.cowboy.animations!.Running);
        Assert.False(e.Enabled);                  // no fighting on the way in
        Assert.DoesNotContain(e, GunFightEnemy.aliveEnemies);
        Assert.True(Vector3.Distance(p0, e.Transform.Position) < 0.5f);

        // The walk is two legs of about 4.5 m, roughly 9 m in all, which he must finish within 5
        // s.
        Assert.True(s.Host.StepUntil(() => !e.cowboy.movement.IsGoing, 5f));
        Assert.Equal(p2, e.Transform.Position);
        Assert.Equal(0, e.cowboy.animations.Running);
        Assert.True(e.Enabled);
        Assert.Contains(e, GunFightEnemy.aliveEnemies);
    }

    [Theory]
    [InlineData(new[] { true, true, true }, new[] { 2, 1, 1 })]
    [InlineData(new[] { false, true, false, true }, new[] { 0, 2, 0, 1 })]
    [InlineData(new[] { false, false, true }, new[] { 0, 0, 1 })]
    public void The_first_free_spawner_is_picked_twice_as_often_as_each_other_free_one(bool[] free, int[] weights)
    {
        using var s = new GunFightSpawnStage(seed: 11);
        // A quota of zero keeps the fight from sending anybody, so nothing but the line below
        // changes the free flags while the picks are counted.
        s.AddPhase(total: 0, maxInScene: 0, spawners: free.Length);
        s.Fight.Activate();
        s.Fight.freeSpawners = free;
        const int draws = 40000;
        var counts = new int[free.Length];
        for (int i = 0; i < draws; i++)
            counts[s.Fight.GetRandomFreeSpawnPlace()]++;
        float sum = weights.Sum();
        for (int i = 0; i < free.Length; i++)
        {
            // Weights 2, 1, 1 sum to 4 and give shares of 0.5, 0.25 and 0.25; weights 0, 2, 0, 1
            // give 0, 2/3, 0 and 1/3.
            float expected = weights[i] / sum;
            // Over 40000 draws a share strays by about 0.0025 at most as a standard deviation, so
            // 0.015 is some six of them: wide enough for chance, narrow enough to tell 0.5 from an
            // even third.
            Assert.InRange(counts[i] / (float)draws, expected - 0.015f, expected + 0.015f);
        }
    }

    [Fact]
    public void With_no_free_spawner_the_pick_is_minus_one_and_a_due_enemy_is_dropped_with_a_debug_line()
    {
        using var s = new GunFightSpawnStage();
        s.AddPhase(total: 3, maxInScene: 1, spawners: 1, minWait: 0.5f, maxWait: 0.5f);
        s.Fight.Activate();
        s.Run(1.1f);
        Assert.Single(s.Sent);
        Assert.Equal(-1, s.Fight.GetRandomFreeSpawnPlace());

        // Scheduling by hand goes past the limit of one in the scene: the count rises to 2 at
        // once, and the lack of a spawner shows only when the enemy falls due.
        s.Fight.SpawnEnemy(-1);
        Assert.Equal(2, s.Fight.aliveEnemies);
        s.Run(1f);
        Assert.Contains("no free spawner found", s.Debug);
        Assert.Single(s.Sent);
        Assert.Equal(1, s.Fight.aliveEnemies);   // the dropped enemy is no longer on its way

        // The phase still plays out: the spawner's enemy dies and the next two come.
        for (int i = 0; i < 600 && s.FightEnds == 0; i++)
        {
            s.Run(Frame);
            foreach (var (e, _) in s.Sent)
            {
                if (e.IsAlive)
                    s.KillOne(e);
            }
        }
        Assert.Equal(1, s.FightEnds);
        // The dropped enemy used up none of the quota, so all three still come.
        Assert.Equal(3, s.Sent.Count);
    }

    [Fact]
    public void A_spawner_outside_the_phase_or_gone_sends_nobody()
    {
        using var s = new GunFightSpawnStage();
        // With none allowed in the scene, activation schedules nobody, and what follows comes from
        // the direct SpawnEnemy calls alone.
        var phase = s.AddPhase(total: 2, maxInScene: 0, spawners: 2);
        s.Fight.Activate();
        s.Fight.SpawnEnemy(5);
        // Destroyed immediately, so the spawner is already gone when index 1 is scheduled on the
        // next line.
        GameObject.DestroyImmediate(phase.enemySpawners[1].GameObject);
        s.Fight.SpawnEnemy(1);
        s.Run(3f);
        Assert.Empty(s.Sent);
        // Both failed sends have been taken off the count again, and neither took the one good
        // spawner.
        Assert.Equal(0, s.Fight.aliveEnemies);
        Assert.True(s.Fight.freeSpawners[0]);

        s.Fight.SpawnEnemy(0);
        s.Run(1f);
        Assert.Equal("0", Assert.Single(s.Sent).Enemy.GameObject.Name);
        Assert.False(s.Fight.freeSpawners[0]);
    }

    [Fact]
    public void A_death_frees_the_spawner_named_by_the_enemy_and_fills_the_phases_progress_segment()
    {
        using var s = new GunFightSpawnStage();
        s.AddPhase(total: 4, maxInScene: 3, spawners: 3, minWait: 0.2f, maxWait: 0.2f);
        s.Fight.Activate();
        s.Run(2f);
        Assert.Equal(3, s.Sent.Count);
        Assert.Equal(new[] { false, false, false }, s.Fight.freeSpawners);
        Assert.Equal(s.Sent.Select(x => x.Enemy.GameObject.Name).Order(), new[] { "0", "1", "2" });

        var victim = s.Sent.First(x => x.Enemy.GameObject.Name == "1").Enemy;
        s.KillOne(victim);
        Assert.Equal(new[] { false, true, false }, s.Fight.freeSpawners);
        // One death out of four fills a quarter of segment 0, the segment of phase 0.
        Assert.Equal(0.25f, s.Bar.GetSegment(0), 3);
        Assert.Equal(1, s.Fight.deadEnemies);
        Assert.Equal(3, s.Fight.aliveEnemies);   // two up and the fourth on its way

        s.Run(1f);
        Assert.Equal(4, s.Sent.Count);
        // Spawner 1 was the one free place, so the fourth enemy had to take it and its name.
        Assert.Equal("1", s.Sent[3].Enemy.GameObject.Name);
    }

    [Fact]
    public void Pause_stops_enemy_fire_but_keeps_the_scheduled_spawns_and_resume_lets_fire_again()
    {
        using var s = new GunFightSpawnStage();
        s.AddPhase(total: 2, maxInScene: 2, spawners: 2);
        // Raised beforehand so that the check below shows Activate clearing it.
        GunFightEnemy.StopShooting = true;
        s.Fight.Activate();
        Assert.False(GunFightEnemy.StopShooting);

        s.Fight.Pause();
        Assert.True(GunFightEnemy.StopShooting);
        Assert.False(s.Fight.Enabled);
        // Spawns are due at 1 s and 2 s, so both fall within the pause and still arrive while the
        // fight is disabled.
        s.Run(2.1f);
        Assert.Equal(2, s.Sent.Count);

        s.Fight.Resume();
        Assert.False(GunFightEnemy.StopShooting);
        Assert.True(s.Fight.Enabled);
        s.Fight.Deactivate();
        Assert.True(GunFightEnemy.StopShooting);
    }

    [Fact]
    public void The_next_phase_keeps_the_stop_shooting_flag_as_it_was()
    {
        using var s = new GunFightSpawnStage();
        s.AddPhase(total: 1, maxInScene: 1, spawners: 1);
        s.AddPhase(total: 1, maxInScene: 1, spawners: 1);
        s.Fight.Activate();
        s.Run(1.1f);
        s.KillOne(s.Sent[0].Enemy);
        s.Fight.Deactivate();
        s.Fight.StartNextPhase();
        // Deactivate raised the flag and StartNextPhase leaves it raised, unlike Activate, which
        // clears it.
        Assert.True(GunFightEnemy.StopShooting);
    }
}
