/*
 * Measures how tangled the game's folders are and how much mutable state it holds, from two
 * separate sources. The source text is scanned with regular expressions, FolderOf turns each
 * namespace found into a folder, and the links gather in edges. Once that graph is complete, the
 * pair search and the recursive Visit both read it, Visit keeping its progress in the
 * dictionaries, stack and counter declared beside it. The second half ignores the graph and
 * reflects over the built assemblies. Results go only to the console, so comparing two runs is
 * left to the reader.
 */
#:property PublishAot=false
// The architecture's figures, counted the same way before and after a change:
//   dotnet build Sundown.sln && dotnet run tools/architecture-figures.cs [repository root]
// folder loops (pairs of game folders that use each other), Instance uses, public mutable fields and static
// mutable fields of the game's assemblies (read from the built Debug assemblies by reflection).
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

// The first argument is taken as the root whatever it says, so --list has to come after an
// explicit root.
string root = args.Length > 0 ? args[0] : Directory.GetCurrentDirectory();
var src = Path.Combine(root, "src");
string[] gameAssemblies = ["Sundown.Game", "Sundown.Editor", "Sundown.Autoplay"];

// A file's folder is its namespace below Sundown.Game (content splits into its subfolders); the editor and the
// autoplay player count as one folder each.
static string? FolderOf(string ns)
{
    var parts = ns.Split('.');
    // The "or" belongs to the pattern, so the length and "Sundown" checks guard both names.
    if (parts.Length >= 2 && parts[0] == "Sundown" && parts[1] is "Editor" or "Autoplay")
        return parts[1].ToLowerInvariant();
    if (parts.Length < 3 || parts[0] != "Sundown" || parts[1] != "Game")
        return null;
    // Sundown.Game.Content.Templates gives "content/Templates", while Sundown.Game.Level gives
    // "level"; null means the namespace is no folder of the graph.
    if (parts[2] == "Content")
        return parts.Length > 3 ? "content/" + parts[3] : "content";
    if (parts[2] == "Tests")
        return null;
    return parts[2].ToLowerInvariant();
}

var edges = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
var nsLine = new Regex(@"^namespace\s+([\w.]+)", RegexOptions.Multiline);
var qualified = new Regex(@"Sundown\.(?:Game\.(?:Content\.)?)?(\w+)(?:\.(\w+))?");
// Catches half-qualified names such as Level.Foo; the lookbehind rejects a match that continues a
// longer dotted name or word.
var partial = new Regex(@"(?<![\w.])(Flow|Gunfight|Fights|Frontend|Level|Content\.\w+)\.[A-Z]");
int instanceUses = 0;
var instanceRef = new Regex(@"\b[A-Z]\w*\.Instance\b");
foreach (var dir in new[] { "Sundown.Game", "Sundown.Editor", "Sundown.Autoplay", "Sundown" })
{
    var path = Path.Combine(src, dir);
    if (!Directory.Exists(path))
        continue;
    foreach (var file in Directory.EnumerateFiles(path, "*.cs", SearchOption.AllDirectories))
    {
        if (file.Contains("/obj/") || file.Contains("/bin/"))
            continue;
        var text = File.ReadAllText(file);
        // Counted before the namespace test, so a file without a namespace still adds its uses.
        instanceUses += instanceRef.Matches(text).Count;
        var ns = nsLine.Match(text);
        if (!ns.Success)
            continue;
        var from = FolderOf(ns.Groups[1].Value);
        if (from is null)
            continue;
        var targets = new HashSet<string>();
        foreach (Match m in Regex.Matches(text, @"Sundown\.[\w.]+"))
        {
            var t = FolderOf(m.Value);
            if (t is not null) targets.Add(t);
            else if (m.Value.StartsWith("Sundown.Game.Content.") || m.Value.StartsWith("Sundown.Game."))
            {
                var segs = m.Value.Split('.');
                var t2 = FolderOf(string.Join('.', segs.Take(Math.Min(segs.Length, 4))));
                if (t2 is not null) targets.Add(t2);
            }
        }
        // Half-qualified names resolve against the enclosing namespace, so they are looked for
        // only in code under Sundown.Game.
        if (ns.Groups[1].Value.StartsWith("Sundown.Game"))
            foreach (Match m in partial.Matches(text))
            {
                var t = FolderOf("Sundown.Game." + m.Groups[1].Value);
                if (t is not null) targets.Add(t);
            }
        targets.Remove(from);
        // Files of one folder share one set, and a folder without outgoing links still gets an
        // entry, so it is visited later.
        if (!edges.TryGetValue(from, out var set))
            edges[from] = set = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var t in targets)
            set.Add(t);
    }
}

var loops = new List<string>();
foreach (var (a, outs) in edges)
    foreach (var b in outs)
        if (string.CompareOrdinal(a, b) < 0 && edges.TryGetValue(b, out var back) && back.Contains(a))
            loops.Add($"{a} <-> {b}");

// Strongly connected groups (Tarjan) show the longer loops too.
var index = new Dictionary<string, int>(); var low = new Dictionary<string, int>();
var stack = new Stack<string>(); var on = new HashSet<string>(); var groups = new List<List<string>>(); int counter = 0;
void Visit(string v)
{
    // index is the order of first visit; low is the smallest index found reachable among folders
    // still on the stack.
    index[v] = low[v] = counter++; stack.Push(v); on.Add(v);
    foreach (var w in edges.GetValueOrDefault(v) ?? new SortedSet<string>())
    {
        if (!index.ContainsKey(w)) { Visit(w); low[v] = Math.Min(low[v], low[w]); }
        else if (on.Contains(w)) low[v] = Math.Min(low[v], index[w]);
    }
    // With a -> b -> c -> a the indices are 0, 1, 2 and every low becomes 0, so only a matches
    // here and pops all three as one group, though no two of them form a pair.
    if (low[v] == index[v])
    {
        var g = new List<string>(); string x;
        do { x = stack.Pop(); on.Remove(x); g.Add(x); } while (x != v);
        // Links to oneself were removed earlier, so a group of one is not a loop.
        if (g.Count > 1) { g.Sort(StringComparer.Ordinal); groups.Add(g); }
    }
}
foreach (var v in edges.Keys) if (!index.ContainsKey(v)) Visit(v);

Console.WriteLine($"folder loops (pairs): {loops.Count}");
foreach (var l in loops) Console.WriteLine("  " + l);
Console.WriteLine($"folders caught in a loop: {groups.Count} group(s)");
foreach (var g in groups) Console.WriteLine("  " + string.Join(", ", g));
Console.WriteLine($"Instance uses (X.Instance in src): {instanceUses}");

int publicMutable = 0, staticMutable = 0;
var staticList = new List<string>();
foreach (var name in gameAssemblies)
{
    var dll = Path.Combine(src, name, "bin", "Debug", "net10.0", name + ".dll");
    // An assembly that is not built adds nothing and prints no notice, so compare runs only with
    // the same assemblies built.
    if (!File.Exists(dll))
        continue;
    var asm = Assembly.LoadFrom(dll);
    Type[] types;
    // When some types fail to load, the exception still carries the others, with null in the
    // failed places.
    try { types = asm.GetTypes(); } catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
    foreach (var type in types)
    {
        if (type.IsDefined(typeof(CompilerGeneratedAttribute), false) || type.Name.Contains('<'))
            continue;
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        foreach (var f in type.GetFields(all))
        {
            // Constants and readonly fields are passed over, even where a readonly field refers to
            // an object that can change.
            if (f.IsLiteral || f.IsInitOnly || f.IsDefined(typeof(CompilerGeneratedAttribute), false) || f.Name.Contains('<'))
                continue;
            // A public static field of a visible type counts in both figures.
            if (f.IsPublic && IsVisible(type))
                publicMutable++;
            if (f.IsStatic)
            {
                staticMutable++;
                staticList.Add($"{type.FullName}.{f.Name}");
            }
        }
        // Auto-properties with a static setter are static mutable state too.
        foreach (var p in type.GetProperties(all))
            if (p.GetMethod?.IsStatic == true && p.SetMethod is not null && type.GetField($"<{p.Name}>k__BackingField", all) is { IsInitOnly: false })
            {
                // The field loop skipped backing fields because of the "<" in their names, so they
                // are looked up here; a computed property has none, and a getter-only one has a
                // readonly one.
                staticMutable++;
                staticList.Add($"{type.FullName}.{p.Name} (property)");
            }
    }
}
// A public type nested in an internal one is not visible, hence the climb through the declaring
// types.
static bool IsVisible(Type t) => t.IsPublic || (t.IsNestedPublic && t.DeclaringType is { } d && IsVisible(d));
Console.WriteLine($"public mutable fields (public types, game assemblies): {publicMutable}");
Console.WriteLine($"static mutable fields and auto-properties: {staticMutable}");
if (args.Contains("--list"))
    foreach (var s in staticList.Order(StringComparer.Ordinal)) Console.WriteLine("  " + s);
