namespace Sundown.Platform.Audio.Synthesis;

/// <summary>
/// A synth patch that plays notes: given a note it builds the voice's signal. <see cref="Tail"/> is how long a voice
/// may ring after its key is released (a plucked string's decay, a release envelope).
/// </summary>
public sealed class Instrument
{
    private readonly Func<NoteEvent, Signal> patch;

    public Instrument(string name, Func<NoteEvent, Signal> patch, float tail = 0.3f)
    {
        Name = name;
        this.patch = patch;
        Tail = Math.Max(tail, 0f);
    }

    public string Name { get; }

    public float Tail { get; }

    public Signal CreateVoice(NoteEvent note) => patch(note);
}
