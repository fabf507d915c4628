using System.Globalization;
using System.Text;

namespace Sundown.Autoplay;

/// <summary>
/// What the experience check saw in one level: gunmen sent and those who stood up, their shots, the share of the
/// fight the music played, per kind of event how many happened and how many were heard, the hero's hits on
/// unbreakable things, and what broke (null when nothing did).
/// </summary>
public sealed record ExperienceFigures(int Level, int Gunmen, int Stood, int Shots, float MusicShare, int[] Events,
    int[] Heard, int HitsOnUnbreakable, string? Broke)
{
    public bool Ok => Broke is null;

    /// <summary>"experience level N: ok", or what broke.</summary>
    public string VerdictLine => string.Create(CultureInfo.InvariantCulture, $"experience level {Level}: {Broke ?? "ok"}");

    /// <summary>The figures as one line: "experience figures level N: gunmen=… kill=heard/happened …".</summary>
    public string FiguresLine
    {
        get
        {
            var c = CultureInfo.InvariantCulture;
            var b = new StringBuilder();
            b.Append(c, $"experience figures level {Level}: gunmen={Gunmen} stood={Stood} shots={Shots} shots_per_gunman={(Stood == 0 ? 0 : Shots / (float)Stood):0.0} music={MusicShare * 100f:0}%");
            for (int i = 0; i < Events.Length; i++)
                b.Append(c, $" {ExperienceCheck.EventKinds[i]}={Heard[i]}/{Events[i]}");
            b.Append(c, $" unbreakable_hits={HitsOnUnbreakable}");
            return b.ToString();
        }
    }
}
