/*
 * Checks the source tree as text: it finds the repository from the test binaries, reads the .cs
 * files under src and works with regular expressions, without compiling anything. For the layer
 * order, Sources turns each file into its folder and the folders it uses, and the test compares
 * their positions in the list that Layers reads from the architecture page. Other tests hold the
 * autoplay player to the probe types and namespaces to their directories. The rest try the text
 * helpers on small samples, since a helper that misses a name would let the larger checks pass
 * unnoticed.
 */
using System.Text.RegularExpressions;

namespace Sundown.Game.Tests.Architecture;

/// <summary>
/// The game's folders use only the folders below them, in the order the architecture page gives
/// (docs/architecture.md, its "layers" block). A folder's namespace is its path, so a file's usings (and any name
/// it spells out in full) say which folders it uses.
/// </summary>
public sealed class LayeringTests
{
    // The upward references there were when this test was written: the list only shrinks. The scenario drives
    // the fights from the floor it stands on; the state hash reads every kind of fight; the menus offer the
    // replays; the rest read a constant or a table across.
    private static readonly string[] KnownUpward =
    {
        "content/Sprites/GunSprites.cs -> flow",
        "flow/GameStateHash.cs -> fights",
        "flow/GameStateHash.cs -> gunfight",
        "flow/QuestCompletedMenu.cs -> replay",
        "flow/QuestFailedMenu.cs -> replay",
        "flow/Scenario.cs -> fights",
        "flow/Scenario.cs -> gunfight",
        "flow/Scenario.cs -> level",
        "flow/UI.cs -> gunfight",
        "frontend/FrontendStage.cs -> content/Scenes",
        "frontend/FrontendWidgets.cs -> content/Scenes",
        "frontend/LevelSlot.cs -> replay",
        "gunfight/GunFight.PhaseSetting.cs -> level",
        "level/PropBoxes.cs -> content/Templates",
    };

    /// <summary>
    /// Found once, when the type is initialised; if the search throws, the tests of this class fail
    /// with a type initialisation error wrapping its message.
    /// </summary>
    private static readonly string Root = FindRoot();

    [Fact]
    public void No_folder_uses_one_above_it_beyond_the_known_few_and_each_known_one_is_still_there()
    {
        var order = Layers();
        var upward = new SortedSet<string>(StringComparer.Ordinal);
        var unplaced = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (file, from, uses) in Sources())
        {
            // A folder without a position cannot be compared, so its files are skipped here, and
            // the unplaced assertion, checked first below, fails the test.
            if (!order.TryGetValue(from, out int own))
            {
                unplaced.Add(from);
                continue;
            }
            foreach (var to in uses)
            {
                // A higher position means a higher layer: with flow at 3 and fights at 5, a flow
                // file naming fights is recorded, while a fights file naming flow is not.
                if (!order.TryGetValue(to, out int other))
                    unplaced.Add(to);
                else if (other > own)
                    upward.Add($"{file} -> {to}");
            }
        }

        Assert.True(unplaced.Count == 0, "folders missing from the order in docs/architecture.md: " + string.Join(", ", unplaced));
        var added = upward.Except(KnownUpward).ToList();
        Assert.True(added.Count == 0, "new upward references:\n" + string.Join("\n", added));
        // The list must match in both directions: a removed reference has to leave KnownUpward
        // too, or it could return unnoticed.
        var gone = KnownUpward.Except(upward).ToList();
        Assert.True(gone.Count == 0, "upward references that are gone; take them off the list:\n" + string.Join("\n", gone));
    }

    // What the autoplay player may name of the gunfight and the fights: the probes, and what a player points at.
    private static readonly string[] ProbeNames =
    {
        "IGunfightProbe", "IGunfightTarget", "GunfightProbe", "ShootingMode", "Damageable", "IChaseProbe", "IChaseTarget", "ChaseProbe",
    };

    [Fact]
    public void The_autoplay_player_sees_the_fights_through_their_probes_only()
    {
        // Every type the gunfight and fights folders declare; the player's files may name only the probes'.
        var declared = new HashSet<string>(StringComparer.Ordinal);
        foreach (var folder in new[] { "gunfight", "fights" })
        {
            foreach (var file in CodeFiles(Path.Combine(Root, "src", "Sundown.Game", folder)))
            {
                // A "record struct Foo" is caught through its struct keyword, as the name must
                // follow the keyword directly and start with a capital.
                foreach (Match m in Regex.Matches(File.ReadAllText(file), @"\b(?:class|struct|interface|enum|record)\s+([A-Z]\w*)"))
                    declared.Add(m.Groups[1].Value);
            }
        }
        // Guards against an empty scan: with no declared names found, the check below would pass
        // without testing anything.
        Assert.Contains("GunFightCore", declared);
        var reads = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in CodeFiles(Path.Combine(Root, "src", "Sundown.Autoplay")).Where(f => Path.GetFileName(f).StartsWith("AutoplayPlayer", StringComparison.Ordinal)))
        {
            foreach (var name in NamesIn(File.ReadAllText(file)))
            {
                // Names are compared without their namespace, so a member or type from elsewhere
                // that shares a declared name is reported too.
                if (declared.Contains(name) && !ProbeNames.Contains(name))
                    reads.Add($"{Path.GetFileName(file)} -> {name}");
            }
        }
        Assert.True(reads.Count == 0, "the autoplay player reads the fights past their probes:\n" + string.Join("\n", reads));
    }

    [Fact]
    public void A_name_in_a_comment_or_a_string_is_not_a_read()
    {
        var names = NamesIn("// GunFightCore\nvar b = \"Cowboy\"; var p = probe.Magazine; /* NormalFight */ DeadEyeFight.X");
        Assert.DoesNotContain("GunFightCore", names);
        Assert.DoesNotContain("Cowboy", names);
        Assert.DoesNotContain("NormalFight", names);
        Assert.Contains("DeadEyeFight", names);
    }

    // The capitalised names a file's code uses, leaving out its comments and string literals.
    private static HashSet<string> NamesIn(string text)
    {
        var code = Regex.Replace(text, @"//[^\n]*|/\*.*?\*/|@?""(?:[^""\\]|\\.)*""", " ", RegexOptions.Singleline);
        return Regex.Matches(code, @"\b[A-Z]\w*\b").Select(m => m.Value).ToHashSet(StringComparer.Ordinal);
    }

    [Fact]
    public void Every_file_of_the_game_the_editor_and_the_autoplay_player_sits_in_the_folder_its_namespace_names()
    {
        var wrong = new List<string>();
        foreach (var (assembly, dir) in Assemblies())
        {
            foreach (var path in CodeFiles(dir))
            {
                // A file directly in the project directory gives "." and expects the bare assembly
                // name; content/Rig expects Sundown.Game.content.Rig, which matches Content.Rig
                // because case is ignored below.
                var folder = Path.GetRelativePath(dir, Path.GetDirectoryName(path)!);
                string expected = folder == "." ? assembly : assembly + "." + folder.Replace(Path.DirectorySeparatorChar, '.');
                string? actual = NamespaceOf(File.ReadAllText(path));
                if (!string.Equals(actual, expected, StringComparison.OrdinalIgnoreCase))
                    wrong.Add($"{Path.GetRelativePath(Root, path)}: {actual ?? "no namespace"}, not {expected}");
            }
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Theory]
    [InlineData("Sundown.Game.Flow", "flow")]
    [InlineData("Sundown.Game.Content.Rig", "content/Rig")]
    [InlineData("Sundown.Game.Content", "content")]
    [InlineData("Sundown.Editor.Scenes", "editor")]
    [InlineData("Sundown.Autoplay", "autoplay")]
    [InlineData("Sundown.Game", null)]
    [InlineData("Sundown.Platform.UI", null)]
    public void A_namespace_names_its_folder(string ns, string? folder) => Assert.Equal(folder, FolderOf(ns));

    [Fact]
    public void A_use_is_read_from_usings_aliases_and_names_spelt_out()
    {
        const string text = """
            using System.Numerics;
            using Sundown.Game.Flow;
            using Kit = Sundown.Game.Content.Scenes.EditorSceneKit;
            using static Sundown.Game.Content.Sprites.WesternPalette;

            namespace Sundown.Game.Gunfight;

            class A { Sundown.Game.Level.LevelSettings s; void F() => Fights.HorseRider.Go(); }
            """;
        // System.Numerics is no game folder, and gunfight, named by the sample's own namespace
        // line, is left out as the file's own.
        Assert.Equal(new[] { "content/Scenes", "content/Sprites", "fights", "flow", "level" }, Uses(text, "gunfight").Order(StringComparer.Ordinal));
    }

    // ---- reading the code ------------------------------------------------------------------------

    private static Dictionary<string, int> Layers()
    {
        var page = File.ReadAllText(Path.Combine(Root, "docs", "architecture.md"));
        var block = Regex.Match(page, @"```layers\n(.*?)```", RegexOptions.Singleline);
        Assert.True(block.Success, "docs/architecture.md has no layers block");
        var order = new Dictionary<string, int>(StringComparer.Ordinal);
        // A line's position is the number of entries before it, so the first is 0 and the lowest
        // layer. Names are case-sensitive and must be spelt as FolderOf returns them.
        foreach (var line in block.Groups[1].Value.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            order[line] = order.Count;
        return order;
    }

    private static IEnumerable<(string File, string Folder, HashSet<string> Uses)> Sources()
    {
        foreach (var (_, dir) in Assemblies())
        {
            foreach (var path in CodeFiles(dir))
            {
                var text = File.ReadAllText(path);
                // A file with no namespace, or in bare Sundown.Game, belongs to no layer and is
                // passed over.
                if (NamespaceOf(text) is not { } ns || FolderOf(ns) is not { } folder)
                    continue;
                // Paths are relative to the game project with forward slashes, the form
                // KnownUpward uses; an editor file therefore starts with ../Sundown.Editor/.
                var file = Path.GetRelativePath(Path.Combine(Root, "src", "Sundown.Game"), path).Replace(Path.DirectorySeparatorChar, '/');
                yield return (file, folder, Uses(text, folder));
            }
        }
    }

    private static HashSet<string> Uses(string text, string own)
    {
        var uses = new HashSet<string>(StringComparer.Ordinal);
        // The Content alternative comes first so that its subfolder is kept:
        // Sundown.Game.Content.Scenes gives content/Scenes, not content. Comments are not stripped
        // here, so a full name in one counts as a use.
        foreach (Match m in Regex.Matches(text, @"\bSundown\.(?:Game\.Content\.\w+|Game\.\w+|Editor|Autoplay)\b"))
        {
            if (FolderOf(m.Value) is { } f)
                uses.Add(f);
        }
        // Inside the game a sibling folder can be named without the prefix (Flow.UI).
        foreach (Match m in Regex.Matches(text, @"(?<![\w.])(Flow|Gunfight|Fights|Frontend|Level|Replay|Content\.\w+)\.[A-Z]"))
        {
            if (FolderOf("Sundown.Game." + m.Groups[1].Value) is { } f)
                uses.Add(f);
        }
        uses.Remove(own);
        return uses;
    }

    /// <summary>The folder a namespace is: below Sundown.Game (content by its subfolders), or the editor or the autoplay player.</summary>
    private static string? FolderOf(string ns)
    {
        var parts = ns.Split('.');
        // The "or" belongs to the pattern on parts[1], so the Sundown test applies to both names.
        // Deeper parts are dropped: Sundown.Editor.Scenes is editor.
        if (parts.Length >= 2 && parts[0] == "Sundown" && parts[1] is "Editor" or "Autoplay")
            return parts[1].ToLowerInvariant();
        if (parts.Length < 3 || parts[0] != "Sundown" || parts[1] != "Game" || parts[2] == "Tests")
            return null;
        // Only the part after Content keeps its capitals, as in content/Rig; anything deeper is
        // cut off.
        if (parts[2] == "Content")
            return parts.Length > 3 ? "content/" + parts[3] : "content";
        return parts[2].ToLowerInvariant();
    }

    /// <summary>
    /// Takes the first line that begins with the keyword, so an indented or commented declaration
    /// is not read.
    /// </summary>
    private static string? NamespaceOf(string text) =>
        Regex.Match(text, @"^namespace\s+([\w.]+)", RegexOptions.Multiline) is { Success: true } m ? m.Groups[1].Value : null;

    private static IEnumerable<(string Assembly, string Dir)> Assemblies() =>
        new[] { "Sundown.Game", "Sundown.Editor", "Sundown.Autoplay" }.Select(a => (a, Path.Combine(Root, "src", a)));

    /// <summary>
    /// Build output under obj and bin is left out, since generated sources there follow no folder
    /// rule.
    /// </summary>
    private static IEnumerable<string> CodeFiles(string dir) =>
        Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories)
            .Where(p => !p.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !p.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Order(StringComparer.Ordinal);

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Sundown.sln")))
                return dir.FullName;
        }
        throw new InvalidOperationException("the repository (Sundown.sln) is not above " + AppContext.BaseDirectory);
    }
}
