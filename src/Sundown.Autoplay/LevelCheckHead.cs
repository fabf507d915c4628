/*
 * Checks one level file, plays it if it passes, and turns the outcome into a report and an exit
 * code. Run reads the text and passes it to LevelCheck; only when no finding is an error does it
 * fill one PlayTestRow per skill from headless plays. Report then writes text lines or the object
 * built by Json, both from the same findings and rows, so a new reported value has to be added to
 * each form. The plays receive the file's path, not the text already checked.
 */
using System.Text;
using System.Text.Json;
using Sundown.Game.Level;

namespace Sundown.Autoplay;

/// <summary>
/// <c>--check-level FILE [--runs N] [--json]</c>, for level packs and their CI: the level check's findings, one
/// line each ("error: line L: ..." or "warning: line L: ..."), then how the autoplay player fares on the level at
/// each skill over N seeded plays. Exit code 1 when the check found an error (the level is then not played), 0
/// otherwise; a file that cannot be opened at all is the caller's mistake, exit code 2.
/// </summary>
public static class LevelCheckHead
{
    /// <summary>
    /// The order here is the order of the rows in both report forms.
    /// </summary>
    public static readonly AutoplaySkill[] Skills = { AutoplaySkill.Perfect, AutoplaySkill.Average, AutoplaySkill.Poor };

    public static int Run(string file, int runs, int firstSeed, bool json, TextWriter output, TextWriter errors)
    {
        string text;
        try
        {
            text = LevelLimits.ReadFile(file);
        }
        catch (LevelFormatException e)
        {
            // A file refused by the size limits still yields a normal report with one finding and
            // no rows, so JSON callers get their object.
            return Report(file, new List<LevelFinding> { new(true, e.LineNumber, e.RecordIndex, e.Reason, "make the level smaller") },
                new List<PlayTestRow>(), json, output);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // This goes to the error writer alone, leaving the output empty rather than holding a
            // partial report.
            errors.WriteLine($"--check-level: \"{file}\" cannot be read ({e.Message})");
            return 2;
        }
        var findings = LevelCheck.Run(text);
        var rows = new List<PlayTestRow>();
        if (!LevelCheck.HasErrors(findings))
        {
            // At least one phase, so the damage and loss lists have an entry even when the level
            // reads as having none. The row treats this as a minimum and grows if a play gets
            // further.
            int phases = Math.Max(1, LevelPhase.Read(LevelDocument.Parse(text)).Count);
            foreach (var skill in Skills)
            {
                var row = new PlayTestRow(skill, phases);
                // Each skill meets the same seeds, which keeps the rows comparable: firstSeed 5
                // with 3 runs plays 5, 6 and 7 for each. With 0 runs the row stays empty and reads
                // "won 0/0".
                for (int k = 0; k < runs; k++)
                    row.Add(LevelFilePlay.PlayHeadless(file, skill, firstSeed + k));
                rows.Add(row);
            }
        }
        return Report(file, findings, rows, json, output);
    }

    private static int Report(string file, List<LevelFinding> findings, List<PlayTestRow> rows, bool json, TextWriter output)
    {
        bool errors = LevelCheck.HasErrors(findings);
        if (json)
        {
            output.WriteLine(Json(file, findings, rows));
            return errors ? 1 : 0;
        }
        foreach (var f in findings)
            output.WriteLine(f.ToString());
        if (errors)
            output.WriteLine("not played: the level has errors");
        foreach (var row in rows)
        {
            output.WriteLine(row.ToString());
            output.WriteLine("  " + row.DetailText());
            // Only the first stalled play's reason is shown; stalled plays still count in the
            // row's runs, but not as won.
            if (row.FirstStall is { } stall)
                output.WriteLine($"  {row.SkillName}: a play never ended: {stall}");
        }
        output.WriteLine($"{findings.Count(f => f.IsError)} errors, {findings.Count(f => !f.IsError)} warnings");
        return errors ? 1 : 0;
    }

    /// <summary>The same report as one JSON object.</summary>
    public static string Json(string file, List<LevelFinding> findings, List<PlayTestRow> rows)
    {
        using var stream = new MemoryStream();
        // This inner block must close before the stream is read, because disposing the writer
        // flushes its buffered JSON.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("file", file);
            w.WriteNumber("errors", findings.Count(f => f.IsError));
            w.WriteNumber("warnings", findings.Count(f => !f.IsError));
            w.WriteStartArray("findings");
            foreach (var f in findings)
            {
                w.WriteStartObject();
                w.WriteString("severity", f.Severity);
                w.WriteNumber("line", f.Line);
                w.WriteNumber("record", f.RecordIndex);
                w.WriteString("message", f.Message);
                w.WriteString("fix", f.Fix);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("skills");
            foreach (var row in rows)
            {
                w.WriteStartObject();
                w.WriteString("skill", row.SkillName);
                w.WriteNumber("runs", row.Runs);
                w.WriteNumber("won", row.Won);
                // Without a win the key stays, with a null value, so it can't be mistaken for a
                // time of 0.
                if (row.MedianTime is { } t)
                    w.WriteNumber("median_time", Math.Round(t, 1));
                else
                    w.WriteNull("median_time");
                // An even number of wins can give a half, which the row cuts off: wins of 2 and 3
                // stars have median 2.5 and report 2.
                w.WriteNumber("stars", row.Stars);
                w.WriteStartArray("damage_by_phase");
                foreach (var d in row.DamageByPhase)
                    w.WriteNumberValue(Math.Round(d, 1));
                w.WriteEndArray();
                // Can be longer than damage_by_phase, since a play may be lost in a phase beyond
                // the last one with recorded damage.
                w.WriteStartArray("lost_in_phase");
                foreach (var n in row.DeathsByPhase)
                    w.WriteNumberValue(n);
                w.WriteEndArray();
                // Phase and gunman counted from 1, as the text and the editor name them.
                w.WriteStartArray("worst_gunmen");
                foreach (var g in row.WorstGunmen)
                {
                    w.WriteStartObject();
                    w.WriteNumber("phase", g.Phase + 1);
                    w.WriteNumber("gunman", g.Index + 1);
                    w.WriteNumber("line", g.Line);
                    w.WriteNumber("damage", Math.Round(g.Damage, 1));
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                // Unlike median_time, this key is left out when there is nothing to tell.
                if (row.FirstStall is { } stall)
                    w.WriteString("stall", stall);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
