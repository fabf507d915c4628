/*
 * Turns a component type and a member path into a pair of compiled delegates that carry the
 * member's value in a Vector4. For looks the pair up in a shared cache and runs Create on a miss.
 * Create walks the path with FindMember, classifies the last member's type with KindOf, and builds
 * one expression tree that both the getter and the setter use. Bad paths, unsupported types and
 * read-only members throw there, before any delegate exists.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using Sundown.Platform.Rendering;

namespace Sundown.Platform.Animation;

/// <summary>
/// Reads and writes one member of a component type (a field or property, or a dotted chain through reference
/// members such as "Material.Color") as a <see cref="Vector4"/>. Made once per type and member by reflection and
/// compiled to delegates, so animating it each frame costs a plain call.
/// </summary>
internal sealed class PropertyBinding
{
    /// <summary>
    /// Keyed by the exact type and path text, so a derived type gets its own entry. A Create that
    /// throws stores nothing and runs again on the next request; threads racing on a new key may
    /// both compile, but one result is kept and returned to both.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), PropertyBinding> cache = new();

    private PropertyBinding(PropertyValueKind kind, Func<Component, Vector4> get, Action<Component, Vector4> set)
    {
        Kind = kind;
        Get = get;
        Set = set;
    }

    public PropertyValueKind Kind { get; }

    public Func<Component, Vector4> Get { get; }

    public Action<Component, Vector4> Set { get; }

    /// <summary>
    /// Counts the leading Vector4 components that hold the value, matching the layout Create
    /// builds. Float, Int and Bool use X alone.
    /// </summary>
    public static int Arity(PropertyValueKind kind) => kind switch
    {
        PropertyValueKind.Vector2 => 2,
        PropertyValueKind.Vector3 => 3,
        PropertyValueKind.Vector4 or PropertyValueKind.Color => 4,
        _ => 1,
    };

    public static PropertyBinding For(Type componentType, string member) =>
        cache.GetOrAdd((componentType, member), static key => Create(key.Item1, key.Item2));

    private static PropertyBinding Create(Type componentType, string member)
    {
        if (!typeof(Component).IsAssignableFrom(componentType))
            throw new ArgumentException($"{componentType.Name} is not a component", nameof(componentType));
        var c = Expression.Parameter(typeof(Component), "c");
        var v = Expression.Parameter(typeof(Vector4), "v");
        // The delegates accept any Component, so this cast makes them throw InvalidCastException
        // when handed an instance of another type.
        Expression target = Expression.Convert(c, componentType);
        var parts = member.Split('.');
        for (int i = 0; i < parts.Length; i++)
        {
            // A struct read from a property is a copy, so writing into it would be lost. With
            // "Position.X" and a Vector3 Position, i = 1 finds a value type and throws.
            if (i > 0 && target.Type.IsValueType)
                throw new ArgumentException($"\"{member}\" of {componentType.Name} goes through a value type; animate the whole value instead");
            var info = FindMember(target.Type, parts[i])
                ?? throw new ArgumentException($"{componentType.Name} has no member \"{member}\"");
            target = Expression.MakeMemberAccess(target, info);
        }
        var kind = KindOf(target.Type)
            ?? throw new ArgumentException($"\"{member}\" of {componentType.Name} is a {target.Type.Name}, which animation cannot drive");
        if (target is MemberExpression { Member: PropertyInfo { CanWrite: false } } or MemberExpression { Member: FieldInfo { IsInitOnly: true } })
            throw new ArgumentException($"\"{member}\" of {componentType.Name} cannot be written");

        var x = Expression.Field(v, nameof(Vector4.X));
        var y = Expression.Field(v, nameof(Vector4.Y));
        var z = Expression.Field(v, nameof(Vector4.Z));
        var w = Expression.Field(v, nameof(Vector4.W));
        // Rounding comes before the int conversion, which would otherwise truncate: 2.9 gives 3,
        // and ties go to even, so 2.5 gives 2. A bool needs X strictly above 0.5.
        Expression fromVector = kind switch
        {
            PropertyValueKind.Float => x,
            PropertyValueKind.Int => Expression.Convert(Expression.Call(typeof(MathF).GetMethod(nameof(MathF.Round), new[] { typeof(float) })!, x), typeof(int)),
            PropertyValueKind.Bool => Expression.GreaterThan(x, Expression.Constant(0.5f)),
            PropertyValueKind.Vector2 => Expression.New(typeof(Vector2).GetConstructor(new[] { typeof(float), typeof(float) })!, x, y),
            PropertyValueKind.Vector3 => Expression.New(typeof(Vector3).GetConstructor(new[] { typeof(float), typeof(float), typeof(float) })!, x, y, z),
            PropertyValueKind.Vector4 => v,
            _ => Expression.New(typeof(Color).GetConstructor(new[] { typeof(float), typeof(float), typeof(float), typeof(float) })!, x, y, z, w),
        };
        // The whole chain is walked on every call, so a replaced intermediate object is picked up,
        // while a null one throws NullReferenceException.
        var set = Expression.Lambda<Action<Component, Vector4>>(Expression.Assign(target, fromVector), c, v).Compile();

        var vec4 = typeof(Vector4).GetConstructor(new[] { typeof(float), typeof(float), typeof(float), typeof(float) })!;
        var zero = Expression.Constant(0f);
        // Each use embeds the full chain again, so reading a Vector3 property runs its getter
        // three times.
        Expression F(string name) => Expression.PropertyOrField(target, name);
        // Mirrors the layout of fromVector, with unused components at zero. Ints pass through
        // float and are exact only up to 16777216 in magnitude.
        Expression toVector = kind switch
        {
            PropertyValueKind.Float => Expression.New(vec4, target, zero, zero, zero),
            PropertyValueKind.Int => Expression.New(vec4, Expression.Convert(target, typeof(float)), zero, zero, zero),
            PropertyValueKind.Bool => Expression.New(vec4, Expression.Condition(target, Expression.Constant(1f), zero), zero, zero, zero),
            PropertyValueKind.Vector2 => Expression.New(vec4, F("X"), F("Y"), zero, zero),
            PropertyValueKind.Vector3 => Expression.New(vec4, F("X"), F("Y"), F("Z"), zero),
            PropertyValueKind.Vector4 => target,
            _ => Expression.New(vec4, F("R"), F("G"), F("B"), F("A")),
        };
        var get = Expression.Lambda<Func<Component, Vector4>>(toVector, c).Compile();
        return new PropertyBinding(kind, get, set);
    }

    /// <summary>
    /// Searching one level at a time from the derived type upwards lets the nearest declaration win
    /// over one it hides, and reaches private members of base types, which a lookup on the derived
    /// type would not return.
    /// </summary>
    private static MemberInfo? FindMember(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t is not null; t = t.BaseType)
        {
            var p = t.GetProperty(name, flags | BindingFlags.DeclaredOnly);
            if (p is not null && p.GetIndexParameters().Length == 0)
                return p;
            var f = t.GetField(name, flags | BindingFlags.DeclaredOnly);
            if (f is not null)
                return f;
        }
        return null;
    }

    /// <summary>
    /// Matches exact types, so enums, doubles and nullables give null, which Create turns into an
    /// exception. A kind added here needs arms in both of Create's switches, or it lands in their
    /// Color default.
    /// </summary>
    public static PropertyValueKind? KindOf(Type t)
    {
        if (t == typeof(float)) return PropertyValueKind.Float;
        if (t == typeof(int)) return PropertyValueKind.Int;
        if (t == typeof(bool)) return PropertyValueKind.Bool;
        if (t == typeof(Vector2)) return PropertyValueKind.Vector2;
        if (t == typeof(Vector3)) return PropertyValueKind.Vector3;
        if (t == typeof(Vector4)) return PropertyValueKind.Vector4;
        if (t == typeof(Color)) return PropertyValueKind.Color;
        return null;
    }
}
