using System.Collections.Concurrent;
using System.Reflection;

namespace Sundown.Platform;

/// <summary>
/// One-shot calls of a named operation after a delay in game time. They ignore the enabled flag, freeze while the
/// time scale is 0, and are cancelled when their component is destroyed or its object hidden.
/// </summary>
public sealed class DelayedCalls
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> methods = new();

    private readonly Engine engine;
    private readonly List<Entry> entries = new();
    private readonly List<Entry> due = new();
    private readonly Dictionary<(Component, string), Action> resolved = new();
    private readonly List<(Component, string)> staleScratch = new();
    // PERF: entries are recycled, so objects that keep re-scheduling themselves allocate nothing in steady state.
    private readonly Stack<Entry> free = new();

    /// <summary>Entries made up front: a fight's first volley with more calls pending than ever before takes from them.</summary>
    private const int InitialEntries = 64;

    internal DelayedCalls(Engine engine)
    {
        this.engine = engine;
        // PERF: the stock means the busiest moment of a fight (every bullet's fade pending at once) finds an entry
        // ready instead of making one mid-fight.
        for (int i = 0; i < InitialEntries; i++)
            free.Push(new Entry());
    }

    public int Count => entries.Count;

    private sealed class Entry
    {
        public Component? Owner;
        public Action Action = null!;
        public string Name = string.Empty;
        public double DueAt;
        public long Order;
        public bool Cancelled;
    }

    private long order;

    /// <summary>Finds the parameterless method of that name on the component (any visibility) as a callable action.</summary>
    internal Action Resolve(Component owner, string methodName)
    {
        if (resolved.TryGetValue((owner, methodName), out var cached))
            return cached;
        var type = owner.GetType();
        var method = methods.GetOrAdd((type, methodName), static key =>
        {
            for (var t = key.Item1; t is not null; t = t.BaseType)
            {
                var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m is not null)
                    return m;
            }
            return null;
        });
        if (method is null)
            throw new MissingMethodException(type.Name, methodName);
        var action = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
        resolved[(owner, methodName)] = action;
        return action;
    }

    internal void Schedule(Component? owner, Action action, float delay, string name)
    {
        if (owner is not null && (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy))
            return;
        var e = free.Count > 0 ? free.Pop() : new Entry();
        e.Owner = owner;
        e.Action = action;
        e.Name = name;
        e.DueAt = engine.Time.GameTime + Math.Max(0f, delay);
        e.Order = order++;
        e.Cancelled = false;
        entries.Add(e);
    }

    internal void Cancel(Component owner, string name)
    {
        for (int i = 0; i < due.Count; i++)
        {
            var e = due[i];
            if (e.Owner == owner && e.Name == name)
                e.Cancelled = true;
        }
        RemovePending(owner, name);
    }

    internal void CancelAll(Component owner)
    {
        for (int i = 0; i < due.Count; i++)
        {
            if (due[i].Owner == owner)
                due[i].Cancelled = true;
        }
        RemovePending(owner, null);
        if (owner.IsDestroyed)
            ForgetResolved(owner);
    }

    /// <summary>A destroyed component: cancels what it still had pending and forgets its resolved methods.</summary>
    internal void Forget(Component owner) => CancelAll(owner);

    // PERF: a hand-written compaction instead of RemoveAll with a lambda: the lambda captures the owner, and its
    // closure was made on every hide of every component, whether or not it had anything pending.
    private void RemovePending(Component owner, string? name)
    {
        int kept = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Owner == owner && (name is null || e.Name == name))
            {
                Recycle(e);
                continue;
            }
            entries[kept++] = e;
        }
        if (kept < entries.Count)
            entries.RemoveRange(kept, entries.Count - kept);
    }

    private void Recycle(Entry e)
    {
        e.Owner = null;
        e.Action = null!;
        e.Cancelled = true;
        free.Push(e);
    }

    private void ForgetResolved(Component owner)
    {
        if (resolved.Count == 0)
            return;
        // PERF: one kept scratch list; a gunman's body is destroyed part by part, and each part came here.
        var stale = staleScratch;
        foreach (var key in resolved.Keys)
        {
            if (key.Item1 == owner)
                stale.Add(key);
        }
        for (int i = 0; i < stale.Count; i++)
            resolved.Remove(stale[i]);
        stale.Clear();
    }

    internal bool IsPending(Component owner, string name)
    {
        foreach (var e in entries)
        {
            if (e.Owner == owner && e.Name == name)
                return true;
        }
        return false;
    }

    private static readonly Comparison<Entry> DueOrder =
        static (a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Order.CompareTo(b.Order);

    internal void Tick()
    {
        if (entries.Count == 0)
            return;
        double now = engine.Time.GameTime;
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].DueAt <= now)
                due.Add(entries[i]);
        }
        if (due.Count == 0)
            return;
        foreach (var e in due)
            entries.Remove(e);
        if (due.Count > 1)
            due.Sort(DueOrder);
        for (int i = 0; i < due.Count; i++)
        {
            var e = due[i];
            if (e.Cancelled)
                continue;
            if (e.Owner is not null && (e.Owner.IsDestroyed || !e.Owner.GameObject.ActiveInHierarchy))
                continue;
            try
            {
                e.Action();
            }
            catch (Exception ex) when (engine.CatchComponentErrors)
            {
                engine.Errors.Report($"delayed call {e.Name} of {e.Owner}", ex);
            }
        }
        foreach (var e in due)
        {
            e.Owner = null;
            e.Action = null!;
            free.Push(e);
        }
        due.Clear();
    }
}
