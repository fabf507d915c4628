namespace Sundown.Platform.Physics;

/// <summary>
/// The 32 object layers and their names. Layer 0 is "Default"; every other name is content the game defines at
/// start-up (for example "Enemy"). Names are matched exactly, case included.
/// </summary>
public static class Layers
{
    public const int Count = 32;

    private static readonly string[] names = CreateDefaults();

    private static string[] CreateDefaults()
    {
        var n = new string[Count];
        for (int i = 0; i < Count; i++)
            n[i] = string.Empty;
        n[0] = "Default";
        return n;
    }

    /// <summary>
    /// Names layer <paramref name="index"/>; an empty name clears it. A name belongs to one layer only: naming a
    /// second layer with it takes it from the first.
    /// </summary>
    public static void Define(int index, string name)
    {
        if ((uint)index >= Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, "layers are 0..31");
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length > 0)
        {
            int existing = NameToLayer(name);
            if (existing >= 0 && existing != index)
                names[existing] = string.Empty;
        }
        names[index] = name;
    }

    /// <summary>The layer with this exact name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
            return -1;
        for (int i = 0; i < Count; i++)
        {
            if (string.Equals(names[i], name, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }

    /// <summary>The name of a layer, or "" when it has none (or the index is out of range).</summary>
    public static string LayerToName(int index) => (uint)index < Count ? names[index] : string.Empty;
}
