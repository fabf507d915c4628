namespace Sundown.Platform.Replay;

/// <summary>A replay file that cannot be played: damaged, cut short, from another version or not a replay at all.
/// The message says where (byte or frame) and what was expected there.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
