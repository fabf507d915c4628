using System.Numerics;
using Sundown.Game.Content.Models;
using Sundown.Game.Content.Templates;
using Sundown.Game.Gunfight;
using Sundown.Game.Level;
using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Content.Scenes;

/// <summary>
/// Dresses a built level for the evening and the night: every building's windows glow with lamplight, and each
/// lamp post and lantern burns, a warm glow round its flame and a pool of light on the ground under a post. All of it
/// is unlit colour and soft additive sprites, no lights of their own, so it costs a software renderer next to
/// nothing. Daylight moods are left as they are.
/// </summary>
public static class NightLights
{
    /// <summary>The name of the glowing panes put over a building's windows.</summary>
    public const string LIT_WINDOWS = "Lit Windows";

    /// <summary>The name of a flame's glow.</summary>
    public const string GLOW = "Lamp Glow";

    /// <summary>The name of the pool of light under a lamp post.</summary>
    public const string POOL = "Lamp Light";

    /// <summary>Where a lamp post's flame burns, over its foot.</summary>
    public static readonly Vector3 LampPostFlame = new(0f, 3.55f, 0f);

    /// <summary>Where a lantern's flame burns, over its foot.</summary>
    public static readonly Vector3 LanternFlame = new(0f, 0.15f, 0f);

    /// <summary>Whether a mood's dark calls for the lamps: dusk and night.</summary>
    public static bool IsLampLit(LevelMood? mood) => ReferenceEquals(mood, LevelMoods.Night) || ReferenceEquals(mood, LevelMoods.Dusk);

    // Made once (under Lazy's lock) and shared by the games on every thread.
    private static readonly Lazy<Material> windowMaterial = new(() => new Material("lit window") { Shader = "unlit" });

    // Unlit: the panes show their lamplight whatever the moon does.
    private static Material WindowMaterial => windowMaterial.Value;

    /// <summary>Lights the windows and lamps under <paramref name="root"/> when <paramref name="mood"/> is dark; how many it lit.</summary>
    public static int Dress(Transform root, LevelMood? mood)
    {
        if (!IsLampLit(mood))
            return 0;
        // Dusk still has the sky's glow: the lamps are just coming on.
        float strength = ReferenceEquals(mood, LevelMoods.Night) ? 1f : 0.65f;
        var lampPost = WesternModels.LampPost();
        var lantern = TemplateModels.Lantern();
        int lit = 0;
        foreach (var r in root.GameObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Mesh is not { } mesh || r.GameObject.Name is LIT_WINDOWS)
                continue;
            if (LitWindowMeshes.For(mesh) is { } panes)
            {
                var go = new GameObject(LIT_WINDOWS, r.Transform);
                var pr = go.AddComponent<MeshRenderer>();
                pr.Mesh = panes;
                pr.SharedMaterial = WindowMaterial;
                pr.CastShadows = false;
                lit++;
            }
            else if (ReferenceEquals(mesh, lampPost))
            {
                Glow(r.Transform, LampPostFlame, 1.5f, strength);
                Pool(r.Transform, 5.5f, strength);
                lit++;
            }
            else if (ReferenceEquals(mesh, lantern))
            {
                var glow = Glow(r.Transform, LanternFlame, 0.9f, strength);
                // A lantern shot to pieces goes out.
                if (r.GameObject.GetComponentInParent<Breakable>() is { } breakable && ReferenceEquals(breakable.intactRenderer, r))
                    breakable.goesOutWithIt = glow;
                lit++;
            }
        }
        return lit;
    }

    private static GameObject Glow(Transform lamp, Vector3 at, float size, float strength)
    {
        var go = new GameObject(GLOW, lamp);
        go.Transform.LocalPosition = at;
        var s = go.AddComponent<SpriteRenderer>();
        s.Size = new Vector2(size);
        s.Additive = true;
        s.Color = new Color(1f, 0.72f, 0.36f, 0.85f * strength);
        return go;
    }

    // A soft round of lamplight lying on the ground round the post's foot.
    private static void Pool(Transform lamp, float size, float strength)
    {
        var go = new GameObject(POOL, lamp);
        go.Transform.LocalPosition = new Vector3(0f, 0.04f, 0f);
        go.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        var s = go.AddComponent<SpriteRenderer>();
        s.Billboard = false;
        s.Size = new Vector2(size);
        s.Additive = true;
        s.Color = new Color(1f, 0.68f, 0.32f, 0.35f * strength);
    }
}
