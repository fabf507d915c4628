namespace Sundown.Game.Content.Sounds;

/// <summary>The level music's themes, one per kind of place (and one for the night, wherever it falls).</summary>
public enum MusicTheme
{
    /// <summary>The minor-key gallop of the streets, yards and ranches (the "LevelMusic" loop).</summary>
    Town,

    /// <summary>Slow and wide, a twang echoing off rock walls: canyons, badlands and the open desert.</summary>
    Canyon,

    /// <summary>Dark and driving, picks and clanking metal under a low riff: the mines.</summary>
    Mine,

    /// <summary>A march: snare, bass drum and a bugling trumpet: the forts.</summary>
    Fort,

    /// <summary>Quiet, a picked guitar and a lonely whistler: any place after dark.</summary>
    Night,
}
