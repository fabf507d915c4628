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

    private static HeadLook H(HatStyle hat, string color, string band, FacialHair face = FacialHair.None, bool mask = false) =>
        new(hat, C(color), C(band), face, mask);

    public static CowboyLook HeroMale { get; } = new("HeroMale", false, SkinTan, C("#3B2A1E"),
        Shirt: C("#3F78C8"), Vest: C("#7A4E2C"), Trousers: C("#2F3E5C"), Boots: Leather,
        Heads: new[] { H(HatStyle.Cowboy, "#D9C29A", "#5A3A22", FacialHair.Stubble) }, Bandana: C("#C83A2E"));

    // The cowgirl: a braid down her back, a short fringed vest over a fitted shirt and a narrow waist.
    public static CowboyLook HeroFemale { get; } = new("HeroFemale", true, SkinLight, C("#8A4B22"),
        Shirt: C("#D8483A"), Vest: C("#6B4426"), Trousers: C("#34405E"), Boots: C("#7A4A2A"),
        Heads: new[] { H(HatStyle.Cowboy, "#F1E6CF", "#8B2E24") }, HairStyle: HairStyle.Ponytail, Coat: CoatStyle.Cropped);

    // The outlaw: a long dark duster, gloves and a masked face under a flat black brim.
    public static CowboyLook BadGuy { get; } = new("BadGuy", false, SkinTan, C("#1E1A17"),
        Shirt: C("#9E1F1F"), Vest: C("#3A332E"), Trousers: C("#4A4A50"), Boots: DarkLeather,
        Heads: new[]
        {
            H(HatStyle.WideBrim, "#18181C", "#E23B2E", FacialHair.Stubble, mask: true),
            H(HatStyle.Bandana, "#B8262B", "#7A1418", FacialHair.Moustache),
            H(HatStyle.Cowboy, "#3B2A1E", "#101010", FacialHair.Beard),
        },
        Bandana: C("#E23B2E"), Coat: CoatStyle.Duster, Gloves: C("#1A1614"),
        ClothesVariants: new[] { C("#9E1F1F"), C("#6D2B7A"), C("#2B2B33") });

    // The suit: a bowler, a jacket with tails in the clothes colour, waistcoat and tie.
    public static CowboyLook BusinessMan { get; } = new("BusinessMan", false, SkinLight, C("#6E6E6E"),
        Shirt: C("#5B5F6B"), Vest: C("#B8913E"), Trousers: C("#3C3F47"), Boots: C("#151515"),
        Heads: new[]
        {
            H(HatStyle.Bowler, "#2A2A2E", "#FFD23F", FacialHair.Moustache),
            H(HatStyle.Bowler, "#5A3A22", "#2A2A2E", FacialHair.Handlebar),
            H(HatStyle.Bowler, "#3C3F47", "#B8262B"),
        },
        Coat: CoatStyle.Frock,
        ClothesVariants: new[] { C("#5B5F6B"), C("#7A5A3A"), C("#2E4D3A") });

    public static CowboyLook Gunman { get; } = new("Gunman", false, SkinDark, C("#15110E"),
        Shirt: C("#2E8B57"), Vest: C("#8B5A2B"), Trousers: C("#5C4632"), Boots: Leather,
        Heads: new[]
        {
            H(HatStyle.Cowboy, "#FFB627", "#3A2614", FacialHair.Stubble),
            H(HatStyle.Sombrero, "#E8C46A", "#B8262B", FacialHair.Handlebar),
            H(HatStyle.Bandana, "#1D8FB5", "#0F5A75", FacialHair.Beard),
        },
        Bandana: C("#1D8FB5"),
        ClothesVariants: new[] { C("#2E8B57"), C("#C2571B"), C("#1D6FA5") });

    // The law: the tall white ten-gallon hat, a star on the vest, gloves and a moustache.
    public static CowboyLook Sheriff { get; } = new("Sheriff", false, SkinTan, C("#7A5230"),
        Shirt: C("#D9A441"), Vest: C("#4A2F1B"), Trousers: C("#3E4B3A"), Boots: Leather,
        Heads: new[]
        {
            H(HatStyle.TenGallon, "#F5F0E1", "#B8860B", FacialHair.Moustache),
            H(HatStyle.TenGallon, "#6B4A2E", "#2A1A10", FacialHair.Beard),
            H(HatStyle.Cowboy, "#1F1F24", "#B8860B", FacialHair.Handlebar),
        },
        Badge: C("#FFD700"), Gloves: C("#8A5A34"),
        ClothesVariants: new[] { C("#D9A441"), C("#B0C4DE"), C("#C97B4A") });

    public static CowboyLook Woman { get; } = new("Woman", true, SkinLight, C("#B5651D"),
        Shirt: C("#7B3FA0"), Vest: C("#E8D9F0"), Trousers: C("#7B3FA0"), Boots: DarkLeather,
        Heads: new[]
        {
            H(HatStyle.Bonnet, "#1FC2B0", "#FFFFFF"),
            H(HatStyle.None, "#1FC2B0", "#FFFFFF"),
            H(HatStyle.Cowboy, "#F2EDE4", "#C0392B"),
        },
        Skirt: true, HairStyle: HairStyle.Bun,
        ClothesVariants: new[] { C("#7B3FA0"), C("#2F6DB5"), C("#3C8D5A") });

    public static CowboyLook WorkingGirl { get; } = new("WorkingGirl", true, SkinTan, C("#1B1212"),
        Shirt: C("#E0245E"), Vest: C("#1A1A1A"), Trousers: C("#E0245E"), Boots: C("#1A1A1A"),
        Heads: new[]
        {
            H(HatStyle.Feathered, "#FF3FD0", "#FFE14D"),
            H(HatStyle.Bowler, "#1A1A1A", "#E0245E"),
            H(HatStyle.None, "#1A1A1A", "#E0245E"),
        },
        Skirt: true, HairStyle: HairStyle.Long,
        ClothesVariants: new[] { C("#E0245E"), C("#FF8C1A"), C("#8E2DE2") });

    /// <summary>The six enemy looks, in the order BadGuy, BusinessMan, Gunman, Sheriff, Woman, WorkingGirl.</summary>
    public static IReadOnlyList<CowboyLook> Enemies { get; } = new[] { BadGuy, BusinessMan, Gunman, Sheriff, Woman, WorkingGirl };

    /// <summary>Hero looks by gender: 0 female, 1 male.</summary>
    public static CowboyLook Hero(int gender) => gender == 0 ? HeroFemale : HeroMale;
}
