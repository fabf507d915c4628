/*
 * Builds the hero choice under a single root object: a street backdrop, two posed heroes, an
 * animated camera rig and a row of two buttons. One index, the gender, ties it together: it picks
 * a hero's look, spot, animator slot and label, and is what the button passes to
 * GenderSelect.Gender_Click. Build only assembles and wires; the response to a click lives in
 * GenderSelect, which is handed the hero animators, the rig's animator and the button row.
 */
using System.Numerics;
using Sundown.Game.Content.Rig;
using Sundown.Game.Frontend;
using Sundown.Platform;
using Sundown.Platform.Animation;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Game.Content.Scenes;

/// <summary>The one-time choice of the hero: the cowgirl and the cowboy stand in the street; the chosen one draws.</summary>
public static class GenderSelectScene
{
    public const string Name = "GenderSelect";

    /// <summary>Button labels, index = gender; each button sits under its hero (the cowgirl stands on the right of the picture).</summary>
    public static readonly string[] GenderLabels = { "Cowgirl", "Cowboy" };

    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    public static void Build(LoadedScene scene)
    {
        var root = new GameObject(Name);
        root.AddComponent<SceneBoot>();
        // The heroes face +z towards the camera, so the street runs away behind them.
        var street = FrontendStage.BuildStreet(root.Transform);
        street.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        street.LocalPosition = new Vector3(0f, 0f, -2f);

        var select = root.AddComponent<GenderSelect>();
        // Slot order must match the gender passed by the buttons: 0 is the cowgirl, 1 the cowboy.
        select.cowboys = new Animator[2];
        for (int g = 0; g < 2; g++)
        {
            var model = CowboyModelBuilder.Build(root.Transform, CowboyLooks.Hero(g), controller: CharacterControllers.Gunfighter,
                gunController: CharacterControllers.Gun, name: "Hero " + GenderLabels[g]);
            model.Transform.LocalPosition = new Vector3(CameraControllers.GenderSelectSpots[g], 0f, 0f);
            model.Transform.LocalRotation = Rotations.Euler(0f, g == 0 ? 12f : -12f, 0f);
            model.GameObject.AddComponent<RigShowcaseGunHand>().Model = model;
            select.cowboys[g] = model.Animator!;
        }

        var rig = CameraRigBuilder.Build(root.Transform, CameraControllers.GenderSelect, "Gender Camera Rig");
        // The camera is parented to the rig's dummy node, so it moves with whatever the rig's
        // animation does to that node.
        var dummy = rig.Transform.Find(CameraRigBuilder.DummyName)!;
        var cameraObject = new GameObject(Name + " Camera", dummy);
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = 50f;
        camera.ClearColor = new Color(0.98f, 0.72f, 0.48f);
        cameraObject.AddComponent<CameraAspectFixer>();
        select.cameraAnimator = rig;

        var canvas = UiBuild.CreateCanvas(Name + " UI", parent: root.Transform);
        FrontendStage.AddShade(canvas, "Title Shade", 300f, 760f, 0.35f);
        FrontendWidgets.Title(canvas, "Choose your hero", 120f, 120f);
        var buttons = canvas.AddElement("Buttons", 1000f, 200f).Anchor(TextAnchor.LowerCenter, 0f, 170f);
        select.buttons = buttons.GameObject;
        for (int g = 0; g < 2; g++)
        {
            // A copy for each pass, because a for loop's variable is shared by its lambdas:
            // capturing g itself would make both buttons send 2.
            int gender = g;
            // At 440 wide and centred 250 either side, the buttons span 30 to 470 from the middle,
            // leaving a gap of 60 inside the 1000-wide row.
            FrontendWidgets.Button(buttons, GenderLabels[g], () => select.Gender_Click(gender), FrontendWidgets.Tint.Green, 440f, 180f)
                .Center(g == 0 ? 250f : -250f, 0f);
        }
    }
}
