using Sundown.Platform.Rendering;

namespace Sundown.Editor;

/// <summary>
/// The materials the phase view and the selection draw placed objects with: for each template material one faded,
/// one tinted and one opaque look per colour, made once and shared by every renderer that shows it. A look that draws
/// exactly as its template does is the template itself, so an object shown as it is keeps the material it shares with
/// the rest of the street and its parts can be merged into the street's batches.
/// </summary>
public static class PhaseLooks
{
    private enum Kind { Tint, Opaque, Faded }

    // PERF: one material per (template, look) instead of one per renderer: a level's 38 gunmen of 19 parts each drew
    // 722 materials of their own, and nothing of theirs could be merged.
    private static readonly Dictionary<(Material Source, Kind Kind, Color Color), Material> looks = new();
    private static readonly Dictionary<Material, Material> sourceOf = new(ReferenceEqualityComparer.Instance);
    private static readonly Dictionary<Material, Kind> kindOf = new(ReferenceEqualityComparer.Instance);

    /// <summary>Shows the renderer faded (see-through, <paramref name="color"/>) or opaque in <paramref name="color"/>.</summary>
    public static void Fade(MeshRenderer r, bool fade, Color color) =>
        r.SharedMaterial = Look(SourceOf(r), fade ? Kind.Faded : Kind.Opaque, color);

    /// <summary>Tints the renderer <paramref name="color"/>, keeping whether it is faded.</summary>
    public static void Tint(MeshRenderer r, Color color)
    {
        var current = r.SharedMaterial;
        Kind kind;
        lock (looks)
            kind = current is not null && kindOf.TryGetValue(current, out var k) ? k : Kind.Tint;
        if (current is not null && current.GetFloat("_Mode") == 3f)
            kind = Kind.Faded;
        r.SharedMaterial = Look(SourceOf(r), kind, color);
    }

    /// <summary>The template material a renderer drew with before the phase view changed its look.</summary>
    public static Material SourceOf(MeshRenderer r)
    {
        var m = r.SharedMaterial;
        if (m is null)
            return r.SharedMaterial = new Material();
        lock (looks)
            return sourceOf.TryGetValue(m, out var s) ? s : m;
    }

    private static Material Look(Material source, Kind kind, Color color)
    {
        // Editors of parallel tests share the table.
        lock (looks)
            return LookLocked(source, kind, color);
    }

    private static Material LookLocked(Material source, Kind kind, Color color)
    {
        var key = (source, kind, color);
        if (looks.TryGetValue(key, out var look))
            return look;
        look = new Material(source);
        if (kind == Kind.Tint)
            look.Color = color;
        else
            LevelEditor.Fade(look, kind == Kind.Faded, color);
        if (DrawsAlike(look, source))
            look = source;
        else
        {
            sourceOf[look] = source;
            kindOf[look] = kind;
        }
        looks[key] = look;
        return look;
    }

    /// <summary>True when the two materials put the same pixels on screen (what the renderer reads of them).</summary>
    private static bool DrawsAlike(Material a, Material b)
    {
        if (a.Shader != b.Shader || a.Color != b.Color || a.RenderQueue != b.RenderQueue || a.IsDepthTested != b.IsDepthTested
            || (int)a.GetFloat("_Mode") != (int)b.GetFloat("_Mode")
            || a.IsKeywordEnabled("_ALPHAPREMULTIPLY_ON") != b.IsKeywordEnabled("_ALPHAPREMULTIPLY_ON")
            || !ReferenceEquals(a.GetTexture("_MainTex"), b.GetTexture("_MainTex")))
            return false;
        if (ZWrites(a) != ZWrites(b))
            return false;
        return !a.IsTransparent || (Blend(a, "_SrcBlend") == Blend(b, "_SrcBlend") && Blend(a, "_DstBlend") == Blend(b, "_DstBlend"));
    }

    private static bool ZWrites(Material m) =>
        m.HasProperty("_ZWrite") ? m.GetInt("_ZWrite") != 0 : !m.IsTransparent;

    private static int Blend(Material m, string name) => m.HasProperty(name) ? m.GetInt(name) : -1;
}
