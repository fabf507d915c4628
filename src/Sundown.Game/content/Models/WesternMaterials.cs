using Sundown.Platform.Rendering;

namespace Sundown.Game.Content.Models;

/// <summary>
/// The shared materials of the town's models: lit, white (the colours are in the meshes) with a detail texture
/// per surface. Renderers share them until one is tinted, which gives that renderer its own copy.
/// </summary>
public static class WesternMaterials
{
    private static readonly Lazy<Texture2D> woodTex = new(() => ProceduralTextures.WoodGrain(128, 11));
    private static readonly Lazy<Texture2D> plasterTex = new(() => ProceduralTextures.Plaster(128, 12));
    private static readonly Lazy<Texture2D> sandTex = new(() => ProceduralTextures.Sand(128, 13));
    private static readonly Lazy<Texture2D> metalTex = new(() => ProceduralTextures.Metal(128, 14));
    private static readonly Material[] shared = new Material[Enum.GetValues<SurfaceKind>().Length];

    public static Texture2D WoodTexture => woodTex.Value;

    public static Texture2D PlasterTexture => plasterTex.Value;

    public static Texture2D SandTexture => sandTex.Value;

    public static Texture2D MetalTexture => metalTex.Value;

    public static Material For(SurfaceKind kind)
    {
        lock (shared)
        {
            ref var m = ref shared[(int)kind];
            if (m is null)
            {
                m = new Material("western " + kind.ToString().ToLowerInvariant());
                var tex = kind switch
                {
                    SurfaceKind.Wood => WoodTexture,
                    SurfaceKind.Plaster => PlasterTexture,
                    SurfaceKind.Sand => SandTexture,
                    SurfaceKind.Metal => MetalTexture,
                    _ => null,
                };
                if (tex is not null)
                    m.SetTexture("_MainTex", tex);
            }
            return m;
        }
    }
}
