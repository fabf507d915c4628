namespace Sundown.Platform;

/// <summary>
/// The running engine's gameplay random stream: everything that can change a fight draws here (when gunmen come,
/// whether a shot hits, what a fighter does next, how many coins a kill gives). Looks and sounds draw from
/// <see cref="CosmeticRand"/> instead, so that a new sound variant or a particle never shifts a fight.
/// </summary>
public static class Rand
{
    public static int Range(int min, int maxExclusive) => Engine.Current.Random.Range(min, maxExclusive);

    public static float Range(float min, float max) => Engine.Current.Random.Range(min, max);

    public static float Value => Engine.Current.Random.Value;
}
