using Sundown.Platform.Rendering;

namespace Sundown.Game.Content.Rig;

/// <summary>One way a character's head can look: the hat and its colours, the hair on his face, a bandit's mask.</summary>
public sealed record HeadLook(HatStyle Hat, Color HatColor, Color HatBand, FacialHair Face = FacialHair.None, bool Mask = false);
