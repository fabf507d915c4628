using Sundown.Platform.Animation;

namespace Sundown.Game.Content.Rig;

/// <summary>One clip of the showcase and the model that plays it.</summary>
public sealed record RigShowcaseEntry(AnimationClip Clip, RigShowcaseSubject Subject, bool StartsArmed);
