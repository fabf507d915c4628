using System.Numerics;
using Sundown.Game.Content.Scenes;
using Sundown.Game.Fights;
using Sundown.Game.Flow;
using Sundown.Platform;

namespace Sundown.Bench;

/// <summary>
/// A brawl of five on its own: the opponents circle, guard, warn and punch while the hero punches whoever opens up
/// and steps aside now and then; nobody can fall. Reports the frame cost once everyone is fighting.
/// </summary>
public static class FistFightBench
{
    private const int Opponents = 5;

    public static void Run(string[] args)
    {
        using var host = new HeadlessHost(seed: 5);
        Log.ConsoleLevel = LogLevel.Warn;
        FistFight fight = null!;
        FistFightCore controller = null!;
        host.Load("fist fight bench", _ =>
        {
            var root = new GameObject("bench");
            var core = root.AddComponent<Core>();
            fight = FistFightRig.Build(core, root.Transform, Vector3.Zero, 0f, enemyCount: Opponents);
            controller = (FistFightCore)core.fistFightCore!;
        });
        host.Step();
        fight.Activate();
        host.StepSeconds(1f);
        controller.hero!.health = float.MaxValue;
        // A body looks up each animation event and each clip the first time it plays them (and keeps them): each
        // opponent takes a hit and throws all six punches before the clock runs.
        foreach (var e in fight.enemies)
        {
            var f = e.fighter!;
            f.health = float.MaxValue;
            f.Guard(false);
            f.isWalking = false;
            f.GetHit(1f);
        }
        for (int n = 1; n <= 6; n++)
        {
            host.StepSeconds(1f);
            foreach (var e in fight.enemies)
                e.fighter!.Attack(n);
            controller.hero.Attack(n);
        }

        int frame = 0;
        var fighting = FrameStats.Measure(() =>
        {
            frame++;
            if (controller.strugglingEnemy is { state: FistFighterEnemy.EnemyState.Open } && frame % 20 == 0)
                controller.attackButton!.Button_Click();
            if (frame % 240 == 0)
                controller.Dodge(frame % 480 == 0 ? 1f : -1f);
            host.Step();
        }, warmup: 1800, frames: 3600);
        Console.WriteLine($"fist fight, {Opponents} opponents: {fighting}, {controller.report.attacks} punches thrown");
    }
}
