/*
 * Selects how Paint.At mixes its two colours; Solid returns A unmixed.
 */
namespace Sundown.Platform.UI;

public enum PaintKind
{
    Solid,
    Linear,
    Radial,
}
