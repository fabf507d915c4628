using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Gunfight;

/// <summary>
/// A hit shows: every model under this object lights up for a moment and fades back to its own colours. Each
/// renderer is brightened through its own material copy, and the colours it had are put back exactly; a colour
/// that other code sets during the flash becomes the one to go back to, and a material swapped meanwhile is left
/// alone. Runs in real time, so a hit during the final slow-motion shot still fades.
/// </summary>
public sealed class HitFlash : Component
{
    /// <summary>Seconds a flash takes to fade.</summary>
    public float duration = 0.12f;

    /// <summary>What a hit multiplies the colours by at first (above 1 brightens).</summary>
    public Color boost = new(2.6f, 2.4f, 2.2f);

    /// <summary>Seconds left of the running flash; 0 when none.</summary>
    public float remaining;

    /// <summary>
    /// Makes the renderers' own material copies when the object starts rather than on its first hit: for a gunman,
    /// who is always shot at, so that the hit itself allocates nothing.
    /// </summary>
    public bool prepareOnStart;

    // PERF: the renderers and their colours sit in arrays made once per object; a hit only writes colours.
    private readonly List<MeshRenderer> found = new();
    private MeshRenderer[] renderers = Array.Empty<MeshRenderer>();
    private Material?[] tinted = Array.Empty<Material?>();
    private Color[] original = Array.Empty<Color>();
    private Color[] written = Array.Empty<Color>();
    private int count;

    // Materials made ahead (see Reserve) that Prepare turns into the renderers' own copies.
    private readonly List<Material> spares = new();

    public bool IsFlashing => remaining > 0f;

    /// <summary>Lights the models up; a hit during a flash starts the fade over from the colours saved first.</summary>
    public void Flash()
    {
        if (!GameObject.ActiveInHierarchy || duration <= 0f)
            return;
        if (!IsFlashing)
            Begin();
        remaining = duration;
        Write(1f);
    }

    protected override void Start()
    {
        if (prepareOnStart)
            Prepare();
    }

    /// <summary>
    /// Makes the renderers' own material copies now (a renderer that has one keeps it), so the next hit allocates
    /// nothing. A spawner calls it once the gunman is dressed, so his arrival is a single frame's work.
    /// </summary>
    public void Prepare()
    {
        // PERF: the copies a first hit would make (a gunman has a score of renderers), made as he arrives, into
        // the materials reserved ahead while there are any.
        FindRenderers();
        for (int i = 0; i < found.Count; i++)
        {
            var r = found[i];
            if (r.HasOwnMaterial)
                continue;
            var shared = r.SharedMaterial;
            if (shared is null || spares.Count == 0)
            {
                _ = r.Material;
                continue;
            }
            var own = spares[^1];
            spares.RemoveAt(spares.Count - 1);
            own.CopyFrom(shared);
            r.Material = own;
        }
        found.Clear();
    }

    /// <summary>
    /// Makes, ahead of time, the materials <see cref="Prepare"/> will need: one for each renderer now shown under
    /// this object and <paramref name="extra"/> more, each shaped like a shown renderer's, so that preparing later
    /// only copies colours into them. For a gunman copied while his level is built; <paramref name="mayWear"/> are
    /// materials he may be dressed in when he is sent (his clothes), which the spares make room for as well.
    /// </summary>
    public void Reserve(int extra, IReadOnlyList<Material>? mayWear = null)
    {
        FindRenderers();
        int n = found.Count;
        for (int i = 0; i < n + extra && n > 0; i++)
        {
            var like = found[i % n].SharedMaterial;
            spares.Add(like is null ? new Material() : new Material(like));
        }
        // Any spare may become a copy of any body model's material (the one he is given is drawn when he is sent):
        // each has room for every one of them, and their copies' names are made now.
        found.Clear();
        GameObject.GetComponentsInChildren(found, includeInactive: true);
        for (int i = 0; i < found.Count; i++)
        {
            if (found[i].SharedMaterial is not { } material || SeenBefore(material, i))
                continue;
            foreach (var spare in spares)
                material.MakeRoomIn(spare);
        }
        if (mayWear is not null)
        {
            foreach (var material in mayWear)
            {
                foreach (var spare in spares)
                    material.MakeRoomIn(spare);
            }
        }
        // Room for as many renderers as there are materials, so finding them again later allocates nothing.
        found.Clear();
        found.EnsureCapacity(n + extra);
        if (renderers.Length < n + extra)
        {
            renderers = new MeshRenderer[n + extra];
            tinted = new Material?[n + extra];
            original = new Color[n + extra];
            written = new Color[n + extra];
        }
    }

    private bool SeenBefore(Material material, int index)
    {
        for (int k = 0; k < index; k++)
        {
            if (ReferenceEquals(found[k].SharedMaterial, material))
                return true;
        }
        return false;
    }

    private void FindRenderers()
    {
        found.Clear();
        GameObject.GetComponentsInChildren(found);
        if (found.Count > renderers.Length)
        {
            renderers = new MeshRenderer[found.Count];
            tinted = new Material?[found.Count];
            original = new Color[found.Count];
            written = new Color[found.Count];
        }
    }

    private void Begin()
    {
        FindRenderers();
        count = found.Count;
        for (int i = 0; i < count; i++)
        {
            var r = found[i];
            renderers[i] = r;
            var m = r.Material;
            tinted[i] = m;
            original[i] = m.Color;
            written[i] = m.Color;
        }
    }

    protected override void LateUpdate()
    {
        if (!IsFlashing)
            return;
        remaining -= Time.UnpausedDeltaTime;
        if (remaining <= 0f)
        {
            Restore();
            return;
        }
        Write(remaining / duration);
    }

    // k 1 is the full flash, 0 the model's own colours.
    private void Write(float k)
    {
        float t = k * k;
        for (int i = 0; i < count; i++)
        {
            var m = Current(i);
            if (m is null)
                continue;
            var o = original[i];
            var c = new Color(
                o.R * (1f + (boost.R - 1f) * t),
                o.G * (1f + (boost.G - 1f) * t),
                o.B * (1f + (boost.B - 1f) * t),
                o.A);
            m.Color = c;
            written[i] = c;
        }
    }

    /// <summary>The material still drawn by renderer i, with any colour set by others meanwhile taken as its own.</summary>
    private Material? Current(int i)
    {
        var m = tinted[i];
        if (m is null)
            return null;
        var r = renderers[i];
        if (r.IsDestroyed || !ReferenceEquals(r.DrawMaterial, m))
        {
            tinted[i] = null;
            return null;
        }
        if (m.Color != written[i])
            original[i] = m.Color;
        return m;
    }

    private void Restore()
    {
        remaining = 0f;
        for (int i = 0; i < count; i++)
        {
            var m = Current(i);
            if (m is not null)
                m.Color = original[i];
            tinted[i] = null;
            renderers[i] = null!;
        }
        count = 0;
    }

    protected override void OnCloned(Component original)
    {
        // The materials reserved are the original's to give out, never the copy's.
        spares.Clear();
    }

    // Hidden mid-flash (a dead gunman put away): its colours go back at once.
    protected override void OnDisable()
    {
        if (IsFlashing)
            Restore();
    }
}
