using Sundown.Game.Flow;
using Sundown.Game.Level;
using Sundown.Game.Tests.Flow;
using Sundown.Platform;

namespace Sundown.Game.Tests.Level;

/// <summary>
/// A level whose objects the engine itself cannot build is refused like a malformed file: the player sees the
/// reason and the way out instead of a black screen that never lifts.
/// </summary>
public sealed class LoaderFaultTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("sundown-loader-fault-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // Stands for an object the engine cannot make (a body the physics world refuses).
    private sealed class Unbuildable : Component
    {
        protected override void Awake() => throw new ArgumentOutOfRangeException("proxy", "The proxy's bounding box is too large.");
    }

    [Fact]
    public void A_level_the_engine_cannot_build_says_so_on_black_and_offers_the_way_out()
    {
        var file = System.IO.Path.Combine(dir, "level.txt");
        LevelWriter.Save(file, new[] { LoaderFixture.Cover(0), LoaderFixture.Prop(4, 0, ObjectInfo.GetDefaultInfoString(0)) });
        var errors = new List<string>();
        Action<LogLevel, string> sink = (level, line) =>
        {
            if (level == LogLevel.Error)
                errors.Add(line);
        };
        Log.AddSink(sink, thisThreadOnly: true);
        try
        {
            using var game = new ScenarioHarness(store: s => s.SetInt("gender", 0));
            game.Engine.CatchComponentErrors = true;
            Scenario.levelToLoad = "";
            PlayerData.LevelEditorFile = file;
            // Kept like the table's own templates: under a hidden holder, so only its copies wake.
            var holder = new GameObject("Test templates");
            holder.SetActive(false);
            GameObject.DontDestroyOnLoad(holder);
            var template = new GameObject("Unbuildable decoration", holder.Transform);
            template.AddComponent<Unbuildable>();
            game.Scenario.allPrefabs!.categories[4].prefabs[0] = template;

            Assert.True(game.Host.StepUntil(() => game.Ui.MessageButtonLabel.Length > 0, 5f), "the level never said it could not be loaded");
            game.Host.StepSeconds(1f);
            Assert.Equal("This level could not be loaded", game.Ui.BlackScreenCaption);
            Assert.True(errors.Exists(e => e.Contains("level build stopped at record 2: ArgumentOutOfRangeException", StringComparison.Ordinal)), string.Join("\n", errors));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }
}
