using Sundown.Platform.Rendering;

namespace Sundown.Game.Content.Rig;

/// <summary>
/// How one character looks: clothes, skin, hair and the heads he may wear. <see cref="Shirt"/> is the tint of the
/// clothes renderers (the parts a `clothes` material recolours); <see cref="ClothesVariants"/> are the alternatives
/// an enemy may draw. <see cref="Heads"/> are the hats and faces he comes with: the first is his own, an enemy may
/// be given any of them.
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
    HeadLook[] Heads,
    Color? Bandana = null,
    Color? Badge = null,
    bool Skirt = false,
    HairStyle HairStyle = HairStyle.Short,
    CoatStyle Coat = CoatStyle.Vest,
    Color? Gloves = null,
    Color[]? ClothesVariants = null)
{
    public IReadOnlyList<Color> Variants => ClothesVariants ?? new[] { Shirt };

    /// <summary>The look's own head.</summary>
    public HeadLook Head => Heads[0];
}
