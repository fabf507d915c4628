using Sundown.Platform;
using Sundown.Platform.Audio;

namespace Sundown.Game.Flow;

/// <summary>
/// The rising chime of a kill streak: the first two kills of a streak are silent, the third plays at
/// <see cref="startPitch"/> and each later one a step higher, up to <see cref="maxPitch"/>.
/// </summary>
public sealed class BonusSound : Component
{
    public AudioClip? clip;
    public int count = 4;
    public float volume = 0.8f;
    public float startPitch = 1f;
    public float incrementPitch = 0.1f;
    public float maxPitch = 2f;

    /// <summary>The longest gap between kills that keeps a streak going, in seconds.</summary>
    public float timeDistanceAllowed = 1.5f;

    public AudioSource[] players = Array.Empty<AudioSource>();
    public int combo;
    public int index;
    public float lastTime = -1f;
    public float pitch;

    protected override void Start() => CreateVoices();

    private void CreateVoices()
    {
        players = new AudioSource[Math.Max(1, count)];
        for (int i = 0; i < players.Length; i++)
        {
            var p = AddComponent<AudioSource>();
            p.Clip = clip;
            p.Volume = volume;
            players[i] = p;
        }
    }

    /// <summary>The next kill starts a new streak.</summary>
    public void ResetCombo() => lastTime = -1f;

    /// <summary>Called for every kill.</summary>
    public void Play()
    {
        if (players.Length == 0)
            CreateVoices();
        index = (index + 1) % players.Length;
        float now = Time.Now;
        if (lastTime < 0f || now - lastTime > timeDistanceAllowed)
        {
            combo = 0;
        }
        else
        {
            combo++;
            if (combo == 2)
                pitch = startPitch;
            else if (combo > 2)
                pitch = Math.Min(pitch + incrementPitch, maxPitch);
        }
        lastTime = now;
        if (combo > 1)
        {
            var voice = players[index];
            voice.Pitch = pitch;
            voice.Play();
        }
    }
}
