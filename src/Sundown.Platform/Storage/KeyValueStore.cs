using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Sundown.Platform;

/// <summary>
/// The persistent store of integers and strings. Every change is saved: a writer thread coalesces changes and
/// writes the latest state atomically (temp file in the same folder, flushed to disk, renamed over the old file),
/// so a crash loses at most the last moment and never leaves a torn file. A file that cannot be read is moved
/// aside as <c>*.corrupt-&lt;time&gt;</c>, logged, and the store starts empty.
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    private readonly object gate = new();
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly string? path;
    private readonly AutoResetEvent wake = new(false);
    private readonly Thread? writer;
    /// <summary>
    /// Counts changes under gate; the state is unsaved whenever this differs from savedVersion.
    /// Loading doesn't raise it, so opening a file causes no write.
    /// </summary>
    private long version;
    private long savedVersion;
    private volatile bool stopping;

    private KeyValueStore(string? path)
    {
        this.path = path;
        if (path is null)
            return;
        Load(path);
        writer = new Thread(WriterLoop) { IsBackground = true, Name = "store writer" };
        writer.Start();
    }

    public static KeyValueStore InMemory() => new(null);

    /// <summary>Opens (or starts) the store kept in <paramref name="filePath"/>.</summary>
    public static KeyValueStore Open(string filePath) => new(Path.GetFullPath(filePath));

    public string? FilePath => path;

    /// <summary>Runs between writing the temp file and renaming it (tests use it to interrupt a save).</summary>
    internal Action? BeforeRename { get; set; }

    /// <summary>How long the writer waits for more changes before saving, in milliseconds.</summary>
    public int CoalesceMilliseconds { get; set; } = 20;

    public bool HasKey(string key)
    {
        lock (gate)
            return ints.ContainsKey(key) || strings.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
            return ints.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate)
            return strings.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        lock (gate)
        {
            // An unchanged value costs no save. The strings check matters because a loaded file
            // can hold one key in both sections; setting the int must then still drop the string.
            if (ints.TryGetValue(key, out var old) && old == value && !strings.ContainsKey(key))
                return;
            strings.Remove(key);
            ints[key] = value;
            version++;
        }
        wake.Set();
    }

    public void SetString(string key, string value)
    {
        lock (gate)
        {
            if (strings.TryGetValue(key, out var old) && old == value && !ints.ContainsKey(key))
                return;
            ints.Remove(key);
            strings[key] = value;
            version++;
        }
        wake.Set();
    }

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            // The single | runs both removals; || would skip the strings once the int was found.
            // An absent key leaves version alone, so the wake below adds no write of its own.
            if (ints.Remove(key) | strings.Remove(key))
                version++;
        }
        wake.Set();
    }

    /// <summary>Every stored value, in key order (a replay keeps the player's data as a level began).</summary>
    public (List<KeyValuePair<string, int>> Ints, List<KeyValuePair<string, string>> Strings) Snapshot()
    {
        lock (gate)
        {
            var i = ints.OrderBy(p => p.Key, StringComparer.Ordinal).ToList();
            var s = strings.OrderBy(p => p.Key, StringComparer.Ordinal).ToList();
            return (i, s);
        }
    }

    /// <summary>Replaces everything stored with these values.</summary>
    public void ReplaceAll(IEnumerable<KeyValuePair<string, int>> newInts, IEnumerable<KeyValuePair<string, string>> newStrings)
    {
        lock (gate)
        {
            ints.Clear();
            strings.Clear();
            foreach (var (k, v) in newInts)
                ints[k] = v;
            foreach (var (k, v) in newStrings)
                strings[k] = v;
            version++;
        }
        wake.Set();
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            ints.Clear();
            strings.Clear();
            version++;
        }
        wake.Set();
    }

    /// <summary>Writes the latest state now, on the calling thread, if anything changed since the last save.</summary>
    public void Flush()
    {
        if (path is null)
            return;
        SaveIfChanged();
    }

    private void WriterLoop()
    {
        while (!stopping)
        {
            wake.WaitOne();
            if (stopping)
                break;
            // Sets made during this pause are covered by the one save after it; a signal they
            // raise wakes the loop again, where SaveIfChanged finds equal versions and returns.
            if (CoalesceMilliseconds > 0)
                Thread.Sleep(CoalesceMilliseconds);
            try
            {
                SaveIfChanged();
            }
            catch (Exception ex)
            {
                // A failed save leaves savedVersion behind, so the next change, Flush or Dispose
                // tries again, and this thread lives on.
                Log.Error($"saving {path} failed: {ex.Message}");
            }
        }
    }

    private readonly object saveGate = new();

    private void SaveIfChanged()
    {
        // Lock order is saveGate, then gate; taking them the other way round could deadlock.
        // Holding saveGate across the write keeps an older snapshot from landing on top of a newer
        // one.
        lock (saveGate)
        {
            string json;
            long v;
            lock (gate)
            {
                if (version == savedVersion)
                    return;
                v = version;
                json = Serialize();
            }
            WriteAtomically(json);
            // Records the version of the snapshot, not the current one: if v was 7 and a set made
            // it 8 during the write, 8 still differs from 7 and the next save runs.
            lock (gate)
                savedVersion = Math.Max(savedVersion, v);
        }
    }

    private string Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject("ints");
            // Ordinal order makes equal contents give equal text, whatever order the keys were set
            // in.
            foreach (var kv in ints.OrderBy(k => k.Key, StringComparer.Ordinal))
                w.WriteNumber(kv.Key, kv.Value);
            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var kv in strings.OrderBy(k => k.Key, StringComparer.Ordinal))
                w.WriteString(kv.Key, kv.Value);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        // The JSON writer has been disposed by here, which flushes its last bytes into the stream.
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    private void WriteAtomically(string json)
    {
        var dir = Path.GetDirectoryName(path!)!;
        Directory.CreateDirectory(dir);
        var temp = path + ".tmp";
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var bytes = Encoding.UTF8.GetBytes(json);
            fs.Write(bytes, 0, bytes.Length);
            fs.Flush(flushToDisk: true);
        }
        BeforeRename?.Invoke();
        File.Move(temp, path!, overwrite: true);
        Saved?.Invoke();
    }

    private void Load(string file)
    {
        if (!File.Exists(file))
            return;
        try
        {
            var text = File.ReadAllText(file, Encoding.UTF8);
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new FormatException("the top level is not an object");
            if (root.TryGetProperty("ints", out var i))
            {
                foreach (var p in i.EnumerateObject())
                    ints[p.Name] = p.Value.GetInt32();
            }
            if (root.TryGetProperty("strings", out var s))
            {
                foreach (var p in s.EnumerateObject())
                    strings[p.Name] = p.Value.GetString() ?? string.Empty;
            }
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            ints.Clear();
            strings.Clear();
            try
            {
                var aside = MoveAside(file);
                Log.Error($"player data {file} could not be read ({ex.Message}); kept as {aside}, starting from defaults");
            }
            catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException)
            {
                Log.Error($"player data {file} could not be read ({ex.Message}) nor moved aside ({moveEx.Message}); starting from defaults");
            }
        }
    }

    /// <summary>
    /// Moves an unreadable file to a name of its own, <c>*.corrupt-&lt;time&gt;</c> with a number added when that name
    /// is taken: a second damaged file within the same moment never replaces the first one kept.
    /// </summary>
    private static string MoveAside(string file)
    {
        var stamp = file + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        for (int n = 1; ; n++)
        {
            var aside = n == 1 ? stamp : stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            try
            {
                File.Move(file, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (n < 1000 && (File.Exists(aside) || Directory.Exists(aside)))
            {
                // Taken (by an earlier damaged file, or a folder of that name): the next number.
            }
        }
    }

    /// <summary>Runs after each save has reached the disk (tests wait on it instead of on the clock).</summary>
    internal Action? Saved { get; set; }

    public void Dispose()
    {
        if (writer is null)
            return;
        // Set before the signal, so a waiting writer wakes, sees it and leaves without saving; the
        // save below then covers what is pending.
        stopping = true;
        wake.Set();
        writer.Join(TimeSpan.FromSeconds(5));
        try
        {
            SaveIfChanged();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"saving {path} at exit failed: {ex.Message}");
        }
        wake.Dispose();
    }
}
