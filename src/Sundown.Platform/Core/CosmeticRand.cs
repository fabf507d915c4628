namespace Sundown.Platform;

/// <summary>
/// The running engine's cosmetic random stream: sound variants and pitches, particles, splashes, debris and clothing
/// looks. Nothing a fight depends on may draw here, and nothing cosmetic may draw from <see cref="Rand"/>: the two
/// streams never feed each other, so adding or removing a cosmetic draw leaves every fight (and every replay) as it was.
/// </summary>
public static class CosmeticRand
{
    public static int Range(int min, int maxExclusive) => Engine.Current.CosmeticRandom.Range(min, maxExclusive);

    public static float Range(float min, float max) => Engine.Current.CosmeticRandom.Range(min, max);

    public static float Value => Engine.Current.CosmeticRandom.Value;
}
