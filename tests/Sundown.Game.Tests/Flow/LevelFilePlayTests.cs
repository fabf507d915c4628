using Sundown.Autoplay;
using Sundown.Game.Flow;
using Sundown.Game.Level;
using Sundown.Platform;

namespace Sundown.Game.Tests.Flow;

public sealed class LevelFilePlayTests
{
    [Fact]
    public void A_level_file_played_by_the_autoplayer_reports_the_stars_its_level_complete_menu_gave()
    {
        var dir = Directory.CreateTempSubdirectory("sundown-file-play-").FullName;
        try
        {
            var path = System.IO.Path.Combine(dir, "first.txt");
            File.WriteAllText(path, TextResources.Load(LevelResources.PREFIX + "001")!);
            int shown = -1;
            var outcome = LevelFilePlay.PlayHeadless(path, AutoplaySkill.Perfect, seed: 1, _ => shown = UI.Instance!.questCompletedMenu!.stars);

            Assert.True(outcome.Won, outcome.Stall);
            Assert.InRange(shown, 2, 3);
            Assert.Equal(shown, outcome.Result!.Stars);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
