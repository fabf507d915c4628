using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using static Sundown.Game.Content.Models.WesternPalette;

namespace Sundown.Game.Content.Templates;

/// <summary>
/// Models that mostly stand at the far end of a level, setting the place: a fort's palisade and watchtower, and a
/// badlands butte. Like the kit's buildings their fronts face -z. Each is built once and cached.
/// </summary>
internal static class BackdropModels
{
    private static readonly MeshCache cache = new();

    /// <summary>Twelve metres of sharpened log wall along x with a walkway behind it.</summary>
    public static Mesh Palisade() => Get("Palisade", b =>
    {
        var rng = new Random(37);
        for (int i = 0; i < 24; i++)
        {
            float x = -5.75f + i * 0.5f;
            float h = 4.2f + (float)rng.NextDouble() * 0.5f;
            var c = i % 3 == 0 ? WoodDark : i % 3 == 1 ? Wood : WoodGrey;
            b.Cylinder(new Vector3(x, h / 2f, 0f), 0.26f, h, c, 7);
            b.Cone(new Vector3(x, h, 0f), 0.26f, 0.5f, c, 7);
        }
        b.Box(new Vector3(0f, 3.0f, 0.9f), new Vector3(12f, 0.15f, 1.3f), WoodDark);   // walkway
        b.Box(new Vector3(0f, 1.5f, -0.32f), new Vector3(12f, 0.25f, 0.12f), WoodDark); // cross beam
        b.Box(new Vector3(0f, 3.4f, -0.32f), new Vector3(12f, 0.25f, 0.12f), WoodDark);
        for (int i = 0; i < 4; i++)
            b.Box(new Vector3(-4.5f + i * 3f, 1.5f, 1.3f), new Vector3(0.2f, 3f, 0.2f), Wood);
    });

    /// <summary>A fort's corner tower: four legs, a boarded lookout and a shingle roof.</summary>
    public static Mesh Watchtower() => Get("Watchtower", b =>
    {
        for (int x = -1; x <= 1; x += 2)
            for (int z = -1; z <= 1; z += 2)
                b.Box(new Vector3(x * 1.3f, 3.5f, z * 1.3f), new Vector3(0.25f, 7f, 0.25f), WoodDark);
        b.Box(new Vector3(0f, 6.2f, 0f), new Vector3(3.2f, 0.2f, 3.2f), Wood);
        b.Box(new Vector3(0f, 6.8f, -1.55f), new Vector3(3.2f, 1.1f, 0.1f), WoodLight);
        b.Box(new Vector3(0f, 6.8f, 1.55f), new Vector3(3.2f, 1.1f, 0.1f), WoodLight);
        b.Box(new Vector3(-1.55f, 6.8f, 0f), new Vector3(0.1f, 1.1f, 3.2f), Wood);
        b.Box(new Vector3(1.55f, 6.8f, 0f), new Vector3(0.1f, 1.1f, 3.2f), Wood);
        for (int x = -1; x <= 1; x += 2)
            for (int z = -1; z <= 1; z += 2)
                b.Box(new Vector3(x * 1.45f, 7.9f, z * 1.45f), new Vector3(0.15f, 1.3f, 0.15f), WoodDark);
        b.Cone(new Vector3(0f, 8.5f, 0f), 2.5f, 1.6f, Shingle, 4, Rotations.Euler(0f, 45f, 0f));
        b.Box(new Vector3(0.6f, 1.5f, -1.3f), new Vector3(0.7f, 0.1f, 0.1f), Wood);      // ladder rungs
        for (int i = 0; i < 8; i++)
            b.Box(new Vector3(0.6f, 0.6f + i * 0.7f, -1.45f), new Vector3(0.6f, 0.08f, 0.08f), Wood);
    });

    /// <summary>A banded rock tower about twenty metres high and sixteen across, its top a little narrower.</summary>
    public static Mesh Butte() => Get("Butte", b =>
    {
        var rng = new Random(38);
        float y = 0f;
        float r = 8f;
        float[] bands = { 7f, 5f, 4.5f, 3.5f };
        for (int i = 0; i < bands.Length; i++)
        {
            float top = r * (i == bands.Length - 1 ? 0.9f : 0.93f);
            var c = Color.Lerp(Mesa, Sand, i * 0.18f + (float)rng.NextDouble() * 0.08f);
            b.Frustum(new Vector3(0f, y + bands[i] / 2f, 0f), r, top, bands[i], c, 9, Rotations.Euler(0f, i * 17f, 0f));
            y += bands[i];
            r = top * 0.97f;
        }
        // Scree at the foot.
        b.Frustum(new Vector3(0f, 1f, 0f), 11f, 8.2f, 2f, Color.Lerp(Mesa, SandDark, 0.5f), 9, null, caps: false);
    });

    private static Mesh Get(string name, Action<MeshBuilder> build) => cache.Get(name, build);
}
