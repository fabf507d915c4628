/*
 * Plays level files from disk through LevelFilePlay.PlayHeadless and checks what its outcome
 * reports. One test compares the stars with those on the level-complete menu; the other edits a
 * level so that a single gunman can hurt the hero, then follows that damage through the outcome
 * into a PlayTestRow's text. Both write into a temporary folder that is deleted even when an
 * assertion fails.
 */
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
            // Starts outside the range of stars, so the check below fails if the callback never
            // runs.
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

    [Fact]
    public void The_damage_the_hero_took_goes_to_the_gunman_who_shot_him_and_adds_up_to_the_damage_of_each_phase()
    {
        var dir = Directory.CreateTempSubdirectory("sundown-file-play-").FullName;
        try
        {
            // The second level with every gunman's shots made harmless but those of the first gunman of its last phase.
            var doc = LevelDocument.Parse(TextResources.Load(LevelResources.PREFIX + "002")!);
            var enemies = doc.Records.Where(r => r.IsEnemy).ToList();
            // Phases count from zero, so the highest number is the last phase.
            int last = enemies.Max(r => r.ReadEnemyInfo().phase);
            var shooter = enemies.First(r => r.ReadEnemyInfo().phase == last);
            // First picks the earliest gunman of that phase, so his index within the phase is 0.
            const int shooterIndex = 0;
            foreach (var r in enemies)
            {
                var info = r.ReadEnemyInfo();
                // With the others at 0, any health the hero loses can only come from this gunman.
                info.damage = ReferenceEquals(r, shooter) ? 25 : 0;
                r.Info = info.GetString();
            }
            var path = System.IO.Path.Combine(dir, "one-shooter.txt");
            doc.Save(path);
            // The outcome gives line numbers of the saved file, so the file is loaded again;
            // saving keeps the order of the records, so the same index finds the gunman.
            int line = LevelDocument.Load(path).Records[doc.Records.IndexOf(shooter)].LineNumber;

            // A poor player is used because the hero has to be hit for there to be damage to
            // trace.
            var outcome = LevelFilePlay.PlayHeadless(path, AutoplaySkill.Poor, seed: 1);

            Assert.Null(outcome.Stall);
            Assert.True(outcome.PhaseDamage.Sum() > 0f, $"the poor player was never hit: {outcome.Result}");
            var hurt = outcome.Gunmen.Where(g => g.Damage > 0f).ToList();
            var only = Assert.Single(hurt);
            Assert.Equal((last, shooterIndex, line), (only.Phase, only.Index, only.Line));
            // The damage is tallied by phase and by gunman, and the two must agree in each phase,
            // including those where both are zero.
            for (int p = 0; p < outcome.PhaseDamage.Length; p++)
                Assert.Equal(outcome.PhaseDamage[p], outcome.Gunmen.Where(g => g.Phase == p).Sum(g => g.Damage), 2);

            var row = new PlayTestRow(AutoplaySkill.Poor);
            row.Add(outcome);
            // The text counts from one where the outcome counts from zero: gunman index 0 is
            // printed as gunman 1.
            Assert.EndsWith($"; worst: phase {last + 1} gunman {shooterIndex + 1} (line {line}) {only.Damage:0}", row.DetailText());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
