using System.Numerics;

namespace Sundown.Game.Level;

/// <summary>
/// The rules a level file must follow to play as its designer meant, beyond being readable: the loader ties enemies
/// and phase props to covers by their order in the file, so covers must come in phase order, a phase's destroyable
/// props just before its cover, and every phase must be able to end. Used by the level generator and by the tests
/// of the built-in levels; the editor may show the same list as warnings.
/// </summary>
public static class LevelChecks
{
    public static List<string> Check(LevelDocument doc)
    {
        var problems = new List<string>();
        var records = doc.Records;
        int covers = 0;
        var spawnersPerPhase = new Dictionary<int, int>();
        var destroyablesPerPhase = new Dictionary<int, int>();
        var coverSettings = new List<LevelSettings>();
        var throwers = new List<int>();
        int lastCover = LastCoverIndex(records);

        for (int i = 0; i < records.Count; i++)
        {
            var r = records[i];
            string where = $"record {i} ({r.Category}/{r.Item}, line {r.LineNumber})";
            if (r.IsEnemy)
            {
                var e = r.ReadEnemyInfo();
                spawnersPerPhase[e.phase] = spawnersPerPhase.GetValueOrDefault(e.phase) + 1;
                if (e.path is null || e.path.Length == 0)
                    problems.Add($"{where}: an enemy needs a path of at least one point (its post)");
                else if (e.path[0] != Vector3.Zero)
                    problems.Add($"{where}: an enemy's path must start at its post, 0,0,0");
                if (e.throwsDynamite)
                    throwers.Add(e.phase);
                if (e.health <= 0)
                    problems.Add($"{where}: an enemy with {e.health} health cannot be fought");
                continue;
            }
            var o = r.ReadObjectInfo();
            if (!o.isShootable)
                continue;
            if (o.isCover)
            {
                if (o.phase != covers)
                    problems.Add($"{where}: cover of phase {o.phase} is cover number {covers} in the file; covers must come in phase order 0, 1, 2...");
                coverSettings.Add(r.ReadSettings());
                covers++;
                continue;
            }
            if (!o.isDestroyable)
                continue;
            if (o.phase >= 99)
                problems.Add($"{where}: a destroyable prop cannot have phase 99");
            destroyablesPerPhase[o.phase] = destroyablesPerPhase.GetValueOrDefault(o.phase) + 1;
            if (i < lastCover && o.phase != covers)
                problems.Add($"{where}: a destroyable of phase {o.phase} must be written just before the cover of phase {o.phase} (it is before cover number {covers})");
        }

        if (covers == 0)
            return problems;
        foreach (var (phase, count) in spawnersPerPhase)
        {
            if (phase >= covers)
                problems.Add($"{count} enemies of phase {phase} would never appear: the level has {covers} covers");
        }
        for (int p = 0; p < covers; p++)
        {
            var s = coverSettings[p];
            int spawners = spawnersPerPhase.GetValueOrDefault(p);
            if (spawners == 0)
            {
                if (p != 0)
                    problems.Add($"phase {p} has no enemies; only a first phase can be won by destroying props");
                else if (destroyablesPerPhase.GetValueOrDefault(0) == 0)
                    problems.Add("phase 0 has neither enemies nor destroyable props, so it can never end");
                continue;
            }
            if (s.totalEnemies <= 0 || s.maxEnemiesInScene <= 0)
                problems.Add($"phase {p} has enemies but sends none (total {s.totalEnemies}, on stage {s.maxEnemiesInScene})");
            if (s.minWaitBetweenEnemies > s.maxWaitBetweenEnemies)
                problems.Add($"phase {p} waits at least {s.minWaitBetweenEnemies} s but at most {s.maxWaitBetweenEnemies} s");
        }
        foreach (int p in throwers)
        {
            if (p < covers && coverSettings[p].dynamites <= 0)
                problems.Add($"phase {p} has a dynamite thrower but no dynamites");
        }
        return problems;
    }

    // Destroyables after the last cover are the fight's mandatory ones and may carry any phase.
    private static int LastCoverIndex(List<LevelRecord> records)
    {
        for (int k = records.Count - 1; k >= 0; k--)
        {
            var r = records[k];
            if (r.IsEnemy)
                continue;
            var o = r.ReadObjectInfo();
            if (o.isShootable && o.isCover)
                return k;
        }
        return -1;
    }
}
