/*
 * Creates the SFXDb component on a new object under the given parent and fills it from the sound
 * library, keeping no state of its own.
 */
using Sundown.Game.Content.Sounds;
using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.Audio;

namespace Sundown.Game.Content.Scenes;

/// <summary>Puts the game's sound library on the keep-alive root: the clip pools, the level music and the victory tune.</summary>
public static class SoundDbBuilder
{
    public static SFXDb Build(Transform parent, AudioSource levelMusic, SoundLibrary sounds)
    {
        var go = new GameObject("SFXDb", parent);
        var db = go.AddComponent<SFXDb>();
        // ToArray gives each pool its own array, so later additions to the library's collections
        // don't show up here; the clips themselves are shared.
        db.screams = sounds.MaleScreams.ToArray();
        db.screamsWomen = sounds.FemaleScreams.ToArray();
        db.fire = sounds.Gunshots.ToArray();
        db.ricochet = sounds.Ricochets.ToArray();
        db.punch = sounds.Punches.ToArray();
        db.punchBlocked = sounds.BlockedPunches.ToArray();
        db.glass = sounds.GlassBreaks.ToArray();
        db.reload = sounds.Reload;
        db.blank = sounds.Blank;
        // The caller's own source is used as it is, unlike the victory tune, which gets a new
        // source under this object.
        db.music = levelMusic;
        db.themeMusic = sounds.Theme;
        db.SetClicks(sounds.Click, sounds.ClickBack);
        var victory = new GameObject("Victory Music", go.Transform).AddComponent<AudioSource>();
        victory.Clip = sounds.VictoryMusic;
        victory.Group = AudioGroup.Music;
        victory.Volume = SoundLevels.VictoryVolume;
        db.victoryMusic = victory;
        return db;
    }
}
