using System.Globalization;

namespace Sundown.Game.Level;

/// <summary>
/// The name every placed object carries: its template's name, "(Clone)" (as every copy of a template is named),
/// then "*" category "*" item, e.g. Barrel(Clone)*2*0. The level writer reads the numbers back from the name.
/// </summary>
public static class LevelObjectName
{
    public const string CLONE_SUFFIX = "(Clone)";

    /// <summary>The name of a copy of template <paramref name="templateName"/> placed as category/item.</summary>
    public static string Compose(string templateName, int category, int item) =>
        Append(templateName + CLONE_SUFFIX, category, item);

    /// <summary>A copy's name (already ending in "(Clone)") with "*category*item" added.</summary>
    public static string Append(string copyName, int category, int item) =>
        copyName + "*" + category.ToString(CultureInfo.InvariantCulture) + "*" + item.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Recovers category and item: the category is the text between the first "*" and the next "*" looked for from
    /// two characters after the first, the item everything after that. False when a "*" is missing or a number does
    /// not read.
    /// </summary>
    public static bool TryParse(string name, out int category, out int item)
    {
        category = 0;
        item = 0;
        int first = name.IndexOf('*');
        if (first < 0 || first + 2 > name.Length)
            return false;
        int second = name.IndexOf('*', first + 2);
        if (second < 0)
            return false;
        return LevelNumbers.TryParse(name.AsSpan(first + 1, second - first - 1), out category)
            && LevelNumbers.TryParse(name.AsSpan(second + 1), out item);
    }

    public static bool IsPlacedObject(string name) => name.Contains(CLONE_SUFFIX, StringComparison.Ordinal);
}
