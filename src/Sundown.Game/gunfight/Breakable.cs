using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.Audio;
using Sundown.Platform.Physics;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Gunfight;

/// <summary>A prop that shatters when it dies (bottles, windows, lanterns): the intact model goes, the debris falls.</summary>
public sealed class Breakable : Damageable
{
    private const float DebrisSettleTime = 2f;

    /// <summary>The whole model's renderer, switched off when it breaks.</summary>
    public MeshRenderer? intactRenderer;

    /// <summary>The debris, each piece with a rigid body, hidden until it breaks.</summary>
    public GameObject[] pieces = Array.Empty<GameObject>();

    /// <summary>What goes out with the intact model when it breaks (a lit lantern's glow); none by default.</summary>
    public GameObject? goesOutWithIt;

    /// <summary>The sound it breaks with, a tag of the sound library; empty for none.</summary>
    public string soundTag = string.Empty;

    protected override void Start()
    {
        base.Start();
        autoDestroy = false;
        foreach (var p in pieces)
        {
            if (p.Exists())
                p.SetActive(false);
        }
    }

    /// <summary>
    /// Makes before the fight what breaking makes (each piece's body and shapes, the voice it breaks with), so a
    /// prop shot mid-fight allocates nothing. Safe to call again.
    /// </summary>
    public void Prepare()
    {
        foreach (var p in pieces)
        {
            if (!p.Exists())
                continue;
            var pieceColliders = Breakable.pieceColliders ??= new List<Collider>(4);
            p.GetComponentsInChildren(pieceColliders, includeInactive: true);
            foreach (var collider in pieceColliders)
                collider.Prepare();
            pieceColliders.Clear();
        }
        if (!string.IsNullOrEmpty(soundTag) && voice is null)
        {
            voice = AddComponent<AudioSource>();
            voice.PlayOnAwake = false;
        }
        settle ??= SettleDebris;
    }

    // One list per thread: each game builds its props on its own thread.
    [ThreadStatic]
    private static List<Collider>? pieceColliders;
    private AudioSource? voice;
    private Action? settle;

    protected override void Died()
    {
        if (intactRenderer.Exists())
            intactRenderer.Enabled = false;
        if (goesOutWithIt.Exists())
            goesOutWithIt.SetActive(false);
        Debris.Show(pieces, Transform.Position);
        if (!string.IsNullOrEmpty(soundTag))
        {
            if (voice is null)
            {
                voice = AddComponent<AudioSource>();
                voice.PlayOnAwake = false;
            }
            voice.Clip = SFXDb.Instance?.GetSound(soundTag);
            var variety = SoundVariety.Current;
            voice.Play(variety.Pitch(), variety.Level());
        }
        Invoke(settle ??= SettleDebris, DebrisSettleTime, nameof(SettleDebris));
    }

    private void SettleDebris() => Debris.Settle(pieces);
}
