/*
 * Builds the mission list's objects when the engine loads the scene registered under its name.
 * Build takes the canvas, boot and camera from FrontendStage, puts one LevelSelectController on
 * the canvas's parent and fills its fields with the camera, both hero models, a sound and the
 * ScrollPanel. BuildSlot makes each row and ties its taps to the LevelSlot it returns, and the
 * panel keeps these slots in order from the top. No mission data is read here: rows leave with an
 * empty number, empty stars and all three looks active, for the slot to set.
 */
using System.Numerics;
using Sundown.Game.Content.Rig;
using Sundown.Game.Content.Sounds;
using Sundown.Game.Content.Sprites;
using Sundown.Game.Frontend;
using Sundown.Platform;
using Sundown.Platform.Audio;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;
using static Sundown.Game.Frontend.FrontendWidgets;

namespace Sundown.Game.Content.Scenes;

/// <summary>The mission list: a recycling pool of nine slots over the street, the chosen hero beside it.</summary>
public static class LevelSelectScene
{
    public const string Name = "LevelSelect";
    /// <summary>
    /// Rows built, whatever the number of missions. At a pitch of ScrollPanel.ROW they have to
    /// cover VIEW_HEIGHT, so change the two together.
    /// </summary>
    public const int POOL_SIZE = 9;
    public const float VIEW_HEIGHT = 1180f;

    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    public static void Build(LoadedScene scene)
    {
        var canvas = FrontendStage.Begin(Name, out var boot, out var camera, new Vector3(-0.6f, 1.5f, -6f), new Vector3(2f, -4f, 0f));
        boot.escapeTo = Flow.Scene.Scenes.MainMenu;
        var root = canvas.Transform.Parent!;
        var controller = root.GameObject.AddComponent<LevelSelectController>();
        controller.sceneCamera = camera.GameObject;
        controller.genders = new GameObject[2];
        // The index doubles as the number given to CowboyLooks.Hero, so genders[1] is Hero(1).
        // Both models stand on the same spot and leave here active; the array is how the
        // controller can show just one.
        for (int g = 0; g < 2; g++)
        {
            var model = CowboyModelBuilder.Build(root, CowboyLooks.Hero(g), controller: CharacterControllers.Gunfighter,
                gunController: CharacterControllers.Gun, name: "Hero " + g.ToString(System.Globalization.CultureInfo.InvariantCulture));
            model.Transform.LocalPosition = new Vector3(-1.75f, 0f, -2.4f);
            model.Transform.LocalRotation = Rotations.Euler(0f, 200f, 0f);
            controller.genders[g] = model.GameObject;
        }
        var blank = root.GameObject.AddComponent<AudioSource>();
        blank.Clip = SoundLibrary.Shared.LockedSlot;
        controller.blank = blank;

        TitleBesideCoins(canvas, "Missions", 130f, BelowBackButton);
        Button(canvas, "Back", controller.BackButton_Click, Tint.Red, 260f, 120f).Anchor(TextAnchor.UpperLeft, 30f, -40f).Says(ButtonSound.Back);

        // The list: a masked view that takes the drags, the content inside it and the slot pool laid out from the top.
        var frame = canvas.AddPanel("List Frame", 800f, VIEW_HEIGHT + 60f, Art.PanelWood).Center(110f, -110f);
        // The frame is 60 units taller than the view, which leaves a 30 unit border above and
        // below the rows.
        var view = frame.AddRect("List View", Color.Clear, 760f, VIEW_HEIGHT).Center(0f, 0f);
        view.GameObject.AddComponent<RectMask>();
        var panel = view.GameObject.AddComponent<ScrollPanel>();
        // The content has no height of its own. Pinned by its top edge to the view's top centre,
        // it serves as the origin from which the rows hang, 20 units down.
        var content = view.AddElement("Content", 740f, 0f);
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = new Vector2(0f, -20f);
        panel.myTransform = content;
        panel.slots = new LevelSlot[POOL_SIZE];
        for (int i = 0; i < POOL_SIZE; i++)
            panel.slots[i] = BuildSlot(content, i);
        controller.panel = panel;
    }

    private static LevelSlot BuildSlot(RectTransform content, int index)
    {
        var row = content.AddElement("Slot " + index.ToString(System.Globalization.CultureInfo.InvariantCulture), 690f, ScrollPanel.SLOT_HEIGHT);
        row.AnchorMin = row.AnchorMax = new Vector2(0.5f, 1f);
        row.Pivot = new Vector2(0.5f, 1f);
        // Y grows upwards, so later rows get a more negative offset: row 0 sits at 0 and row 2 at
        // -2 * ROW.
        row.AnchoredPosition = new Vector2(0f, -ScrollPanel.ROW * index);
        var slot = row.GameObject.AddComponent<LevelSlot>();
        slot.myTransform = row;

        var face = row.AddElement("Face", 690f, ScrollPanel.SLOT_HEIGHT);
        face.Stretch();
        slot.face = face;
        // The one full-size tap target of the row. The looks, icons, number and stars laid over it
        // turn RaycastTarget off, otherwise they would swallow its taps.
        var hit = face.AddRect("Hit", Color.Clear).Fill();
        var button = hit.GameObject.AddComponent<Button>();
        button.OnClick += slot.Slot_Click;

        // The order is a contract with the code below and with the slot: 0 passed, 1 current, 2
        // locked. The lock hangs on look 2 and the play icon on look 1, so each appears and
        // disappears with its look.
        var looks = new (Sprite Sprite, string Name)[] { (Art.ButtonBrown, "Passed"), (Art.ButtonGreen, "Current"), (Art.ButtonDisabled, "Locked") };
        slot.layouts = new GameObject[looks.Length];
        for (int i = 0; i < looks.Length; i++)
        {
            var look = face.AddImage(looks[i].Name, looks[i].Sprite, Color.White).Fill();
            look.RaycastTarget = false;
            slot.layouts[i] = look.GameObject;
        }
        var lockIcon = slot.layouts[2].GetComponent<Image>()!.AddImage("Lock", Art.Lock, Color.White, 90f, 90f).Anchor(TextAnchor.MiddleRight, -40f, 4f);
        lockIcon.RaycastTarget = false;
        var playIcon = slot.layouts[1].GetComponent<Image>()!.AddImage("Play", Art.IconPlay, Color.White, 80f, 80f).Anchor(TextAnchor.MiddleRight, -44f, 4f);
        playIcon.RaycastTarget = false;

        // Over the row's own button, on the right of a passed level: its best run, in a replay window.
        var watch = face.AddButton("Watch best", slot.WatchBest_Click, Art.ButtonGreen, Art.ButtonGreenPressed, 118f, 96f).Anchor(TextAnchor.MiddleRight, -8f, 4f);
        slot.watchBest = watch.GameObject;
        watch.GameObject.SetActive(false);

        var number = face.AddText("", 84f, WesternPalette.Cream, TextAnchor.MiddleLeft, "Level Number").Anchor(TextAnchor.MiddleLeft, 50f, 6f).Size(200f, 110f);
        number.Bold = true;
        number.RaycastTarget = false;
        number.OutlineColor = WesternPalette.WoodEdge;
        slot.levelText = number;

        slot.starOn = Art.StarFull;
        slot.starOff = Art.StarEmpty;
        slot.stars = new Image[3];
        for (int s = 0; s < 3; s++)
        {
            // Centres fall at -20, 76 and 172 from the row's middle; 84 wide at a step of 96
            // leaves 12 units between stars.
            var star = face.AddImage("Star " + s.ToString(System.Globalization.CultureInfo.InvariantCulture), Art.StarEmpty, Color.White, 84f, 84f)
                .Center(-20f + s * 96f, 6f);
            star.RaycastTarget = false;
            slot.stars[s] = star;
        }
        return slot;
    }
}
