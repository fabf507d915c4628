using Sundown.Game.Fights;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Physics;
using Sundown.Platform.Replay;

namespace Sundown.Game.Flow;

/// <summary>
/// One number for what a frame of play is: the clock, the coins awarded, and for the fight in progress its phase and where
/// everyone stands with how much health, plus the debris in flight. Two runs that hash alike frame after frame played
/// the same fight. Only what gameplay decides goes in (never the camera, particles, sounds or menus' looks), so a
/// cosmetic change leaves the trace alone. It allocates nothing, headless or in the window.
/// </summary>
public static class GameStateHash
{
    public static ulong Compute(Engine engine)
    {
        var h = new StateHash();
        var time = engine.Time;
        h.Add(time.GameTime);
        h.Add(time.TimeScale);
        // The coins the fight awarded, as it awards them (the balance follows when each badge lands on the board).
        h.Add(UI.Instance?.coinsboard?.Awarded ?? 0);

        // Between two levels the controller still holds the last fight; only a fight in progress counts.
        if (GunFightCore.Instance is { IsFighting: true } core)
        {
            if (core.currentFight is { } fight)
            {
                h.Add(fight.PhaseIndex);
                h.Add(fight.deadEnemies);
            }
            AddCowboy(ref h, core.cowboy);
            var alive = GunFightEnemy.aliveEnemies;
            h.Add(alive.Count);
            for (int i = 0; i < alive.Count; i++)
            {
                var e = alive[i];
                h.Add(e.Transform.Position);
                AddCowboy(ref h, e.cowboy);
            }
        }

        if (FistFightCore.currentFight is { } brawl)
        {
            var enemies = brawl.enemies;
            for (int i = 0; i < enemies.Length; i++)
            {
                var e = enemies[i];
                if (e is null)
                    continue;
                h.Add((int)e.state);
                AddFighter(ref h, e.fighter);
                if (i == 0)
                    AddFighter(ref h, e.hero);
            }
        }

        if (DuelCore.currentFight is { } duel)
        {
            var enemies = duel.enemies;
            for (int i = 0; i < enemies.Length; i++)
            {
                if (enemies[i] is { } d)
                {
                    h.Add(d.IsAlive);
                    h.Add(d.Transform.Position);
                }
            }
        }

        if (HorseFight.Instance is { } chase)
        {
            h.Add(chase.outcome);
            if (chase.cowboy is { } rider)
            {
                h.Add(rider.Transform.Position);
                h.Add(rider.damageable?.Health ?? 0f);
            }
            if (chase.level is { } content)
            {
                h.Add(content.phaseIndex);
                h.Add(content.killedEnemies);
                var riders = content.enemies;
                for (int i = 0; i < riders.Length; i++)
                {
                    if (riders[i]?.rider is { } r && r.GameObject.ActiveInHierarchy)
                    {
                        h.Add(r.Transform.Position);
                        h.Add(r.damageable?.Health ?? 0f);
                    }
                }
            }
        }

        // The town's walk: where the hero stands between the encounters.
        if (Core.Instance is { currentType: Core.GameplayType.FreeMove, freeMoveCore: FreeMoveCore { hero: { } walker } })
            h.Add(walker.Transform.Position);

        engine.FindService<PhysicsWorld>()?.AddStateTo(ref h);
        return h.Value;
    }

    private static void AddCowboy(ref StateHash h, Cowboy? cowboy)
    {
        if (cowboy is null)
            return;
        h.Add(cowboy.Transform.Position);
        h.Add(cowboy.damageable?.Health ?? 0f);
    }

    private static void AddFighter(ref StateHash h, FistFighter? f)
    {
        if (f is null)
            return;
        h.Add(f.Transform.Position);
        h.Add(f.health);
    }
}
