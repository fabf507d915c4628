/*
 * Holds the fixed table of character appearances, built once when the class is first used and
 * handed out as shared records. The private colours come first and the looks after them, with the
 * enemy list last, because static initialisers run in that order and each step reads the ones
 * above it. Hero picks one of the two hero looks, and enemies are taken from the list.
 * CowboyMeshes bakes these colours into meshes and uses the look's name as a cache key, so every
 * name has to be unique.
 */
using Sundown.Platform.Rendering;

namespace Sundown.Game.Content.Rig;

/// <summary>
/// The character looks. Enemy hats and shirts are loud (red, yellow, teal, magenta) so a gunman reads against
/// the desert at phone size; the hero wears earthy blue and tan, since he is mostly seen from behind.
/// </summary>
public static class CowboyLooks
{
    private static Color C(string hex) => Color.FromHex(hex);

    /// <summary>
    /// These shared colours must stay above the looks. A look initialised before them would
    /// silently get default colour values, not an error.
    /// </summary>
    private static readonly Color SkinLight = C("#E8B58E");
    private static readonly Color SkinTan = C("#C98E62");
    private static readonly Color SkinDark = C("#8D5A3B");
    private static readonly Color Leather = C("#5A3A22");
    private static readonly Color DarkLeather = C("#2E1F14");

    /// <summary>
    /// No ClothesVariants are given for the heroes, so Variants falls back to a list holding just
    /// the shirt colour.
    /// </summary>
    public static CowboyLook HeroMale { get; } = new("HeroMale", false, SkinTan, C("#3B2A1E"),
        Shirt: C("#3F78C8"), Vest: C("#7A4E2C"), Trousers: C("#2F3E5C"), Boots: Leather,
        Hat: HatStyle.Cowboy, HatColor: C("#D9C29A"), HatBand: C("#5A3A22"), Bandana: C("#C83A2E"));

    public static CowboyLook HeroFemale { get; } = new("HeroFemale", true, SkinLight, C("#8A4B22"),
        Shirt: C("#D8483A"), Vest: C("#6B4426"), Trousers: C("#34405E"), Boots: Leather,
        Hat: HatStyle.Cowboy, HatColor: C("#F1E6CF"), HatBand: C("#8B2E24"), LongHair: true);

    /// <summary>
    /// The name matters beyond its label: CowboyMeshes draws the bandana as a face mask only for a
    /// look called "BadGuy", so renaming this one would lose the mask. As with the other enemies,
    /// the shirt colour is repeated as the first variant, because the variants replace the shirt
    /// colour and do not add to it.
    /// </summary>
    public static CowboyLook BadGuy { get; } = new("BadGuy", false, SkinTan, C("#1E1A17"),
        Shirt: C("#9E1F1F"), Vest: C("#1F1F24"), Trousers: C("#4A4A50"), Boots: DarkLeather,
        Hat: HatStyle.WideBrim, HatColor: C("#18181C"), HatBand: C("#E23B2E"), Bandana: C("#E23B2E"), Beard: true,
        ClothesVariants: new[] { C("#9E1F1F"), C("#6D2B7A"), C("#2B2B33") });

    public static CowboyLook BusinessMan { get; } = new("BusinessMan", false, SkinLight, C("#6E6E6E"),
        Shirt: C("#5B5F6B"), Vest: C("#E9E4D8"), Trousers: C("#3C3F47"), Boots: C("#151515"),
        Hat: HatStyle.Bowler, HatColor: C("#2A2A2E"), HatBand: C("#FFD23F"),
        ClothesVariants: new[] { C("#5B5F6B"), C("#7A5A3A"), C("#2E4D3A") });

    /// <summary>
    /// Has a bandana like BadGuy, but under this name it appears only on the chest.
    /// </summary>
    public static CowboyLook Gunman { get; } = new("Gunman", false, SkinDark, C("#15110E"),
        Shirt: C("#2E8B57"), Vest: C("#8B5A2B"), Trousers: C("#5C4632"), Boots: Leather,
        Hat: HatStyle.Cowboy, HatColor: C("#FFB627"), HatBand: C("#3A2614"), Bandana: C("#1D8FB5"),
        ClothesVariants: new[] { C("#2E8B57"), C("#C2571B"), C("#1D6FA5") });

    /// <summary>
    /// The only look with a badge, which is modelled on the vest.
    /// </summary>
    public static CowboyLook Sheriff { get; } = new("Sheriff", false, SkinTan, C("#7A5230"),
        Shirt: C("#D9A441"), Vest: C("#4A2F1B"), Trousers: C("#3E4B3A"), Boots: Leather,
        Hat: HatStyle.WideBrim, HatColor: C("#F5F0E1"), HatBand: C("#B8860B"), Badge: C("#FFD700"), Beard: true,
        ClothesVariants: new[] { C("#D9A441"), C("#B0C4DE"), C("#C97B4A") });

    /// <summary>
    /// CowboyMeshes checks for this name to give the long skirt of 0.8; any other look with Skirt
    /// set gets 0.42. The skirt also turns the legs skin-coloured, so Trousers colours just the
    /// hips.
    /// </summary>
    public static CowboyLook Woman { get; } = new("Woman", true, SkinLight, C("#B5651D"),
        Shirt: C("#7B3FA0"), Vest: C("#E8D9F0"), Trousers: C("#7B3FA0"), Boots: DarkLeather,
        Hat: HatStyle.Bonnet, HatColor: C("#1FC2B0"), HatBand: C("#FFFFFF"), Skirt: true, LongHair: true,
        ClothesVariants: new[] { C("#7B3FA0"), C("#2F6DB5"), C("#3C8D5A") });

    public static CowboyLook WorkingGirl { get; } = new("WorkingGirl", true, SkinTan, C("#1B1212"),
        Shirt: C("#E0245E"), Vest: C("#1A1A1A"), Trousers: C("#E0245E"), Boots: C("#1A1A1A"),
        Hat: HatStyle.Feathered, HatColor: C("#FF3FD0"), HatBand: C("#FFE14D"), Skirt: true, LongHair: true,
        ClothesVariants: new[] { C("#E0245E"), C("#FF8C1A"), C("#8E2DE2") });

    /// <summary>The six enemy looks, in the order BadGuy, BusinessMan, Gunman, Sheriff, Woman, WorkingGirl.</summary>
    public static IReadOnlyList<CowboyLook> Enemies { get; } = new[] { BadGuy, BusinessMan, Gunman, Sheriff, Woman, WorkingGirl };

    /// <summary>Hero looks by gender: 0 female, 1 male.</summary>
    public static CowboyLook Hero(int gender) => gender == 0 ? HeroFemale : HeroMale;
}
