using System.Globalization;
using Sundown.Game.Level;
using Sundown.LevelGen;

// Writes the built-in level files from the design table:
//   dotnet run --project tools/Sundown.LevelGen                 write every level into src/Sundown.Game/content/Levels
//   dotnet run --project tools/Sundown.LevelGen -- --check      only compare; exit code 1 when a file is stale
//   ... -- --levels 2-4 --out DIR                               a range, somewhere else
//   ... -- --views                                              how much of each phase's cover the crouched view shows,
//                                                               and how tall each gunman stands in his phase's aiming view
//   ... -- --hidden                                             which gunmen the hero's body hides from the player
string? outDir = null;
bool check = false, views = false, hidden = false;
int first = 1, last = LevelTable.All.Count;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out" when i + 1 < args.Length:
            outDir = args[++i];
            break;
        case "--check":
            check = true;
            break;
        case "--levels" when i + 1 < args.Length:
            {
                var parts = args[++i].Split('-');
                first = int.Parse(parts[0], CultureInfo.InvariantCulture);
                last = parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : first;
                break;
            }
        case "--views":
            views = true;
            break;
        case "--hidden":
            hidden = true;
            break;
        case "--help":
            Console.WriteLine("Sundown.LevelGen [--out DIR] [--check] [--views] [--hidden] [--levels A-B]");
            return 0;
        default:
            Console.Error.WriteLine($"unknown argument {args[i]} (try --help)");
            return 2;
    }
}

if (views)
{
    // How much of each phase's cover shows beside the crouched hero, as a share of the screen.
    for (int n = Math.Max(1, first); n <= Math.Min(last, LevelTable.All.Count); n++)
    {
        var plan = LevelTable.All[n - 1]();
        Console.WriteLine($"{n:000} {plan.Place}: " + string.Join(", ", plan.Phases.Select(p =>
            $"cover {p.Index} (2/{p.CoverItem}) {CoverView.Shown(Sundown.Game.Content.TemplateIds.CategoryProps, p.CoverItem).ToString("P1", CultureInfo.InvariantCulture)}")));
        // Each gunman's standing height on the 540x960 picture, seen from his phase's aiming view.
        var heights = GunmanHeight.Of(LevelFiles.Generate(n).Document);
        foreach (var g in heights.Gunmen)
            Console.WriteLine($"  phase {g.Phase + 1} gunman {g.Gunman + 1} ({g.View}): {Pct(g.Share)}% ({(g.Share * 960f).ToString("0", CultureInfo.InvariantCulture)} px of 960){(g.InPortrait ? "" : ", outside the portrait picture")}{(g.InLandscape ? "" : ", outside the landscape picture")}");
        Console.WriteLine($"gunman-height level={n} median_pct={Pct(heights.Median)} min_pct={Pct(heights.Min)}{(heights.Readable ? "" : " BELOW")}");
    }
    return 0;
}
if (hidden)
{
    // How much of the picture each view gives the hero, then every gunman his body hides.
    foreach (var v in HiddenGunmen.Views(false))
    {
        float share = HiddenGunmen.Share(HiddenGunmen.Shapes(HiddenGunmen.ViewMatrix(v.Shot), HeroOutline.Of(1, v.Pose), v.Shot.FieldOfView), out var middle);
        Console.WriteLine($"{v.Name}: the hero covers {share.ToString("P0", CultureInfo.InvariantCulture)} of the picture around ({middle.X.ToString("0.00", CultureInfo.InvariantCulture)}, {middle.Y.ToString("0.00", CultureInfo.InvariantCulture)})");
    }
    int total = 0;
    for (int n = Math.Max(1, first); n <= Math.Min(last, LevelTable.All.Count); n++)
    {
        var found = HiddenGunmen.Find(LevelFiles.Generate(n).Document);
        total += found.Count;
        foreach (var h in found)
            Console.WriteLine($"{n:000} phase {h.Phase}: gunman {h.Gunman}'s {h.Part} behind the hero {h.View}, facing {(h.Facing < 0 ? "the cover's way" : "gunman " + h.Facing.ToString(CultureInfo.InvariantCulture))}");
    }
    Console.WriteLine($"{total} hidden");
    return total == 0 ? 0 : 1;
}
outDir ??= LevelFiles.DefaultDirectory();
int failures = 0;
for (int n = Math.Max(1, first); n <= Math.Min(last, LevelTable.All.Count); n++)
{
    var result = LevelFiles.Generate(n);
    if (result.Problems.Count > 0)
    {
        failures++;
        Console.Error.WriteLine($"level {n:000} ({result.Plan.Place}) breaks the level rules:");
        foreach (var p in result.Problems)
            Console.Error.WriteLine("  " + p);
        continue;
    }
    var path = Path.Combine(outDir, LevelFiles.FileName(n));
    if (check)
    {
        bool same = File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(result.Bytes);
        Console.WriteLine($"{LevelFiles.FileName(n)} {(same ? "up to date" : "STALE")}");
        if (!same)
            failures++;
        continue;
    }
    Directory.CreateDirectory(outDir);
    File.WriteAllBytes(path, result.Bytes);
    Console.WriteLine($"{LevelFiles.FileName(n)}: {result.Plan.Place}, {result.Plan.Phases.Count} phases, {result.Document.Records.Count} records{(result.Moved > 0 ? $", {result.Moved} gunmen stepped out of a prop's line of fire" : "")}");
}
return failures == 0 ? 0 : 1;

static string Pct(float share) => (share * 100f).ToString("0.0", CultureInfo.InvariantCulture);
