using System.Numerics;

namespace Sundown.Platform.Animation.Rig;

/// <summary>One bone of a skeleton: its name, its parent's name (null for a bone under the rig root) and its rest pose.</summary>
public sealed record BoneDefinition(string Name, string? Parent, Vector3 RestPosition, Vector3 RestEuler);
