/*
 * Holds the state of one linear volume fade, which FadeMusic fills and Update advances until time
 * reaches duration.
 */
using Sundown.Platform.Audio;

namespace Sundown.Game.Flow;

public sealed partial class SFXDb
{
    /// <summary>One volume fade; idle slots are reused.</summary>
    public sealed class MusicData
    {
        public bool IsActive;
        public AudioSource? player;
        public float startVolume;
        public float targetVolume;
        public float time;
        public float duration;
    }
}
