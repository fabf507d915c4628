/*
 * Selects the wave an Oscillator is built with.
 */
namespace Sundown.Platform.Audio.Synthesis;

public enum Waveform
{
    Sine,
    /// <summary>
    /// Synth passes a pulse width only with this one.
    /// </summary>
    Square,
    Saw,
    Triangle,
}
