using Sundown.Platform;
using Sundown.Platform.Animation;
using Sundown.Platform.Physics;

namespace Sundown.Game.Gunfight;

/// <summary>
/// The gunmen of a level copied from their templates before the fight starts (planned as the level is built, made a
/// share a frame until the fight starts), so that sending one during the fight does not have to copy his whole rig
/// then. The copies wait, never woken, under a hidden holder; each is handed out once, oldest first, and wakes under
/// its spawner exactly as a fresh copy would.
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
    private readonly List<GameObject> preparedTemplates = new();

    // The copies still to make: which template (its index) and how many, in the order planned.
    private readonly List<int> planTemplate = new();
    private readonly List<int> planCount = new();
    private int planStep, made;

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

    /// <summary>Copies planned and not yet made.</summary>
    public int Pending
    {
        get
        {
            int n = 0;
            for (int i = planStep; i < planCount.Count; i++)
                n += planCount[i];
            return n;
        }
    }

    /// <summary>Copies of <paramref name="template"/> made and not yet handed out.</summary>
    public int CountOf(GameObject template)
    {
        int i = templates.IndexOf(template);
        return i < 0 ? 0 : copies[i].Count;
    }

    /// <summary>Makes <paramref name="count"/> more copies of <paramref name="template"/> now, within <see cref="MaxCopies"/> in all.</summary>
    public void Add(GameObject template, int count)
    {
        Plan(template, count);
        PrepareAll();
    }

    /// <summary>
    /// Plans <paramref name="count"/> more copies of <paramref name="template"/>, within <see cref="MaxCopies"/>
    /// made and planned in all; they are made, in the order planned, by <see cref="PrepareSome"/>.
    /// </summary>
    public void Plan(GameObject template, int count)
    {
        int i = templates.IndexOf(template);
        if (i < 0)
        {
            templates.Add(template);
            copies.Add(new Queue<GameObject>());
            i = templates.Count - 1;
        }
        int room = MaxCopies - made - Pending;
        count = Math.Min(count, room);
        if (count <= 0)
            return;
        planTemplate.Add(i);
        planCount.Add(count);
    }

    /// <summary>Makes every planned copy not yet made.</summary>
    public void PrepareAll() => PrepareSome(int.MaxValue);

    /// <summary>Makes up to <paramref name="most"/> of the planned copies, the first planned first; returns how many.</summary>
    public int PrepareSome(int most)
    {
        int n = 0;
        while (n < most && planStep < planCount.Count)
        {
            var template = templates[planTemplate[planStep]];
            // On the template this is done once: its copies are then made already bound to their own nodes.
            if (!preparedTemplates.Contains(template))
            {
                PrepareAnimators(template);
                preparedTemplates.Add(template);
            }
            copies[planTemplate[planStep]].Enqueue(Copy(template));
            made++;
            n++;
            if (--planCount[planStep] == 0)
                planStep++;
        }
        return n;
    }

    private GameObject Copy(GameObject template)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var copy = GameObject.InstantiateReserved(template, holder);
        // The body model he will be given may show more renderers than the template's: his flash's own
        // materials are made for the most any has (and a few for what the gun and effects add).
        var enemy = copy.GetComponent<GunFightEnemy>();
        int extra = enemy?.PrepareAppearances() ?? 0;
        copy.GetComponent<HitFlash>()?.Reserve(extra: extra + 4, mayWear: enemy?.clothes);
        // His hit boxes get their bodies and shapes now; sending him only puts them in the world.
        var colliders = Colliders;
        copy.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (var collider in colliders)
            collider.Prepare();
        colliders.Clear();
        // PERF: his parts wire themselves together now (the rig hears its animators, his death is heard), and
        // each animator finds the methods its events call: all of it allocates, so none of it waits for the
        // moment he is sent.
        GameObject.WakeReserved(copy);
        PrepareAnimators(copy);
        // The fight's collection guard makes room for as many of him as a level may prepare.
        Flow.FightCollectionGuard.GunmenRoom = MaxCopies * (GC.GetAllocatedBytesForCurrentThread() - before);
        return copy;
    }

    // Every animator of the gunman, the hidden body models' too (one of them is shown when he is sent).
    private static void PrepareAnimators(GameObject root)
    {
        var animators = Animators;
        root.GetComponentsInChildren(animators, includeInactive: true);
        foreach (var animator in animators)
            animator.Prepare();
        animators.Clear();
    }

    // PERF: found into lists kept for every gunman prepared, not arrays made for each; one pair per thread, as each
    // game builds its levels on its own thread.
    [ThreadStatic]
    private static List<Collider>? colliders;
    [ThreadStatic]
    private static List<Animator>? animators;

    private static List<Collider> Colliders => colliders ??= new List<Collider>(8);

    private static List<Animator> Animators => animators ??= new List<Animator>(8);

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
