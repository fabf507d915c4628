using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Content.Rig;

/// <summary>
/// The "lineup" scene: both heroes and every gunman type standing side by side in their idle pose, facing the
/// camera in plain afternoon light, so their silhouettes and faces can be compared in one picture. "lineup-faces"
/// frames the same row at head height, closer together and about as
/// large as the hero's head is seen behind his cover. "lineup-heads" stands every enemy look in each of its heads,
/// one column per look and one row per head, the rows raised behind each other like a class photograph.
/// </summary>
public static class CharacterLineup
{
    public const string SceneName = "lineup";
    public const string FacesSceneName = "lineup-faces";
    public const string HeadsSceneName = "lineup-heads";

    /// <summary>Metres between two characters in the row.</summary>
    public const float Spacing = 1.1f;

    /// <summary>Metres between two characters in the faces picture.</summary>
    public const float FaceSpacing = 0.75f;

    /// <summary>Who stands in the row, left to right: the heroes, then each gunman template's build and look.</summary>
    public static IReadOnlyList<(CowboyLook Look, CowboyBuild Build)> Row { get; } = new[]
    {
        (CowboyLooks.HeroMale, CowboyBuild.Regular),
        (CowboyLooks.HeroFemale, CowboyBuild.Regular),
        (CowboyLooks.BadGuy, CowboyBuild.Regular),
        (CowboyLooks.Gunman, CowboyBuild.Fat),
        (CowboyLooks.BusinessMan, CowboyBuild.Small),
        (CowboyLooks.BusinessMan, CowboyBuild.Regular),
        (CowboyLooks.Sheriff, CowboyBuild.Regular),
        (CowboyLooks.Woman, CowboyBuild.Regular),
        (CowboyLooks.WorkingGirl, CowboyBuild.Regular),
    };

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(SceneName, scene => Build(scene, faces: false));
        engine.Scenes.Register(FacesSceneName, scene => Build(scene, faces: true));
        engine.Scenes.Register(HeadsSceneName, BuildHeads);
    }

    private static void BuildHeads(LoadedScene scene)
    {
        Stage(new Vector3(0f, 2.05f, 6.2f), 0f, 26f);
        var looks = CowboyLooks.Enemies;
        const float spacing = 0.85f;
        float half = (looks.Count - 1) * spacing / 2f;
        var rows = new GameObject("Lineup");
        for (int i = 0; i < looks.Count; i++)
        {
            for (int h = 0; h < looks[i].Heads.Length; h++)
            {
                var spot = new GameObject($"Spot {i} {h}", rows.Transform);
                spot.Transform.LocalPosition = new Vector3(half - i * spacing, h * 0.42f, -h * 0.8f);
                var m = CowboyModelBuilder.Build(spot.Transform, looks[i], CowboyBuild.Regular, CharacterControllers.Gunfighter,
                    CharacterControllers.Gun, $"{looks[i].Name} head {h}");
                m.SetHead(h);
            }
        }
    }

    // The camera, the afternoon sun and the sand.
    private static void Stage(Vector3 eye, float pitch, float fov)
    {
        var cam = new GameObject("Main Camera");
        cam.Transform.SetPositionAndRotation(eye, Rotations.Euler(pitch, 180f, 0f));
        var camera = cam.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = fov;
        camera.ClearColor = Color.FromHex("#8FC3E8");
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(40f, 160f, 0f);
        sun.AddComponent<Light>();

        var ground = new GameObject("Ground");
        var gr = ground.AddComponent<MeshRenderer>();
        gr.Mesh = new MeshBuilder().Plane(Vector3.Zero, new Vector2(40f, 40f), Color.FromHex("#D9A86C")).Build("sand");
        gr.SharedMaterial = new Material("Sand", Color.White);
    }

    private static void Build(LoadedScene scene, bool faces)
    {
        // The faces stand closer together, for a wide, short picture (--window 3000x520).
        float spacing = faces ? FaceSpacing : Spacing;
        float half = (Row.Count - 1) * spacing / 2f;
        if (faces)
            Stage(new Vector3(0f, 1.58f, 6f), 0f, 11.5f);
        else
            Stage(new Vector3(0f, 1.1f, 7.6f), -1f, 40f);

        // The camera looks down −z, so the row runs from +x (the left of the picture) to −x.
        var row = new GameObject("Lineup");
        for (int i = 0; i < Row.Count; i++)
        {
            var (look, build) = Row[i];
            var spot = new GameObject("Spot " + i, row.Transform);
            spot.Transform.LocalPosition = new Vector3(half - i * spacing, 0f, 0f);
            CowboyModelBuilder.Build(spot.Transform, look, build, CharacterControllers.Gunfighter, CharacterControllers.Gun,
                look.Name + " " + build);
        }
    }
}
