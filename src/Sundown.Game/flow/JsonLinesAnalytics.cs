/*
 * Builds each progression event by hand as one JSON line and appends it to a local file.
 * Initialize creates the folder and should run before the first Progression, because appending
 * does not create missing folders. Progression stamps the time, passes its three strings through
 * Quote, then writes.
 */
using System.Globalization;
using System.Text;
using Sundown.Platform;

namespace Sundown.Game.Flow;

/// <summary>
/// Appends each progression event as one JSON object per line to a local file (analytics.jsonl beside the log).
/// A file that cannot be written is reported once in the log and the game plays on.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsService
{
    private readonly string path;
    private readonly Func<DateTime> clock;
    /// <summary>
    /// Silences repeated warnings only; later events still try to write, so logging resumes if the
    /// file becomes writable.
    /// </summary>
    private bool failed;

    public JsonLinesAnalytics(string path, Func<DateTime>? clock = null)
    {
        this.path = path;
        // The clock must return UTC, since Progression prints a literal Z without converting.
        this.clock = clock ?? (() => DateTime.UtcNow);
    }

    public string FilePath => path;

    public void Initialize()
    {
        var dir = Path.GetDirectoryName(path);
        // A bare file name gives an empty directory, which CreateDirectory would reject.
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
    }

    public void Progression(string status, string progression1, string progression2, int score)
    {
        var sb = new StringBuilder(160);
        sb.Append("{\"time\":\"").Append(clock().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        sb.Append("\",\"event\":\"progression\",\"status\":");
        Quote(sb, status);
        sb.Append(",\"progression01\":");
        Quote(sb, progression1);
        sb.Append(",\"progression02\":");
        Quote(sb, progression2);
        sb.Append(",\"score\":").Append(score.ToString(CultureInfo.InvariantCulture)).Append("}\n");
        try
        {
            File.AppendAllText(path, sb.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failed)
                Log.Warn("analytics: cannot write " + path + ": " + e.Message);
            failed = true;
        }
    }

    private static void Quote(StringBuilder sb, string s)
    {
        sb.Append('"');
        foreach (char c in s)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                default:
                    if (c < ' ')
                        sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else
                        sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }
}
