namespace Sundown.Platform.UI;

/// <summary>A placed character: its top-left corner in canvas units from the text rectangle's top-left, x right and y down.</summary>
public readonly record struct TextGlyph(char Char, float X, float Y, float Advance);
