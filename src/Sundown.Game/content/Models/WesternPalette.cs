/*
 * Supplies fixed colours, given as red, green and blue fractions between 0 and 1, which are set
 * once when the type initialises and cannot be reassigned afterwards.
 */
using Sundown.Platform.Rendering;

namespace Sundown.Game.Content.Models;

/// <summary>The town's colours: sun-bleached timber, warm paint, adobe and desert stone.</summary>
public static class WesternPalette
{
    public static readonly Color WoodLight = new(0.78f, 0.60f, 0.42f);
    public static readonly Color Wood = new(0.62f, 0.43f, 0.28f);
    /// <summary>
    /// About two thirds of Wood in each channel (0.42 / 0.62 is roughly 0.68), but a separate
    /// literal, so retinting Wood leaves this shade behind unless it is edited too.
    /// </summary>
    public static readonly Color WoodDark = new(0.42f, 0.28f, 0.18f);
    public static readonly Color WoodGrey = new(0.64f, 0.57f, 0.48f);
    public static readonly Color SaloonPaint = new(0.74f, 0.44f, 0.27f);
    public static readonly Color Cream = new(0.93f, 0.85f, 0.66f);
    public static readonly Color BarnRed = new(0.64f, 0.23f, 0.17f);
    public static readonly Color Brick = new(0.68f, 0.38f, 0.27f);
    public static readonly Color Stone = new(0.83f, 0.77f, 0.65f);
    public static readonly Color Adobe = new(0.84f, 0.63f, 0.45f);
    /// <summary>
    /// Vary's default 6% jitter takes red to at most 0.94 * 1.06 = 0.996, just under its clamp at
    /// 1.
    /// </summary>
    public static readonly Color Whitewash = new(0.94f, 0.91f, 0.84f);
    public static readonly Color StoreGreen = new(0.42f, 0.52f, 0.40f);
    public static readonly Color SheriffBlue = new(0.45f, 0.52f, 0.58f);
    public static readonly Color Tin = new(0.58f, 0.53f, 0.50f);
    public static readonly Color Shingle = new(0.47f, 0.28f, 0.21f);
    public static readonly Color Glass = new(0.17f, 0.16f, 0.19f);
    public static readonly Color Interior = new(0.10f, 0.07f, 0.06f);
    public static readonly Color Iron = new(0.24f, 0.23f, 0.25f);
    public static readonly Color Metal = new(0.50f, 0.49f, 0.50f);
    public static readonly Color Gold = new(0.95f, 0.75f, 0.30f);
    public static readonly Color SignBoard = new(0.90f, 0.80f, 0.55f);
    public static readonly Color Ink = new(0.22f, 0.13f, 0.09f);
    /// <summary>
    /// WesternModels has a Cactus method, and a Rock one, so code inside that class must write
    /// WesternPalette.Cactus to reach the colour.
    /// </summary>
    public static readonly Color Cactus = new(0.38f, 0.55f, 0.28f);
    public static readonly Color CactusDark = new(0.28f, 0.43f, 0.22f);
    public static readonly Color Rock = new(0.74f, 0.47f, 0.32f);
    public static readonly Color RockDark = new(0.58f, 0.35f, 0.24f);
    public static readonly Color Mesa = new(0.80f, 0.46f, 0.30f);
    public static readonly Color Sand = new(0.88f, 0.70f, 0.49f);
    public static readonly Color SandDark = new(0.78f, 0.58f, 0.40f);
    public static readonly Color Hay = new(0.90f, 0.76f, 0.40f);
    public static readonly Color Water = new(0.30f, 0.46f, 0.52f);
    public static readonly Color Canvas = new(0.92f, 0.88f, 0.76f);
    public static readonly Color Burlap = new(0.74f, 0.64f, 0.45f);
    public static readonly Color DeadWood = new(0.52f, 0.44f, 0.37f);
    /// <summary>
    /// Red is already at the top of the range, so brightening through Vary clamps it while green
    /// and blue still rise: at 1.06 the result is (1, 0.912, 0.583), slightly paler.
    /// </summary>
    public static readonly Color Lamp = new(1.0f, 0.86f, 0.55f);
}
