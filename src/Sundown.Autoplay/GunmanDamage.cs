using System.Globalization;

namespace Sundown.Autoplay;

/// <summary>
/// The damage one gunman did to the hero, named as the level designer knows him: his phase, his place among that
/// phase's gunmen and the line of his record in the level file.
/// </summary>
/// <param name="Phase">His phase, from 0.</param>
/// <param name="Index">His place among the phase's gunmen, from 0, in the file's order (the editor's order).</param>
/// <param name="Line">The first line of his record in the level file; 0 when the level was not read from a file.</param>
/// <param name="Damage">Damage done (in a play-test row: the mean per play).</param>
public readonly record struct GunmanDamage(int Phase, int Index, int Line, float Damage)
{
    /// <summary>"phase 2 gunman 3 (line 57) 40" (phase and gunman counted from 1).</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"phase {Phase + 1} gunman {Index + 1}{(Line > 0 ? $" (line {Line})" : "")} {Damage:0}");
}
