/*
 * Builds the mission start screen in one pass when the scene is loaded, then leaves it to two
 * controllers on the scene's root. Build makes the canvas first, since the root is reached through
 * it, and adds StartMissionController and StoreController there. BuildUpgrades and BuildStore then
 * create the widgets and store references to them in the controllers' fields. BuildCard makes a
 * gun card whose GunSlot holds its own widgets, and the store gets two such cards. Plain, Overlay
 * and State are the small pieces the cards are put together from.
 */
using System.Numerics;
using Sundown.Game.Content.Sprites;
using Sundown.Game.Frontend;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;
using static Sundown.Game.Frontend.FrontendWidgets;

namespace Sundown.Game.Content.Scenes;

/// <summary>The mission start screen: level caption, the four hero upgrades, the gun store strip and Start.</summary>
public static class MissionStartScene
{
    public const string Name = "MissionStart";
    /// <summary>
    /// Card size in canvas units. The height also drives the store's layout: 520 gives a strip view
    /// of 540 and a wooden frame of 660.
    /// </summary>
    public const float CARD_WIDTH = 440f;
    public const float CARD_HEIGHT = 520f;

    /// <summary>
    /// The order matters: a row's index is what its button passes to Upgrade_Click, and the name
    /// itself is never passed. Swapping two names would relabel the rows without changing what they
    /// buy. The length sets the number of rows.
    /// </summary>
    public static readonly string[] UpgradeNames = { "Health", "Luck", "Reload speed", "Money" };

    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    public static void Build(LoadedScene scene)
    {
        var canvas = FrontendStage.Begin(Name, out var boot, out _, new Vector3(0f, 1.6f, -3f), new Vector3(2f, 0f, 0f));
        // SceneBoot reads this each frame for Esc and the gamepad's east button. The target is
        // worked out once, here.
        boot.escapeTo = StartMissionController.BackTo();
        // The canvas hangs from the scene's root, so its parent is where the controllers go; a
        // canvas without a parent would fail on the next line.
        var root = canvas.Transform.Parent!;
        var mission = root.GameObject.AddComponent<StartMissionController>();
        var store = root.GameObject.AddComponent<StoreController>();

        mission.startLevelText = FrontendWidgets.TitleBesideCoins(canvas, StartMissionController.Caption(), 120f, BelowBackButton);
        Button(canvas, "Back", mission.BackButton_Click, Tint.Red, 260f, 120f).Anchor(TextAnchor.UpperLeft, 30f, -40f).Says(ButtonSound.Back);

        BuildUpgrades(canvas, mission);
        BuildStore(canvas, store);
        Button(canvas, "Start", mission.StartButton_Click, Tint.Green, 700f, 190f).Anchor(TextAnchor.LowerCenter, 0f, 70f);
    }

    private static void BuildUpgrades(Canvas canvas, StartMissionController mission)
    {
        var panel = canvas.AddPanel("Upgrades", 1000f, 575f, Art.PanelParchment).Anchor(TextAnchor.UpperCenter, 0f, -350f);
        panel.AddTitle("Upgrades", 64f, 24f);
        int n = UpgradeNames.Length;
        // Parallel arrays with one entry per upgrade: index i means the same row in all six. They
        // are sized here because the loop below only fills them.
        mission.currentBars = new RectTransform[n];
        mission.upgradeBars = new RectTransform[n];
        mission.priceTexts = new Text[n];
        mission.upgradeButtons = new GameObject[n];
        mission.maxButtons = new GameObject[n];
        mission.effectTexts = new Text[n];
        for (int i = 0; i < n; i++)
        {
            // A copy for the click handler below. A lambda captures the variable, not its value,
            // so with i itself all four buttons would pass 4 once the loop had ended.
            int kind = i;
            // Rows step down by 115 from -110, giving -110, -225, -340 and -455. They are 120
            // high, so neighbours overlap by 5 units.
            var row = panel.AddElement(UpgradeNames[i], 920f, 120f).Anchor(TextAnchor.UpperCenter, 0f, -110f - i * 115f);
            var label = row.AddText(UpgradeNames[i], 40f, WesternPalette.Ink, TextAnchor.MiddleLeft).Anchor(TextAnchor.MiddleLeft, 10f, 14f).Size(290f, 70f);
            label.OutlineColor = Color.Clear;
            label.Bold = true;
            // What the upgrade does now and at its next level, under its name.
            var effect = row.AddText("", 26f, WesternPalette.Ink, TextAnchor.MiddleLeft, "Effect").Anchor(TextAnchor.MiddleLeft, 10f, -36f).Size(600f, 34f);
            effect.OutlineColor = Color.Clear;
            effect.RaycastTarget = false;
            mission.effectTexts[i] = effect;
            // The next level shows as a yellow bar behind the green one of the owned level.
            mission.upgradeBars[i] = Bar(row, "Next", Art.BarBlue, 330f, 56f, out var back);
            back.Anchor(TextAnchor.MiddleLeft, 300f, 14f);
            // Shares the back plate made by Bar, so the owned and next levels are measured over
            // the same length.
            var current = back.AddImage("Current", Art.BarGreen, Color.White);
            current.RaycastTarget = false;
            current.RectTransform.Stretch(6f, 6f, 6f, 6f);
            // Pivot at the middle of the left edge, so a change of width or horizontal scale moves
            // only the right end.
            current.RectTransform.Pivot = new Vector2(0f, 0.5f);
            mission.currentBars[i] = current.RectTransform;

            // The button has no label of its own; the coin and price added below take its place.
            var buy = Button(row, "", () => mission.Upgrade_Click(kind), Tint.Yellow, 270f, 110f).Anchor(TextAnchor.MiddleRight, 0f, 0f);
            buy.GameObject.Name = "Upgrade " + UpgradeNames[i];
            var coin = buy.AddImage("Coin", Art.Coin, Color.White, 56f, 56f).Anchor(TextAnchor.MiddleLeft, 22f, 4f);
            coin.RaycastTarget = false;
            var price = buy.AddText("0", 46f, WesternPalette.Cream, TextAnchor.MiddleRight, "Price").Anchor(TextAnchor.MiddleRight, -20f, 4f).Size(180f, 80f);
            price.Bold = true;
            price.RaycastTarget = false;
            mission.priceTexts[i] = price;
            mission.upgradeButtons[i] = buy.GameObject;

            // Same size and anchor as the buy button, so it covers exactly that spot. It starts
            // inactive, leaving the price showing.
            var max = row.AddImage("Max", Art.ButtonDisabled, Color.White, 270f, 110f).Anchor(TextAnchor.MiddleRight, 0f, 0f);
            max.AddLabel("MAX", 52f, WesternPalette.Cream).Bold = true;
            max.GameObject.SetActive(false);
            mission.maxButtons[i] = max.GameObject;
        }
    }

    private static void BuildStore(Canvas canvas, StoreController store)
    {
        var frame = canvas.AddPanel("Store", 1040f, CARD_HEIGHT + 140f, Art.PanelWood).Anchor(TextAnchor.LowerCenter, 0f, 296f);
        var caption = frame.AddTitle("Guns", 60f, 14f);
        caption.Color = WesternPalette.Brass;
        var view = frame.AddRect("Strip View", Color.Clear, 980f, CARD_HEIGHT + 20f).Anchor(TextAnchor.LowerCenter, 0f, 20f);
        // Clips the cards to the view, so those scrolled past its edges don't spill over the
        // frame.
        view.GameObject.AddComponent<RectMask>();
        // Starts one card slot wide. Anchor and pivot both sit on the view's left edge, so a wider
        // strip grows to the right.
        var strip = view.AddElement("Strip", StoreController.CARD_SPACING, CARD_HEIGHT + 20f);
        strip.AnchorMin = strip.AnchorMax = new Vector2(0f, 0.5f);
        strip.Pivot = new Vector2(0f, 0.5f);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = strip;
        scroll.Viewport = view.RectTransform;
        scroll.Horizontal = true;
        scroll.Vertical = false;

        store.parent = strip;
        store.fullWidth = view.RectTransform;
        store.defaultThumbnail = Art.IconGun;
        store.sample = BuildCard(strip, "Gun Card");
        // Half a slot from the left edge, as the card's pivot is its centre: the card sits in the
        // middle of the first slot.
        store.sample.Rect().AnchoredPosition = new Vector2(StoreController.CARD_SPACING * 0.5f, 0f);
        // The holder is inactive, which keeps the template off the screen while the card's own
        // active flag stays on.
        var templates = canvas.AddElement("Card Templates", 0f, 0f);
        templates.GameObject.SetActive(false);
        store.template = BuildCard(templates, "Gun Card");
    }

    private static GunSlot BuildCard(Component parent, string name)
    {
        var card = parent.AddImage(name, Art.PanelParchment, Color.White, CARD_WIDTH, CARD_HEIGHT);
        // Anchored to the parent's left edge but pivoted at the centre, so the anchored x is the
        // distance from that edge to the card's middle.
        card.RectTransform.AnchorMin = card.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
        card.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var slot = card.GameObject.AddComponent<GunSlot>();
        var button = card.GameObject.AddComponent<Button>();
        button.Colors = UiTheme.Current.ButtonColors;
        // The whole card is one button. The plates at its foot ignore raycasts, so a press on Buy
        // or Equip lands on the card.
        button.OnClick += slot.Slot_Click;

        slot.gunNameText = Plain(card.AddText("Gun", 50f, WesternPalette.Ink, TextAnchor.MiddleCenter, "Name").Anchor(TextAnchor.UpperCenter, 0f, -16f).Size(400f, 64f));
        slot.gunNameText.Bold = true;
        slot.gunImage = card.AddImage("Picture", Art.IconGun, Color.White, 390f, 116f).Anchor(TextAnchor.UpperCenter, 0f, -78f);
        slot.gunImage.RaycastTarget = false;
        slot.gunImage.PreserveAspect = true;
        // A gun for sale shows dark under a padlock; the carried gun wears a sheriff's star in the corner.
        var padlock = slot.gunImage.AddImage("Locked", Art.Lock, Color.White, 84f, 84f).Center(0f, 4f);
        padlock.RaycastTarget = false;
        slot.lockedMark = padlock.GameObject;
        var star = card.AddImage("Equipped Mark", Art.StarFull, Color.White, 80f, 80f).Anchor(TextAnchor.UpperRight, 18f, 8f);
        star.RaycastTarget = false;
        slot.equippedMark = star.GameObject;

        // The four stat rows step down by 48: -198, -246, -294 and -342.
        Plain(card.AddText("Power", 34f, WesternPalette.InkSoft, TextAnchor.MiddleLeft).Anchor(TextAnchor.UpperLeft, 30f, -198f).Size(150f, 44f));
        slot.firePowerBar2 = Bar(card, "Power Bar", Art.BarRed, 230f, 40f, out var powerBack);
        powerBack.Anchor(TextAnchor.UpperLeft, 180f, -200f);
        // Needs the back plate that Bar has just handed out, so the order of these calls is fixed.
        slot.firePowerBar1 = Overlay(powerBack, Art.BarGrey);
        Plain(card.AddText("Aim", 34f, WesternPalette.InkSoft, TextAnchor.MiddleLeft).Anchor(TextAnchor.UpperLeft, 30f, -246f).Size(150f, 44f));
        slot.accuracyBar2 = Bar(card, "Accuracy Bar", Art.BarBlue, 230f, 40f, out var aimBack);
        aimBack.Anchor(TextAnchor.UpperLeft, 180f, -248f);
        slot.accuracyBar1 = Overlay(aimBack, Art.BarGrey);

        Plain(card.AddText("Rate", 34f, WesternPalette.InkSoft, TextAnchor.MiddleLeft).Anchor(TextAnchor.UpperLeft, 30f, -294f).Size(150f, 44f));
        slot.fireRateText = Plain(card.AddText("0.0", 38f, WesternPalette.Ink, TextAnchor.MiddleLeft, "Fire Rate").Anchor(TextAnchor.UpperLeft, 180f, -294f).Size(100f, 44f));
        Plain(card.AddText("Bullets", 34f, WesternPalette.InkSoft, TextAnchor.MiddleLeft).Anchor(TextAnchor.UpperLeft, 30f, -342f).Size(150f, 44f));
        slot.magSizeText = Plain(card.AddText("0", 38f, WesternPalette.Ink, TextAnchor.MiddleLeft, "Magazine").Anchor(TextAnchor.UpperLeft, 180f, -342f).Size(80f, 44f));
        slot.magSizeMaxText = Plain(card.AddText("max. 0", 30f, WesternPalette.InkSoft, TextAnchor.MiddleLeft, "Magazine Max").Anchor(TextAnchor.UpperLeft, 260f, -344f).Size(150f, 44f));

        // The Equipped, Equip and Buy plates share one size and place. All are left active here,
        // and the slot receives each as a separate object.
        slot.selectedLayout = State(card, "Equipped", Art.ButtonGreen, "Equipped");
        slot.selectLayout = State(card, "Equip", Art.ButtonBrown, "Equip");
        var buy = card.AddImage("Buy", Art.ButtonYellow, Color.White, 340f, 96f).Anchor(TextAnchor.LowerCenter, 0f, 18f);
        buy.RaycastTarget = false;
        buy.AddImage("Coin", Art.Coin, Color.White, 56f, 56f).Anchor(TextAnchor.MiddleLeft, 26f, 4f).RaycastTarget = false;
        slot.priceText = buy.AddText("0", 46f, WesternPalette.Cream, TextAnchor.MiddleRight, "Price").Anchor(TextAnchor.MiddleRight, -28f, 4f).Size(220f, 70f);
        slot.priceText.Bold = true;
        slot.priceText.RaycastTarget = false;
        slot.buyLayout = buy.GameObject;
        return slot;
    }

    /// <summary>
    /// Strips outline and shadow and lets clicks through to the card, then returns the same text so
    /// that calls can be nested in an assignment.
    /// </summary>
    private static Text Plain(Text t)
    {
        t.OutlineColor = Color.Clear;
        t.ShadowColor = Color.Clear;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>
    /// Lays a second bar over a back plate, inset by 6 on each side: a 230 by 40 plate leaves 218
    /// by 28. The left pivot fixes its left end when it is resized.
    /// </summary>
    private static RectTransform Overlay(Image back, Sprite sprite)
    {
        var o = back.AddImage("Base", sprite, Color.White);
        o.RaycastTarget = false;
        o.RectTransform.Stretch(6f, 6f, 6f, 6f);
        o.RectTransform.Pivot = new Vector2(0f, 0.5f);
        return o.RectTransform;
    }

    /// <summary>
    /// Makes a plate that carries only a label. The Buy plate is built separately because it needs
    /// a coin and a price.
    /// </summary>
    private static GameObject State(Component card, string name, Sprite sprite, string label)
    {
        var img = card.AddImage(name, sprite, Color.White, 340f, 96f).Anchor(TextAnchor.LowerCenter, 0f, 18f);
        img.RaycastTarget = false;
        var t = img.AddLabel(label, 46f, WesternPalette.Cream);
        t.Bold = true;
        t.RaycastTarget = false;
        return img.GameObject;
    }
}
