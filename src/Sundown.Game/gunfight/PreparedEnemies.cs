using Sundown.Platform;
using Sundown.Platform.Animation;
using Sundown.Platform.Physics;

namespace Sundown.Game.Gunfight;

/// <summary>
/// The gunmen of a level copied from their templates while the level is built, so that sending one during the
/// fight does not have to copy his whole rig then. The copies wait, never woken, under a hidden holder; each is
/// handed out once, oldest first, and wakes under its spawner exactly as a fresh copy would.
/// </summary>
public sealed class PreparedEnemies
{
    /// <summary>
    /// Most copies made for one level: each holds the memory of a whole gunman (some 190 KiB). The busiest built-in
    /// levels, whose phases mix kinds of gunmen, need up to 61; with 40 they ran out and copied gunmen mid-fight.
    /// </summary>
    public const int MaxCopies = 64;

    private readonly Transform holder;
    private readonly List<GameObject> templates = new();
    private readonly List<Queue<GameObject>> copies = new();

    /// <summary>Makes the hidden holder under <paramref name="parent"/> (the level root).</summary>
    public PreparedEnemies(Transform parent)
    {
        var go = new GameObject("Prepared gunmen", parent);
        go.SetActive(false);
        holder = go.Transform;
    }

    /// <summary>Copies made and not yet handed out.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < copies.Count; i++)
                n += copies[i].Count;
            return n;
        }
    }

    /// <summary>Copies of <paramref name="template"/> made and not yet handed out.</summary>
    public int CountOf(GameObject template)
    {
        int i = templates.IndexOf(template);
        return i < 0 ? 0 : copies[i].Count;
    }

    /// <summary>Makes <paramref name="count"/> more copies of <paramref name="template"/>, within <see cref="MaxCopies"/> in all.</summary>
    public void Add(GameObject template, int count)
    {
        int i = templates.IndexOf(template);
        if (i < 0)
        {
            templates.Add(template);
            copies.Add(new Queue<GameObject>());
            i = templates.Count - 1;
        }
        var queue = copies[i];
        int room = MaxCopies - Count;
        if (count > 0 && room > 0)
            PrepareAnimators(template);
        for (int k = 0; k < count && k < room; k++)
        {
            var copy = GameObject.InstantiateReserved(template, holder);
            // The body model he will be given may show more renderers than the template's: his flash's own
            // materials are made for the most any has (and a few for what the gun and effects add).
            int extra = copy.GetComponent<GunFightEnemy>()?.PrepareAppearances() ?? 0;
            copy.GetComponent<HitFlash>()?.Reserve(extra: extra + 4);
            // His hit boxes get their bodies and shapes now; sending him only puts them in the world.
            copy.GetComponentsInChildren(colliders, includeInactive: true);
            foreach (var collider in colliders)
                collider.Prepare();
            colliders.Clear();
            // PERF: his parts wire themselves together now (the rig hears its animators, his death is heard), and
            // each animator finds the methods its events call: all of it allocates, so none of it waits for the
            // moment he is sent.
            GameObject.WakeReserved(copy);
            PrepareAnimators(copy);
            queue.Enqueue(copy);
        }
    }

    // Every animator of the gunman, the hidden body models' too (one of them is shown when he is sent). On a
    // template this is done once: its copies are then made already bound to their own nodes.
    private static void PrepareAnimators(GameObject root)
    {
        root.GetComponentsInChildren(animators, includeInactive: true);
        foreach (var animator in animators)
            animator.Prepare();
        animators.Clear();
    }

    // PERF: found into lists kept for every gunman prepared, not arrays made for each (the game thread builds levels).
    private static readonly List<Collider> colliders = new(8);
    private static readonly List<Animator> animators = new(8);

    /// <summary>
    /// Moves a waiting copy of <paramref name="template"/> under <paramref name="parent"/> with the template's own
    /// local pose, where it wakes; null when none is left.
    /// </summary>
    public GameObject? Take(GameObject template, Transform parent)
    {
        int i = templates.IndexOf(template);
        if (i < 0)
            return null;
        var queue = copies[i];
        while (queue.Count > 0)
        {
            var copy = queue.Dequeue();
            if (copy.IsDestroyed)
                continue;
            // He joins the frame's update order only now, so the gunmen still take their turns (and their draws)
            // in the order they arrive, and wakes as a copy made here would.
            GameObject.PlaceReserved(copy, parent);
            return copy;
        }
        return null;
    }
}
