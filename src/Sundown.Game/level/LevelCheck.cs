using System.Globalization;
using System.Numerics;
using Sundown.Game.Content;

namespace Sundown.Game.Level;

/// <summary>
/// The level check: what the editor's Check panel lists, what the command line's --check-level prints and what the
/// level generator holds the built-in levels to. Errors are levels that cannot be played or won as they stand (no
/// cover and nothing to shoot, a phase that can never end, a gunman tied to no phase, a template the game does not
/// have, a number no level can mean); warnings are levels that play, but not as the designer can have meant (a
/// gunman the player cannot see or cannot lock, covers out of order, an object under the floor or far out of the
/// fight, a later phase without gunmen, a walk through a wall). Each finding names its record and line and says what
/// to do. The loader ties enemies and phase props to covers by their order in the file, so the check reads the file
/// the same way.
/// </summary>
public static class LevelCheck
{
    /// <summary>Lowest a thing that takes part in the fight may stand below the level's floor, metres.</summary>
    public const float FLOOR_TOLERANCE = 0.5f;

    /// <summary>How far beyond the fight (the covers and the gunmen's posts and entries) an object may stand, metres.</summary>
    public const float PLAY_AREA_MARGIN = 150f;

    /// <summary>The findings of a level file's text: its read fault alone when it cannot be read.</summary>
    public static List<LevelFinding> Run(string text)
    {
        LevelDocument doc;
        try
        {
            doc = LevelDocument.Parse(text);
        }
        catch (LevelFormatException e)
        {
            return new List<LevelFinding>
            {
                new(true, e.LineNumber, e.RecordIndex, "the file cannot be read: " + e.Reason,
                    "mend the line (each record is 15 lines; numbers use \".\"), or save the level again from the editor"),
            };
        }
        return Run(doc);
    }

    /// <summary>Every finding of the level, errors and warnings, in file order.</summary>
    public static List<LevelFinding> Run(LevelDocument doc)
    {
        var found = new List<LevelFinding>();
        var records = doc.Records;
        var readable = new bool[records.Count];
        for (int i = 0; i < records.Count; i++)
            readable[i] = CheckRecord(records, i, found);

        var phases = LevelPhase.Read(doc);
        int lastCover = phases.Count > 0 ? phases[^1].RecordIndex : -1;
        int destroyables = 0, mandatory = 0;
        var destroyablesPerPhase = new Dictionary<int, int>();
        int covers = 0;
        for (int i = 0; i < records.Count; i++)
        {
            var r = records[i];
            if (!readable[i] || r.IsEnemy)
                continue;
            var o = r.ReadObjectInfo();
            if (!o.isShootable)
                continue;
            if (o.isCover)
            {
                if (o.phase != covers)
                    found.Add(Warn(r, i, $"{Name(r, i)} is cover number {covers + 1} in the file but says phase {o.phase + 1}; the game plays covers in file order and gives phase {covers + 1}'s gunmen to it",
                        "put the covers in phase order (the editor's phase buttons; Shift with an arrow swaps phases) and save again"));
                covers++;
                continue;
            }
            if (!o.isDestroyable)
                continue;
            destroyables++;
            if (i > lastCover)
                mandatory++;
            destroyablesPerPhase[o.phase] = destroyablesPerPhase.GetValueOrDefault(o.phase) + 1;
            if (i < lastCover && o.phase != covers)
                found.Add(Warn(r, i, $"{Name(r, i)} belongs to phase {o.phase + 1} but stands before the cover of phase {covers + 1} in the file, so that phase counts it",
                    $"move it just before the cover of phase {o.phase + 1} in the file, or set its phase to {covers + 1}"));
        }

        CheckGunmenPhases(records, readable, phases.Count, found);
        if (phases.Count == 0)
        {
            if (destroyables == 0)
                found.Add(new LevelFinding(true, 0, -1, "the level has no cover and nothing destroyable, so it can never be won",
                    "add a cover (right click a prop: cover) and gunmen for its phase, or destroyable props"));
        }
        else
        {
            CheckPhases(records, phases, destroyablesPerPhase, mandatory, found);
        }
        CheckPlayArea(records, readable, phases, found);
        found.Sort((a, b) => a.Line != b.Line ? a.Line.CompareTo(b.Line) : b.IsError.CompareTo(a.IsError));
        return found;
    }

    /// <summary>Whether any finding is an error.</summary>
    public static bool HasErrors(IEnumerable<LevelFinding> findings) => findings.Any(f => f.IsError);

    /// <summary>
    /// What is wrong with a gunman of phase <paramref name="phase"/> (fought from <paramref name="cover"/>) posted at
    /// <paramref name="post"/> and walking in along <paramref name="path"/> (offsets from the post, entry last): a
    /// building or vehicle he stands in or that hides him from the hero, a wall he walks through, and shootable props
    /// in the line of fire that would take the gun's lock instead of him. The generator asks the same of every post
    /// it tries.
    /// </summary>
    public static void CheckGunman(LevelDocument doc, int phase, Frame cover, bool fromCrouch, Vector3 post, Vector3[] path,
        string who, int line, int recordIndex, List<LevelFinding> found)
    {
        foreach (var r in doc.Records)
        {
            if (Footprints.Covers(r, post, 0.3f))
                found.Add(new LevelFinding(false, line, recordIndex, $"{who} is posted inside {Template(r)} at {At(r.Position)}",
                    "move his post into the open"));
            else if (Footprints.Blocks(r, cover.Origin, post))
                found.Add(new LevelFinding(false, line, recordIndex, $"{who} is hidden from the hero by {Template(r)} at {At(r.Position)}",
                    "move him or the building so the hero sees him from the cover"));
        }
        var wall = WalksThrough(post, path, doc);
        if (wall is not null)
            found.Add(new LevelFinding(false, line, recordIndex, $"{who} walks through {Template(wall)} at {At(wall.Position)} on his way in",
                "redraw his path round it (Edit path), or let him start inside it and walk out"));
        foreach (var r in LinesOfFire.Blocking(doc, cover, phase, post, fromCrouch))
        {
            string what = r.Position == cover.Origin ? "the hero's own cover" : "shootable " + Template(r);
            found.Add(new LevelFinding(false, line, recordIndex, $"{who} is out of the line of fire: {what} at {At(r.Position)} stands between him and the cover and takes the aim's lock",
                "move him or the prop aside"));
        }
    }

    // Template, info and the numbers each record holds on its own. False when its info cannot be read.
    private static bool CheckRecord(List<LevelRecord> records, int i, List<LevelFinding> found)
    {
        var r = records[i];
        if (!PropBoxes.IsKnown(r.Category, r.Item))
        {
            int count = PropBoxes.CountOf(r.Category);
            string choose = count > 0
                ? $"pick one of items 0 to {count - 1} of category {r.Category}"
                : $"pick a template of categories 0 to {PropBoxes.Categories - 1}";
            found.Add(Error(r, i, $"record {i} names template {r.Category}/{r.Item}, which the game does not have", choose + " (the editor's Add menu lists them)"));
        }
        try
        {
            r.ValidateInfo();
        }
        catch (LevelFormatException e)
        {
            found.Add(Error(r, i, $"{Name(r, i)} has an info line that cannot be read: {e.Reason}", "set its settings again in the editor (right click it)"));
            return false;
        }
        if (r.IsEnemy)
        {
            var e = r.ReadEnemyInfo();
            if (e.health <= 0)
                found.Add(Error(r, i, $"{Name(r, i)} has {e.health} health and dies before he fights", "give him health (right click: health), 100 is usual"));
            if (e.path is null || e.path.Length == 0)
                found.Add(Error(r, i, $"{Name(r, i)} has no path, not even his post", "draw his path (right click: Edit path); its first point is his post"));
            else if (e.path[0] != Vector3.Zero)
                found.Add(Warn(r, i, $"{Name(r, i)}'s path starts {At(e.path[0])} away from the spawn point, so he fights there and not where he is placed",
                    "redraw his path from his post"));
            return true;
        }
        var o = r.ReadObjectInfo();
        if (o.isShootable && o.isDestroyable && !o.isCover && o.phase >= 99)
            found.Add(Error(r, i, $"{Name(r, i)} is destroyable with phase {o.phase}, which the game refuses", "give it the phase it is shot in (1 to 98)"));
        if (o.isShootable && o.isCover)
        {
            var s = r.ReadSettings();
            if (s.minWaitBetweenEnemies > s.maxWaitBetweenEnemies)
                found.Add(Warn(r, i, $"{Name(r, i)}'s phase waits at least {Seconds(s.minWaitBetweenEnemies)} but at most {Seconds(s.maxWaitBetweenEnemies)} between gunmen",
                    "make the least wait no longer than the longest (phase settings)"));
        }
        return true;
    }

    private static void CheckGunmenPhases(List<LevelRecord> records, bool[] readable, int covers, List<LevelFinding> found)
    {
        for (int i = 0; i < records.Count; i++)
        {
            var r = records[i];
            if (!readable[i] || !r.IsEnemy)
                continue;
            int phase = r.ReadEnemyInfo().phase;
            if (phase < covers)
                continue;
            string why = covers == 0 ? "the level has no cover, and the fallback barrel sends no gunmen" : $"the level has {covers} cover{(covers == 1 ? "" : "s")}";
            found.Add(Error(r, i, $"{Name(r, i)} belongs to phase {phase + 1}, which does not exist ({why}), so he never appears",
                covers == 0 ? "add a cover for his phase" : $"set his phase to one of 1 to {covers} (right click: phase), or add a cover"));
        }
    }

    private static void CheckPhases(List<LevelRecord> records, List<LevelPhase> phases, Dictionary<int, int> destroyablesPerPhase, int mandatory,
        List<LevelFinding> found)
    {
        var doc = new LevelDocument(records);
        int lastThrower = -1;
        foreach (var p in phases)
        {
            var r = p.Cover;
            int i = p.RecordIndex;
            var s = p.Settings;
            string phase = $"phase {p.Index + 1} ({Name(r, i)})";
            if (p.Gunmen.Count == 0)
            {
                if (p.Index == 0)
                {
                    if (destroyablesPerPhase.GetValueOrDefault(0) == 0 && mandatory == 0)
                        found.Add(Error(r, i, $"{phase} has neither gunmen nor destroyable props, so it can never end",
                            "add gunmen of phase 1, or destroyable props of phase 1 before this cover in the file"));
                    else
                        CheckHiddenProps(doc, p, found);
                }
                else if (mandatory == 0)
                {
                    found.Add(Error(r, i, $"{phase} has no gunmen, and only a first phase ends by shooting its props, so it can never end",
                        $"add gunmen of phase {p.Index + 1}, or remove the cover"));
                }
                else
                {
                    found.Add(Warn(r, i, $"{phase} has no gunmen: it ends only when one of the fight's destroyables (those after the last cover) is destroyed",
                        $"add gunmen of phase {p.Index + 1}"));
                }
                continue;
            }
            if (s.totalEnemies <= 0 || s.maxEnemiesInScene <= 0)
                found.Add(Error(r, i, $"{phase} has {p.Gunmen.Count} gunmen but sends none (total {s.totalEnemies}, on stage {s.maxEnemiesInScene}), so it can never end",
                    "set its total and on-stage numbers to at least 1 (phase settings)"));
            foreach (var g in p.Gunmen)
            {
                if (g.Info.throwsDynamite)
                    lastThrower = Math.Max(lastThrower, p.Index);
                CheckGunman(doc, p.Index, p.Frame, p.AimsFromCrouch, g.Post, g.Path, Name(g.Record, g.RecordIndex), g.Record.LineNumber, g.RecordIndex, found);
            }
        }
        CheckDynamiteClock(phases, lastThrower, found);
        foreach (var h in HiddenGunmen.Find(phases).DistinctBy(h => (h.Phase, h.Gunman)))
        {
            var g = phases[h.Phase].Gunmen[h.Gunman];
            string facing = h.Facing < 0 ? "facing the cover's way" : $"facing {Name(phases[h.Phase].Gunmen[h.Facing].Record, phases[h.Phase].Gunmen[h.Facing].RecordIndex)}";
            found.Add(Warn(g.Record, g.RecordIndex, $"{Name(g.Record, g.RecordIndex)}'s {h.Part} is hidden behind the hero's body ({h.View}, {facing}), so the player cannot see him",
                "move him further to the right of the hero's line, or further away"));
        }
        foreach (var seen in GunmanHeight.Of(phases).Gunmen)
        {
            if (seen.Share >= GunmanHeight.MIN_ANY)
                continue;
            var g = phases[seen.Phase].Gunmen[seen.Gunman];
            found.Add(Warn(g.Record, g.RecordIndex,
                $"{Name(g.Record, g.RecordIndex)} stands only {Percent(seen.Share)} of the picture's height tall while the player aims at him, too small to see at a glance (a gunman needs {Percent(GunmanHeight.MIN_ANY)})",
                "move him closer to the cover"));
        }
    }

    // A phase won by shooting its props: each must be in the hero's sight.
    private static void CheckHiddenProps(LevelDocument doc, LevelPhase p, List<LevelFinding> found)
    {
        foreach (var (prop, other) in LinesOfFire.HiddenProps(doc, p.Frame, p.Index))
        {
            int i = doc.Records.IndexOf(prop);
            found.Add(Warn(prop, i, $"{Name(prop, i)} of phase {p.Index + 1} is out of the line of fire: shootable {Template(other)} at {At(other.Position)} stands in front of it",
                "move it or what is in the way"));
        }
    }

    /// <summary>
    /// The fight has one dynamite clock: it starts only when the first phase has dynamites, and each time it strikes
    /// it counts the fight's throws against the current phase's number, stopping for good once the count reaches it.
    /// So a phase's dynamites are a running total for the fight: phase 1 must have some when any phase does, and the
    /// number may not drop before the last phase that has a thrower.
    /// </summary>
    private static void CheckDynamiteClock(List<LevelPhase> phases, int lastThrower, List<LevelFinding> found)
    {
        if (lastThrower < 0)
            return;
        var first = phases[0];
        if (first.Settings.dynamites <= 0)
        {
            found.Add(Warn(first.Cover, first.RecordIndex, $"phase {lastThrower + 1} has a dynamite thrower, but the fight's dynamite clock only starts when phase 1 has dynamites",
                "give phase 1 dynamites (phase settings), or take the thrower's dynamite away"));
            return;
        }
        for (int k = 1; k <= lastThrower; k++)
        {
            int before = phases[k - 1].Settings.dynamites, now = phases[k].Settings.dynamites;
            if (now < before)
                found.Add(Warn(phases[k].Cover, phases[k].RecordIndex, $"phase {k + 1} has {now} dynamites after phase {k}'s {before}; the count is the fight's running total and the clock stops when it drops",
                    $"give phase {k + 1} at least {before} dynamites"));
        }
    }

    // Things under the floor, and things far out of the fight. The fight is where the covers and the gunmen are.
    private static void CheckPlayArea(List<LevelRecord> records, bool[] readable, List<LevelPhase> phases, List<LevelFinding> found)
    {
        if (phases.Count == 0)
            return;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        void Grow(Vector3 p)
        {
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
        foreach (var p in phases)
        {
            Grow(p.Cover.Position);
            foreach (var g in p.Gunmen)
            {
                Grow(g.Post);
                Grow(g.Post + g.Path[^1]);
            }
        }
        min -= new Vector2(PLAY_AREA_MARGIN);
        max += new Vector2(PLAY_AREA_MARGIN);
        float floor = MathF.Min(0f, phases.Min(p => p.Cover.Position.Y));
        for (int i = 0; i < records.Count; i++)
        {
            var r = records[i];
            if (!readable[i])
                continue;
            var at = new Vector2(r.Position.X, r.Position.Z);
            if (at.X < min.X || at.Y < min.Y || at.X > max.X || at.Y > max.Y)
            {
                found.Add(Warn(r, i, $"{Name(r, i)} stands at {At(r.Position)}, more than {PLAY_AREA_MARGIN:0} m beyond every cover and gunman of the fight",
                    "bring it into the level, or delete it"));
                continue;
            }
            if (TakesPart(r) && r.Position.Y < floor - FLOOR_TOLERANCE)
                found.Add(Warn(r, i, $"{Name(r, i)} stands {Metres(floor - r.Position.Y)} under the floor, where nobody sees or shoots it",
                    "lift it onto the ground (its height, the second Pos number)"));
        }
    }

    // Enemies and shootable things take part in the fight; scenery may sink into the ground.
    private static bool TakesPart(LevelRecord r) => r.IsEnemy || r.ReadObjectInfo().isShootable || r.Category == TemplateIds.CategoryHorseshoes;

    /// <summary>
    /// The first building or vehicle the gunman walks through on his way from the entry to his post. He may step out
    /// of one (a door), and may brush a wall, but once in the open he stays out of them.
    /// </summary>
    private static LevelRecord? WalksThrough(Vector3 post, Vector3[] path, LevelDocument doc)
    {
        bool outside = false;
        for (int k = path.Length - 1; k >= 1; k--)
        {
            var a = post + path[k];
            var b = post + path[k - 1];
            int steps = (int)(Vector3.Distance(a, b) / 0.25f) + 1;
            for (int i = 0; i <= steps; i++)
            {
                var at = Vector3.Lerp(a, b, i / (float)steps);
                LevelRecord? inside = null;
                foreach (var r in doc.Records)
                {
                    if (Footprints.Covers(r, at, -0.3f))
                    {
                        inside = r;
                        break;
                    }
                }
                if (inside is null)
                    outside = true;
                else if (outside)
                    return inside;
            }
        }
        return null;
    }

    private static LevelFinding Error(LevelRecord r, int i, string message, string fix) => new(true, r.LineNumber, i, message, fix);

    private static LevelFinding Warn(LevelRecord r, int i, string message, string fix) => new(false, r.LineNumber, i, message, fix);

    /// <summary>How a finding names a record: what it is, its number in the file and its template.</summary>
    public static string Name(LevelRecord r, int i)
    {
        string what = r.IsEnemy ? "gunman" : Kind(r);
        return $"{what} (record {i}, {Template(r)})";
    }

    private static string Kind(LevelRecord r)
    {
        try
        {
            var o = r.ReadObjectInfo();
            if (o.isShootable && o.isCover)
                return "cover";
            if (o.isShootable && o.isDestroyable)
                return "destroyable";
        }
        catch (LevelFormatException)
        {
        }
        return "object";
    }

    private static string Template(LevelRecord r) => $"template {r.Category}/{r.Item}";

    private static string At(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.##}, {v.Y:0.##}, {v.Z:0.##})");

    private static string Seconds(float s) => s.ToString("0.0", CultureInfo.InvariantCulture) + " s";

    private static string Percent(float share) => (share * 100f).ToString("0.0", CultureInfo.InvariantCulture) + "%";

    private static string Metres(float m) => m.ToString("0.0", CultureInfo.InvariantCulture) + " m";
}
