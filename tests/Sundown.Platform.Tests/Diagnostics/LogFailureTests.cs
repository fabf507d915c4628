/*
 * Feeds the log a writer, a device and a listener that all fail, and checks that logging calls
 * still return. Standard error is the log's last way to complain, so the constructor swaps in a
 * StringWriter and the tests count complaints in its text. The tests run in the process-wide
 * collection because the log file and Console.Error belong to the whole process. Dispose closes
 * the log while the capture is still in place, then restores the real stream.
 */
using System.Text;

namespace Sundown.Platform.Tests.Diagnostics;

/// <summary>A log that cannot be written (a full disk) must never take the game down with it.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class LogFailureTests : IDisposable
{
    private readonly TextWriter stderr = Console.Error;
    private readonly StringWriter captured = new();

    public LogFailureTests() => Console.SetError(captured);

    public void Dispose()
    {
        Log.CloseFile();
        Console.SetError(stderr);
    }

    /// <summary>Fails every write the way a full disk does, and counts how often it was asked.</summary>
    private sealed class FullDiskWriter : TextWriter
    {
        public int Writes;

        public override Encoding Encoding => Encoding.UTF8;

        public override void Write(char value)
        {
            Writes++;
            throw new IOException("No space left on device");
        }

        /// <summary>
        /// Goes through the char overload exactly once, so a failed string counts as one attempt
        /// whatever its length.
        /// </summary>
        public override void Write(string? value) => Write('x');
    }

    private int Warnings() => captured.ToString().Split('\n').Count(l => l.Contains("can no longer be written", StringComparison.Ordinal));

    [Fact]
    public void A_failing_log_writer_drops_its_lines_and_says_so_once_on_stderr()
    {
        var writer = new FullDiskWriter();
        var heard = new List<string>();
        Action<LogLevel, string> sink = (_, m) => heard.Add(m);
        // Limited to this thread, so lines logged by tests on other threads cannot upset the count
        // of 100 below.
        Log.AddSink(sink, thisThreadOnly: true);
        try
        {
            Log.OpenWriter(writer, "/full/sundown.log");
            for (int i = 0; i < 50; i++)
            {
                Log.Info("line " + i);
                Log.Error("error " + i);
            }
        }
        finally
        {
            Log.RemoveSink(sink);
        }
        Assert.Equal(1, Warnings());
        Assert.Contains("/full/sundown.log", captured.ToString(), StringComparison.Ordinal);
        Assert.Contains("No space left on device", captured.ToString(), StringComparison.Ordinal);
        // The dead file is not asked again for every later line, and the rest of the log still hears them all.
        Assert.Equal(1, writer.Writes);
        // Fifty turns with one Info and one Error each make 100 messages.
        Assert.Equal(100, heard.Count);
        Assert.Contains("[error] error 49", captured.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_file_on_a_full_device_never_throws()
    {
        // Where this device does not exist, the test passes without checking anything.
        if (!File.Exists("/dev/full"))
            return;
        Log.OpenFile("/dev/full");
        for (int i = 0; i < 10; i++)
            Log.Warn("the disk is full " + i);
        Log.CloseFile();
        // The failure may show on opening or on a later write; the two counts must add up to one
        // complaint, not one per line.
        Assert.True(Warnings() + captured.ToString().Split('\n').Count(l => l.Contains("cannot be opened", StringComparison.Ordinal)) == 1,
            captured.ToString());
    }

    [Fact]
    public void A_listener_that_throws_does_not_make_the_log_throw()
    {
        Action<LogLevel, string> sink = (_, _) => throw new InvalidOperationException("listener broke");
        Log.AddSink(sink, thisThreadOnly: true);
        try
        {
            Log.Info("one");
            Log.Info("two");
        }
        finally
        {
            Log.RemoveSink(sink);
        }
        // Two messages meet the broken listener, yet only one line reports it.
        Assert.Single(captured.ToString().Split('\n'), l => l.Contains("listener broke", StringComparison.Ordinal));
    }
}
