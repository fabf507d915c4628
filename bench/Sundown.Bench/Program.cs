using Sundown.Bench;

// Each benchmark is a switch: dotnet run -c Release --project bench/Sundown.Bench -- core
var benches = new Dictionary<string, Action<string[]>>(StringComparer.Ordinal)
{
    ["core"] = CoreFrameBench.Run,
    ["gunfight"] = GunfightBench.Run,
    ["fist"] = FistFightBench.Run,
    ["anim"] = AnimCharactersBench.Run,
    ["loader"] = LoaderBench.Run,
    ["copy"] = CopyBench.Run,
    // The editor opening built-in levels, headless: editor-open [N ...] (default 17).
    ["editor-open"] = EditorOpenBench.Run,
    ["physics"] = PhysicsBench.Run,
    ["sounds"] = SoundBench.Run,
    ["ui"] = UiBench.Run,
    // Whole levels with the autoplay player: level [N ...] (default 1 2 10 43).
    ["level"] = LevelBench.Run,
    // Every level built as a retry builds it, headless and (with a display) in the window: load [N ...] (default 1-43).
    ["load"] = LoadBench.Run,
    // The whole campaign at both skills, headless: bytes per frame of play, collections, worst frame.
    ["campaign"] = CampaignBench.Run,
    // Damaged built-in levels through the real loader and a few seconds of fight: fuzz [--tries N] [--first K].
    ["fuzz"] = LoaderFuzzBench.Run,
    // Recording cost per frame, replay size per minute, playback check and reader fuzz: replay [N] [--mutations M].
    ["replay"] = ReplayBench.Run,
    // The level editor under random input: editor-storm [--minutes M] [--seed S].
    ["editor-storm"] = EditorStormBench.Run,
    // Window benchmarks: run under xvfb-run (or on a desktop); they say "skipped" without a display.
    ["render"] = RenderBench.RunEngine,
    ["render-bare"] = RenderBench.RunBare,
    ["render-level"] = RenderBench.RunLevel,
    ["render-town"] = RenderBench.RunTown,
    ["render-fist"] = RenderBench.RunFist,
    ["render-duel"] = RenderBench.RunDuel,
    ["render-chase"] = RenderBench.RunChase,
    ["render-editor"] = RenderBench.RunEditor,
    // The shipped build's way to its first drawn main-menu frame against a bare Raylib window's (needs a display).
    ["startup"] = StartupBench.Run,
    ["startup-bare-child"] = StartupBench.RunBareChild,
};

// Numbers after a name are that benchmark's own arguments (level numbers), not names.
var chosen = args.Length == 0
    ? benches.Keys.Where(k => !k.StartsWith("render", StringComparison.Ordinal) && !k.StartsWith("startup", StringComparison.Ordinal) && k != "level" && k != "load" && k != "campaign" && k != "fuzz" && k != "replay" && k != "editor-storm" && k != "editor-open").ToArray()
    : args.TakeWhile(a => !a.StartsWith('-')).Where(a => !char.IsAsciiDigit(a[0])).ToArray();
foreach (var name in chosen)
{
    if (!benches.TryGetValue(name, out var run))
    {
        Console.Error.WriteLine($"unknown benchmark \"{name}\"; known: {string.Join(", ", benches.Keys)}");
        return 2;
    }
    run(args);
}
return 0;
