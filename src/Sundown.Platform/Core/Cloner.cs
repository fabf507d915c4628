using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Sundown.Platform;

/// <summary>
/// Copies an object subtree with its components. Fields that point into the copied subtree (objects, transforms,
/// components, also inside lists and arrays) are pointed at the copies; lists and arrays are copied; everything
/// else (meshes, clips, materials, numbers) is shared as it is.
/// </summary>
/// <remarks>
/// A copy never inherits subscriptions: event and delegate fields start empty, and so does everything a component
/// keeps about its subscriptions and registrations (fields marked <see cref="NotCopiedAttribute"/>), so the copy
/// subscribes to its own parts when it wakes as a new object would.
/// </remarks>
internal sealed class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldsByType = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> notCopiedByType = new();

    private readonly Engine engine;

    // PERF: the original-to-copy map and the component pairs are kept between copies: grown once to the size of
    // the biggest template, they cost nothing afterwards (a gunman has some 700 entries, and growing a fresh map
    // to that size was a third of what copying him allocated). A copy made while another is being made (from an
    // OnCloned) takes a fresh pair.
    private readonly Stack<(Dictionary<object, object> Map, List<(Component, Component)> Pairs)> spare = new();

    public Cloner(Engine engine) => this.engine = engine;

    public GameObject Clone(GameObject original, Transform? parent, bool reserved = false)
    {
        var (map, pairs) = spare.Count > 0
            ? spare.Pop()
            : (new Dictionary<object, object>(ReferenceEqualityComparer.Instance), new List<(Component, Component)>());
        engine.Lifecycle.HoldAwake();
        GameObject root;
        try
        {
            root = CopyNode(original, parent, map, pairs, isRoot: true, reserved);
            for (int i = 0; i < pairs.Count; i++)
                Remap(pairs[i].Item2, map);
            for (int i = 0; i < pairs.Count; i++)
                pairs[i].Item2.OnCloned(pairs[i].Item1);
        }
        finally
        {
            // The copies must not be kept alive by the spare map.
            map.Clear();
            pairs.Clear();
            spare.Push((map, pairs));
            engine.Lifecycle.ReleaseAwake();
        }
        return root;
    }

    private GameObject CopyNode(GameObject src, Transform? parent, Dictionary<object, object> map,
        List<(Component, Component)> pairs, bool isRoot, bool reserved)
    {
        var copy = new GameObject(isRoot ? src.Name + "(Clone)" : src.Name, parent);
        copy.reserved = reserved;
        copy.Tag = src.Tag;
        copy.Layer = src.Layer;
        copy.Transform.SetLocalPositionAndRotation(src.Transform.LocalPosition, src.Transform.LocalRotation);
        copy.Transform.LocalScale = src.Transform.LocalScale;
        if (!src.ActiveSelf)
            copy.SetActive(false);
        map[src] = copy;
        map[src.Transform] = copy.Transform;
        foreach (var c in src.components)
        {
            if (c.IsDestroyed)
                continue;
            var cc = c.CloneShallow();
            map[c] = cc;
            pairs.Add((c, cc));
            engine.Lifecycle.Attach(copy, cc);
        }
        foreach (var child in src.Transform.children)
            CopyNode(child.GameObject, copy.Transform, map, pairs, isRoot: false, reserved);
        return copy;
    }

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var f in notCopiedByType.GetOrAdd(copy.GetType(), CollectNotCopied))
            f.SetValue(copy, Fresh(f.GetValue(copy)));
        foreach (var f in fieldsByType.GetOrAdd(copy.GetType(), CollectFields))
        {
            var value = f.GetValue(copy);
            if (value is null)
                continue;
            if (value is Delegate)
            {
                f.SetValue(copy, null);
                continue;
            }
            var mapped = MapValue(value, map);
            if (!ReferenceEquals(mapped, value))
                f.SetValue(copy, mapped);
        }
    }

    private static object MapValue(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case GameObject or Transform or Component:
                return map.TryGetValue(value, out var m) ? m : value;
            case Array array when array.Rank == 1:
                {
                    var copy = (Array)array.Clone();
                    // PERF: an array of references is walked as object[] (arrays of references convert so), not element
                    // by element through Array.GetValue.
                    if (ContainerOf(array.GetType()).EngineElements && copy is object?[] refs)
                    {
                        for (int i = 0; i < refs.Length; i++)
                        {
                            var e = refs[i];
                            if (e is not null && map.TryGetValue(e, out var me))
                                refs[i] = me;
                        }
                    }
                    return copy;
                }
            case IList list:
                {
                    var info = ContainerOf(value.GetType());
                    if (info.CopyList is null)
                        return value;
                    // A list of plain values or shared things is copied whole, with no element boxed on the way.
                    if (!info.EngineElements)
                        return info.CopyList(value);
                    var copy = (IList)info.MakeList!(list.Count);
                    // Index loop: IList's enumerator would be boxed.
                    for (int i = 0; i < list.Count; i++)
                    {
                        var e = list[i];
                        copy.Add(e is not null && map.TryGetValue(e, out var me) ? me : e);
                    }
                    return copy;
                }
            default:
                return value;
        }
    }

    /// <summary>What a new component has in a field the copy does not take over.</summary>
    private static object? Fresh(object? value)
    {
        // A collection of its own, empty: the copy fills it as it subscribes.
        if (value is IEnumerable and not string and not Array && value.GetType().GetConstructor(Type.EmptyTypes) is not null)
            return Activator.CreateInstance(value.GetType());
        if (value is Array array)
            return Array.CreateInstance(array.GetType().GetElementType()!, 0);
        // Null resets a value field to its default too.
        return null;
    }

    private static FieldInfo[] CollectNotCopied(Type type)
    {
        var list = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NotCopiedAttribute), inherit: true))
                    list.Add(f);
            }
        }
        return list.ToArray();
    }

    /// <summary>What the copier needs to know of an array or list type, found once per type.</summary>
    private sealed class Container
    {
        public bool EngineElements;

        /// <summary>For a List&lt;T&gt;: a copy of the whole list; null for any other list type (shared as it is).</summary>
        public Func<object, object>? CopyList;

        /// <summary>For a List&lt;T&gt;: an empty list of that capacity.</summary>
        public Func<int, object>? MakeList;
    }

    private static readonly ConcurrentDictionary<Type, Container> containers = new();

    // PERF: the element type and the list's constructors were found by reflection on every copied list (and
    // Activator allocated on each call); now once per type, into plain delegates.
    private static Container ContainerOf(Type type) => containers.GetOrAdd(type, static t =>
    {
        if (t.IsArray)
            return new Container { EngineElements = IsEngineType(t.GetElementType()!) && !t.GetElementType()!.IsValueType };
        if (!t.IsGenericType || t.GetGenericTypeDefinition() != typeof(List<>))
            return new Container();
        var element = t.GetGenericArguments()[0];
        var copyList = typeof(Cloner).GetMethod(nameof(CopyListOf), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(element);
        var makeList = typeof(Cloner).GetMethod(nameof(MakeListOf), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(element);
        return new Container
        {
            EngineElements = IsEngineType(element),
            CopyList = copyList.CreateDelegate<Func<object, object>>(),
            MakeList = makeList.CreateDelegate<Func<int, object>>(),
        };
    });

    private static object CopyListOf<T>(object list) => new List<T>((List<T>)list);

    private static object MakeListOf<T>(int capacity) => new List<T>(capacity);

    private static bool IsEngineType(Type t) =>
        typeof(GameObject).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t)
        || t == typeof(object) || t.IsInterface;

    // Whether a field declared as this type can hold anything the copier changes: an engine object, an array, a
    // list, a delegate (or a base of one of them, such as object or an interface). A field of any other class
    // (a string, a mesh, a clip, a table) can only hold that class or a subclass of it, which is shared as it is.
    private static bool MayNeedCopying(Type t) =>
        t == typeof(object) || t.IsInterface || t.IsArray || t == typeof(Array)
        || typeof(EngineObject).IsAssignableFrom(t) || t.IsAssignableFrom(typeof(EngineObject)) || t == typeof(Transform)
        || typeof(Delegate).IsAssignableFrom(t) || t.IsAssignableFrom(typeof(MulticastDelegate))
        || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>));

    private static FieldInfo[] CollectFields(Type type)
    {
        var list = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Values (generic ones too: a nullable, a tuple) were copied as they are, and nothing inside one is
                // remapped; reading them here would only box them.
                if (f.FieldType.IsValueType || f.IsDefined(typeof(NotCopiedAttribute), inherit: true) || !MayNeedCopying(f.FieldType))
                    continue;
                list.Add(f);
            }
        }
        return list.ToArray();
    }
}
