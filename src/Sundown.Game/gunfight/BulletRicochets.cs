using System.Numerics;
using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.Audio;

namespace Sundown.Game.Gunfight;

/// <summary>
/// A ring of ricochet effects (a spark and a whine) for enemy bullets that strike the cover or the dirt near the
/// hero. Each effect shows for 3 s of game time; the ring only checks the clock while some effect is showing.
/// </summary>
public sealed class BulletRicochets : Component
{
    /// <summary>Seconds of game time an effect stays up.</summary>
    public const float ShowTime = 3f;

    public Transform[] ricochets = Array.Empty<Transform>();

    /// <summary>Game time at which each effect is hidden; −1 while idle.</summary>
    public float[] deactiveTimes = Array.Empty<float>();

    public GameObject[] gameObjects = Array.Empty<GameObject>();
    public AudioSource[] audioPlayers = Array.Empty<AudioSource>();

    /// <summary>The effect used last.</summary>
    public int index;

    /// <summary>Effects showing now.</summary>
    public int activeOnes;

    private bool built;

    protected override void Start() => Build();

    private void Build()
    {
        if (built)
            return;
        built = true;
        int n = ricochets.Length;
        deactiveTimes = new float[n];
        gameObjects = new GameObject[n];
        audioPlayers = new AudioSource[n];
        for (int i = 0; i < n; i++)
        {
            gameObjects[i] = ricochets[i].GameObject;
            gameObjects[i].SetActive(false);
            deactiveTimes[i] = -1f;
            var source = GameObject.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            audioPlayers[i] = source;
        }
        activeOnes = 0;
        Enabled = false;
    }

    /// <summary>Shows the next effect of the ring at <paramref name="pos"/> with a ricochet whine.</summary>
    public void Activate(Vector3 pos)
    {
        Build();
        int n = ricochets.Length;
        if (n == 0)
            return;
        index++;
        if (index >= n)
            index = 0;
        var source = audioPlayers[index];
        source.Clip = SFXDb.Instance?.GetRicochet();
        var variety = SoundVariety.Current;
        source.Play(variety.Pitch(), variety.Level());
        ricochets[index].Position = pos;
        gameObjects[index].SetActive(true);
        if (deactiveTimes[index] < 0f)
            activeOnes++;
        deactiveTimes[index] = Time.Now + ShowTime;
        Enabled = true;
    }

    protected override void Update()
    {
        float now = Time.Now;
        for (int i = 0; i < deactiveTimes.Length; i++)
        {
            float at = deactiveTimes[i];
            if (at < 0f || now < at)
                continue;
            gameObjects[i].SetActive(false);
            deactiveTimes[i] = -1f;
            activeOnes--;
        }
        if (activeOnes <= 0)
        {
            activeOnes = 0;
            Enabled = false;
        }
    }
}
