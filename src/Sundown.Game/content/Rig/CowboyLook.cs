using Sundown.Platform.Rendering;

namespace Sundown.Game.Content.Rig;

/// <summary>
/// How one character looks: clothes, skin and hat. <see cref="Shirt"/> is the tint of the clothes renderers (the
/// parts a `clothes` material recolours); <see cref="ClothesVariants"/> are the alternatives an enemy may draw.
/// </summary>
public sealed record CowboyLook(
    string Name,
    bool IsFemale,
    Color Skin,
    Color Hair,
    Color Shirt,
    Color Vest,
    Color Trousers,
    Color Boots,
    HatStyle Hat,
    Color HatColor,
    Color HatBand,
    Color? Bandana = null,
    Color? Badge = null,
    bool Skirt = false,
    bool LongHair = false,
    bool Beard = false,
    Color[]? ClothesVariants = null)
{
    public IReadOnlyList<Color> Variants => ClothesVariants ?? new[] { Shirt };
}
