namespace Sundown.Game.Level;

/// <summary>
/// Which light each mission is fought in. The campaign opens in the familiar golden afternoon, and no two missions
/// in a row share a mood (the last leads back into the first, as the 43 levels loop). Night and the dust storm
/// come only once the player knows the danger signs.
/// </summary>
public static class LevelMoods
{
    public static readonly LevelMood GoldenHour = new("golden hour",
        Zenith: new(0.30f, 0.46f, 0.76f), Horizon: new(1f, 0.74f, 0.48f), Ground: new(0.82f, 0.61f, 0.44f),
        SunPitch: 26f, SunYaw: -35f, SunColor: new(1f, 0.84f, 0.62f), SunIntensity: 1.05f, SunSize: 1.2f,
        Ambient: new(0.45f, 0.41f, 0.39f), FogColor: new(0.93f, 0.75f, 0.56f), FogStart: 60f, FogEnd: 170f,
        ShadowStrength: 1f);

    public static readonly LevelMood Noon = new("noon",
        Zenith: new(0.20f, 0.44f, 0.86f), Horizon: new(0.76f, 0.86f, 0.96f), Ground: new(0.86f, 0.74f, 0.56f),
        SunPitch: 72f, SunYaw: -20f, SunColor: new(1f, 0.98f, 0.93f), SunIntensity: 1.05f, SunSize: 0.8f,
        Ambient: new(0.48f, 0.48f, 0.50f), FogColor: new(0.80f, 0.85f, 0.90f), FogStart: 80f, FogEnd: 220f,
        ShadowStrength: 1f);

    public static readonly LevelMood Dawn = new("dawn",
        Zenith: new(0.36f, 0.46f, 0.74f), Horizon: new(1f, 0.74f, 0.70f), Ground: new(0.74f, 0.62f, 0.56f),
        SunPitch: 14f, SunYaw: 70f, SunColor: new(1f, 0.78f, 0.72f), SunIntensity: 0.9f, SunSize: 1.1f,
        Ambient: new(0.42f, 0.42f, 0.50f), FogColor: new(0.86f, 0.76f, 0.80f), FogStart: 35f, FogEnd: 150f,
        ShadowStrength: 0.85f);

    public static readonly LevelMood Dusk = new("dusk",
        Zenith: new(0.16f, 0.18f, 0.42f), Horizon: new(0.98f, 0.50f, 0.32f), Ground: new(0.55f, 0.40f, 0.36f),
        SunPitch: 9f, SunYaw: -120f, SunColor: new(1f, 0.55f, 0.38f), SunIntensity: 0.85f, SunSize: 1.35f,
        Ambient: new(0.38f, 0.32f, 0.44f), FogColor: new(0.62f, 0.44f, 0.48f), FogStart: 40f, FogEnd: 150f,
        ShadowStrength: 0.8f);

    /// <summary>
    /// Under the moon: dark blue sky, cold light, and enough ambient that a gunman still reads. The light comes
    /// from high behind the street's far end; the moon's disc hangs low over the street ahead, where the player
    /// looks (the light's own disc would sit out of sight).
    /// </summary>
    public static readonly LevelMood Night = new("night",
        Zenith: new(0.02f, 0.03f, 0.10f), Horizon: new(0.10f, 0.14f, 0.28f), Ground: new(0.10f, 0.10f, 0.14f),
        SunPitch: 40f, SunYaw: 150f, SunColor: new(0.60f, 0.70f, 1f), SunIntensity: 0.6f, SunSize: 0f,
        Ambient: new(0.28f, 0.30f, 0.42f), FogColor: new(0.08f, 0.10f, 0.18f), FogStart: 30f, FogEnd: 130f,
        ShadowStrength: 0.9f)
    {
        MoonSize = 1.3f,
        MoonPitch = 9f,
        MoonYaw = 9f,
    };

    public static readonly LevelMood Overcast = new("overcast",
        Zenith: new(0.48f, 0.52f, 0.58f), Horizon: new(0.76f, 0.76f, 0.77f), Ground: new(0.60f, 0.56f, 0.50f),
        SunPitch: 55f, SunYaw: -35f, SunColor: new(0.86f, 0.88f, 0.92f), SunIntensity: 0.45f, SunSize: 0f,
        Ambient: new(0.60f, 0.60f, 0.62f), FogColor: new(0.70f, 0.70f, 0.72f), FogStart: 30f, FogEnd: 140f,
        ShadowStrength: 0.35f);

    public static readonly LevelMood DustStorm = new("dust storm",
        Zenith: new(0.70f, 0.52f, 0.34f), Horizon: new(0.86f, 0.64f, 0.42f), Ground: new(0.76f, 0.56f, 0.38f),
        SunPitch: 40f, SunYaw: -60f, SunColor: new(1f, 0.76f, 0.50f), SunIntensity: 0.5f, SunSize: 0.4f,
        Ambient: new(0.56f, 0.46f, 0.34f), FogColor: new(0.80f, 0.60f, 0.40f), FogStart: 12f, FogEnd: 90f,
        ShadowStrength: 0.3f);

    public static readonly IReadOnlyList<LevelMood> All = new[] { GoldenHour, Noon, Dawn, Dusk, Night, Overcast, DustStorm };

    // One letter per level, 1 to 43: G golden hour, N noon, D dawn, K dusk, T night, O overcast, S dust storm.
    private const string ByLevel = "GNDGKNOGTDNKSGOTNDKSGTONKDTGSNOKTDGSNTOKDTK";

    /// <summary>The mood of a level; past 43 the levels loop, and so do their moods.</summary>
    public static LevelMood For(int level) => ByLetter(ByLevel[LevelResources.StoredLevelNumber(level) - 1]);

    private static LevelMood ByLetter(char letter) => letter switch
    {
        'G' => GoldenHour,
        'N' => Noon,
        'D' => Dawn,
        'K' => Dusk,
        'T' => Night,
        'O' => Overcast,
        'S' => DustStorm,
        _ => throw new InvalidOperationException($"no mood for '{letter}'"),
    };
}
