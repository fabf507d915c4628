/*
 * Builds the whole showcase street in code when the scene registered under Name is loaded. Build
 * makes one root object and hangs everything from its transform: first camera, sky and sun, then
 * ground, buildings and props, then the scattered desert, the banner and the effects. Most models
 * go through Place, which spawns them as static, while those that carry a behaviour or extra
 * component are built or spawned separately. The class keeps no state, so each call to Build
 * yields a new, independent street, and the repeating effects are driven afterwards by EffectLoop
 * components.
 */
using System.Numerics;
using Sundown.Game.Content.Effects;
using Sundown.Game.Content.Models;
using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Content.Showcase;

/// <summary>
/// "showcase": the main street of a desert town at golden hour, built from the model kit, with dust drifting, a
/// gun flashing by the saloon, sparks off the water tower and a banner over the street, seen from eye height
/// (1.7 m) looking down the street.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "showcase";

    /// <summary>
    /// The lambda defers the work: registering builds nothing, and Build runs when the scene system
    /// invokes the callback.
    /// </summary>
    public static void Register(Engine engine) => engine.Scenes.Register(Name, _ => Build());

    public static GameObject Build()
    {
        var root = new GameObject("Showcase");
        var t = root.Transform;

        var camGo = new GameObject("Main Camera", t);
        camGo.Transform.LocalPosition = new Vector3(0.6f, 1.7f, -3f);
        camGo.Transform.LocalRotation = Rotations.Euler(1f, -2f, 0f);
        var cam = camGo.AddComponent<Camera>();
        cam.IsMain = true;
        cam.FieldOfView = 70f;
        // The far plane lies well past the fog's end at 340, so geometry has faded into the fog
        // colour before it could be clipped.
        cam.Far = 900f;
        cam.ClearColor = new Color(0.95f, 0.75f, 0.55f);
        var sky = camGo.AddComponent<SkyGradient>();
        sky.Zenith = new Color(0.26f, 0.45f, 0.78f);
        sky.Horizon = new Color(0.99f, 0.72f, 0.47f);
        sky.Ground = new Color(0.86f, 0.64f, 0.45f);
        camGo.AddComponent<ColorCorrection>().Saturation = 1.15f;

        var sunGo = new GameObject("Sun", t);
        // The inner vector points from the street towards the sun, to the left, ahead and about 31
        // degrees up; negating it gives the direction the light travels.
        sunGo.Transform.LocalRotation = Rotations.LookRotation(-Vector3.Normalize(new Vector3(-0.55f, 0.52f, 0.65f)));
        var sun = sunGo.AddComponent<Light>();
        sun.Color = new Color(1f, 0.80f, 0.55f);
        sun.Intensity = 1.2f;
        sun.Ambient = new Color(0.50f, 0.46f, 0.50f);
        sun.FogColor = new Color(0.97f, 0.74f, 0.52f);
        sun.FogStart = 50f;
        sun.FogEnd = 340f;

        Place(t, WesternModels.DesertFloor(), Vector3.Zero, 0f);
        Place(t, WesternModels.Mesas(), Vector3.Zero, 0f);
        // Three columns at x -4, 0 and 4, each with 18 tiles from z -2 to 66, step by 4 in both
        // directions. The 0.01 lift keeps the tiles from lying in the same plane as the desert
        // floor's origin.
        for (int x = -1; x <= 1; x++)
            for (int z = -1; z < 17; z++)
                Place(t, WesternModels.StreetTile(), new Vector3(x * 4f, 0.01f, z * 4f + 2f), 0f);

        // Left side of the street: fronts face +x.
        WesternModels.SaloonWithDoors(t).Transform.LocalPosition = new Vector3(-10.5f, 0f, 9f);
        // Relies on SaloonWithDoors naming its object "Saloon" and its children "DoorLeft" and
        // "DoorRight"; a renamed one makes Find return nothing and the next access throw. Model
        // fronts look along local -z, so a yaw of -90 turns them to +x.
        t.Find("Saloon")!.LocalRotation = Rotations.Euler(0f, -90f, 0f);
        // Multiplying keeps whatever rotation each door already has, and the opposite signs swing
        // the pair ajar as mirror images.
        foreach (var door in new[] { "DoorLeft", "DoorRight" })
            t.Find("Saloon")!.Find(door)!.LocalRotation *= Rotations.Euler(0f, door == "DoorLeft" ? -18f : 18f, 0f);
        Place(t, WesternModels.GeneralStore(), new Vector3(-10f, 0f, 20.5f), -90f);
        Place(t, WesternModels.Bank(), new Vector3(-10.5f, 0f, 31f), -90f);
        Place(t, WesternModels.House(), new Vector3(-9f, 0f, 40.5f), -90f);
        Place(t, WesternModels.HouseAdobe(), new Vector3(-9f, 0f, 48f), -90f);
        // Right side: fronts face -x.
        Place(t, WesternModels.SheriffOffice(), new Vector3(9.5f, 0f, 6.5f), 90f);
        Place(t, WesternModels.HouseSmall(), new Vector3(8.5f, 0f, 15f), 90f);
        Place(t, WesternModels.Church(), new Vector3(13f, 0f, 27f), 90f);
        Place(t, WesternModels.House(), new Vector3(9f, 0f, 38f), 90f);
        Place(t, WesternModels.Barn(), new Vector3(13f, 0f, 50f), 90f);
        Place(t, WesternModels.WaterTower(), new Vector3(-17f, 0f, 58f), 0f);
        var mill = WesternModels.WindmillWithRotor(t);
        mill.Transform.LocalPosition = new Vector3(19f, 0f, 64f);
        mill.Transform.LocalRotation = Rotations.Euler(0f, 200f, 0f);
        // Only the rotor gets the spin, so the mill's tower stays still.
        mill.Transform.Find("Rotor")!.GameObject.AddComponent<Spin>();

        // Street furniture.
        for (int i = 0; i < 5; i++)
        {
            // The two rows are staggered by half the 11 m spacing: left posts at z 4, 15, 26 and
            // so on, right posts at 9.5, 20.5, 31.5.
            Place(t, WesternModels.LampPost(), new Vector3(-4.4f, 0f, 4f + i * 11f), 0f);
            Place(t, WesternModels.LampPost(), new Vector3(4.6f, 0f, 9.5f + i * 11f), 0f);
        }
        Place(t, WesternModels.HitchingPost(), new Vector3(-4.9f, 0f, 12.5f), 90f);
        Place(t, WesternModels.Trough(), new Vector3(-5.0f, 0f, 16f), 90f);
        Place(t, WesternModels.Barrel(), new Vector3(-6.6f, 0.34f, 6.3f), 0f);
        Place(t, WesternModels.Barrel(), new Vector3(-6.2f, 0.34f, 7.1f), 30f);
        Place(t, WesternModels.Barrel(), new Vector3(-4.4f, 0f, 2.2f), 0f);
        Place(t, WesternModels.Barrel(), new Vector3(-3.8f, 0f, 2.8f), 50f);
        Place(t, WesternModels.Crate(), new Vector3(-6.4f, 0.34f, 17.8f), 10f);
        // Stacked by hand: 1.34 is the 0.34 base of the crate below plus 1, so moving or resizing
        // the lower crate means moving this one too.
        Place(t, WesternModels.CrateSmall(), new Vector3(-6.3f, 1.34f, 17.9f), 35f);
        Place(t, WesternModels.Crate(), new Vector3(-6.3f, 0.34f, 23.6f), -8f);
        Place(t, WesternModels.Wagon(), new Vector3(2.6f, 0f, 21f), 8f);
        Place(t, WesternModels.Stagecoach(), new Vector3(-2.6f, 0f, 33f), -4f);
        Place(t, WesternModels.HayBale(), new Vector3(6.0f, 0f, 44f), 80f);
        Place(t, WesternModels.HayBale(), new Vector3(6.2f, 0f, 45.3f), 95f);
        // Rests on the two bales before it, at a z between theirs.
        Place(t, WesternModels.HayBale(), new Vector3(6.1f, 0.6f, 44.6f), 88f);
        Place(t, WesternModels.Well(), new Vector3(1.2f, 0f, 39f), 0f);
        Place(t, WesternModels.Sandbags(), new Vector3(3.3f, 0f, 5.5f), -70f);
        Place(t, WesternModels.Signpost(), new Vector3(4.8f, 0f, 1.5f), 20f);
        Place(t, WesternModels.Bench(), new Vector3(6.9f, 0.34f, 5.0f), 90f);
        // Cover near the camera, the way a gunfight level opens.
        Place(t, WesternModels.Crate(), new Vector3(-1.7f, 0f, 3.6f), 12f);
        Place(t, WesternModels.CrateSmall(), new Vector3(-0.9f, 0f, 3.1f), -20f);
        // The barrel a hero would shoot first, highlighted as targets are.
        var target = WesternModels.Spawn("Barrel", WesternModels.Barrel(), t, new Vector3(2.1f, 0f, 4.2f));
        var outline = target.AddComponent<Outline>();
        outline.Color = new Color(1f, 0.85f, 0.3f);
        outline.Width = 0.05f;
        Place(t, WesternModels.HitchingPost(), new Vector3(3.9f, 0f, 4.4f), 80f);
        for (int i = 0; i < 6; i++)
            Place(t, WesternModels.Fence(), new Vector3(-7f - i * 3f, 0f, -1.5f), 0f);
        for (int i = 0; i < 4; i++)
            Place(t, WesternModels.Fence(), new Vector3(7.5f + i * 3f, 0f, 33.5f), 0f);
        for (int i = 0; i < 7; i++)
            Place(t, WesternModels.RailTrack(), new Vector3(-12f + i * 4f, 0f, 70f), 90f);
        // Shares the track's z and yaw and is raised 0.2 so that it sits on the rails.
        Place(t, WesternModels.MineCart(), new Vector3(6f, 0.2f, 70f), 90f);

        // The desert beyond.
        var rng = new Random(7);
        // The fixed seed gives the same desert on each run. Each pass draws three numbers in
        // order, for x, z and yaw, so an added or removed draw shifts everything scattered after
        // it.
        for (int i = 0; i < 26; i++)
        {
            // Even passes go left and odd ones right, at 17 to 57 m from the centre line, which
            // keeps the scatter off the street.
            float side = i % 2 == 0 ? -1f : 1f;
            var p = new Vector3(side * (17f + (float)rng.NextDouble() * 40f), 0f, -5f + (float)rng.NextDouble() * 110f);
            // Five kinds against two sides means each kind turns up on both: CactusSmall is left
            // at i = 2 and right at i = 7.
            var mesh = (i % 5) switch
            {
                0 => WesternModels.RockLarge(),
                1 => WesternModels.Rock(),
                2 => WesternModels.CactusSmall(),
                3 => WesternModels.DeadTree(),
                _ => WesternModels.Cactus(),
            };
            Place(t, mesh, p, (float)rng.NextDouble() * 360f);
        }
        Place(t, WesternModels.Cactus(), new Vector3(6.8f, 0f, 58f), 30f);
        Place(t, WesternModels.Rock(), new Vector3(-6.5f, 0f, 60f), 0f);

        var weed = new GameObject("Tumbleweed", t);
        weed.Transform.LocalPosition = new Vector3(-1.5f, 0f, 12f);
        WesternModels.AddRenderer(weed, WesternModels.Tumbleweed());
        weed.AddComponent<Tumble>();

        // A banner strung over the street.
        for (int s = -1; s <= 1; s += 2)
            Place(t, WesternModels.LampPost(), new Vector3(s * 5.2f, 0f, 27f), 0f).Transform.LocalScale = new Vector3(1f, 1.7f, 1f);
        var banner = new GameObject("Banner", t);
        // Hangs between the two stretched posts at x -5.2 and 5.2; the cloth is 8.4 wide, leaving
        // 1 m free at each end.
        banner.Transform.LocalPosition = new Vector3(0f, 5.3f, 27f);
        var cloth = new MeshBuilder().BevelBox(Vector3.Zero, new Vector3(8.4f, 1.1f, 0.06f), 0.02f, WesternPalette.BarnRed)
            .Box(new Vector3(0f, 0.5f, -0.04f), new Vector3(8.4f, 0.1f, 0.02f), WesternPalette.Cream)
            .Box(new Vector3(0f, -0.5f, -0.04f), new Vector3(8.4f, 0.1f, 0.02f), WesternPalette.Cream)
            .Build("banner");
        WesternModels.AddRenderer(banner, cloth);
        var title = new GameObject("BannerText", banner.Transform);
        // The camera looks along +z, so -z is the near side. The trim's face is at -0.05, and
        // -0.06 puts the letters just in front of it.
        title.Transform.LocalPosition = new Vector3(0f, 0f, -0.06f);
        var text = title.AddComponent<TextMesh>();
        text.Text = "WELCOME TO SUNDOWN";
        text.CharacterSize = 0.62f;
        text.Color = new Color(1f, 0.9f, 0.66f);
        text.Shadow = false;
        var pop = new GameObject("PopulationText", t);
        pop.Transform.LocalPosition = new Vector3(3.2f, 2.7f, 1.4f);
        pop.Transform.LocalRotation = Rotations.Euler(0f, 20f, 0f);
        var popText = pop.AddComponent<TextMesh>();
        popText.Text = "POP. 43";
        popText.CharacterSize = 0.3f;
        popText.Color = WesternPalette.Cream;

        // Effects: dust down the street, a gun by the saloon, sparks off the water tower's bands.
        for (int i = 0; i < 3; i++)
            EffectPresets.Dust(t).Transform.LocalPosition = new Vector3(i % 2 == 0 ? -1.5f : 2f, 0f, 8f + i * 10f);
        var gun = new GameObject("Gunman", t);
        gun.Transform.LocalPosition = new Vector3(-3.3f, 1.4f, 8f);
        gun.Transform.LocalRotation = Rotations.Euler(-5f, 60f, 0f);
        var flash = EffectPresets.MuzzleFlash(gun.Transform);
        // EffectLoop copies Offset into its clock in Start, so the fields must be set before then.
        // Starting at 0.45 of 0.7, the first flash comes after 0.25 s and then every 0.7 s.
        var loop = gun.AddComponent<EffectLoop>();
        loop.Effect = flash;
        loop.Interval = 0.7f;
        loop.Offset = 0.45f;
        var sparkNode = new GameObject("Ricochet", t);
        // Beside the wagon that stands at z 21.
        sparkNode.Transform.LocalPosition = new Vector3(2.9f, 1.6f, 20.2f);
        sparkNode.Transform.LocalRotation = Rotations.Euler(-30f, -120f, 0f);
        var sparks = EffectPresets.Sparks(sparkNode.Transform);
        var sparkLoop = sparkNode.AddComponent<EffectLoop>();
        sparkLoop.Effect = sparks;
        // With no offset, the first burst comes after a full 0.35 s, then two for each flash of
        // the gun.
        sparkLoop.Interval = 0.35f;
        return root;
    }

    /// <summary>
    /// Names the object after its mesh and returns it, so a caller can still adjust it, as the
    /// banner posts do with their scale.
    /// </summary>
    private static GameObject Place(Transform parent, Mesh mesh, Vector3 position, float yaw) =>
        WesternModels.Spawn(mesh.Name, mesh, parent, position, yaw, isStatic: true);
}
