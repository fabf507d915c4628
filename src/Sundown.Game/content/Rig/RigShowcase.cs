using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.Animation;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Game.Content.Rig;

/// <summary>
/// The "rig" scene: every clip of the character rig, the rider, the horse and the revolver played in a row with
/// its name as the caption, in front of a lineup of every look (heroes, the six enemies, a fat and a small
/// build) standing in their gunfight poses, so the looks can be judged at phone size.
/// </summary>
public static class RigShowcase
{
    public const string SceneName = "rig";

    /// <summary>The same show started at the rider's clips (the horse and the revolver follow).</summary>
    public const string RidersSceneName = "rig-riders";

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(SceneName, Build);
        engine.Scenes.Register(RidersSceneName, scene =>
        {
            Build(scene);
            var player = scene.RootObjects.First(o => o.Name == "Showcase").GetComponent<RigShowcasePlayer>()!;
            player.StartAt = player.Entries.FindIndex(e => e.Subject == RigShowcaseSubject.Rider);
        });
    }

    /// <summary>A controller with one state per clip, for <see cref="Animator.Play"/>.</summary>
    public static AnimatorController PlayAll(string name, IEnumerable<AnimationClip> clips)
    {
        var c = new AnimatorController(name);
        foreach (var clip in clips)
            c.AddState(clip.Name, clip);
        c.Validate();
        return c;
    }

    /// <summary>Clips that begin with the gun in the hand.</summary>
    private static bool StartsArmed(AnimationClip c) => c.Name is not ("Idle" or "Draw" or "HeroDraw" or "Walk" or "Knockback" or "Victory" or "QuickDraw" or "Run")
        && !c.Name.StartsWith("Fist", StringComparison.Ordinal) && !c.Name.StartsWith("Punch", StringComparison.Ordinal)
        && c.Name is not ("Evade" or "Block" or "Knockdown" or "Knockdown2" or "Revive");

    public static void Build(LoadedScene scene)
    {
        var cam = new GameObject("Main Camera");
        cam.Transform.SetPositionAndRotation(new Vector3(0f, 1.4f, 4.6f), Rotations.Euler(6f, 180f, 0f));
        var camera = cam.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = 55f;
        camera.ClearColor = Color.FromHex("#8FC3E8");
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(50f, 150f, 0f);
        sun.AddComponent<Light>();

        var ground = new GameObject("Ground");
        var gr = ground.AddComponent<MeshRenderer>();
        gr.Mesh = new MeshBuilder().Plane(Vector3.Zero, new Vector2(40f, 40f), Color.FromHex("#D9A86C")).Build("sand");
        gr.SharedMaterial = new Material("Sand", Color.White);

        var humanoidClips = new List<AnimationClip>();
        humanoidClips.AddRange(GunfightClips.All);
        humanoidClips.AddRange(FistClips.All);
        humanoidClips.AddRange(RiderClips.All);
        var humanoid = PlayAll("Showcase humanoid", humanoidClips);

        var player = new GameObject("Showcase").AddComponent<RigShowcasePlayer>();

        // The cowboy on show, facing the camera.
        var cowboyStage = new GameObject("Cowboy stage");
        var cowboy = CowboyModelBuilder.Build(cowboyStage.Transform, CowboyLooks.HeroMale, CowboyBuild.Regular, humanoid, CharacterControllers.Gun);
        var cowboyHand = cowboy.AddComponent<RigShowcaseGunHand>();
        cowboyHand.Model = cowboy;

        // A rider on a galloping horse, turned so both read from the side.
        var riderStage = new GameObject("Rider stage");
        riderStage.Transform.SetPositionAndRotation(new Vector3(0.3f, 0f, -1.2f), Rotations.Euler(0f, 60f, 0f));
        var mount = HorseModelBuilder.Build(riderStage.Transform, HorseModelBuilder.Bay, CharacterControllers.Horse, "Mount");
        var rider = CowboyModelBuilder.Build(mount[HorseSkeleton.Saddle], CowboyLooks.Gunman, CowboyBuild.Regular, humanoid, CharacterControllers.Gun, "Rider");
        rider.Transform.LocalPosition = new Vector3(0f, -0.9f, 0f);
        rider.AddComponent<RigShowcaseGunHand>().Model = rider;

        var horseStage = new GameObject("Horse stage");
        horseStage.Transform.SetPositionAndRotation(new Vector3(0.3f, 0f, -1.2f), Rotations.Euler(0f, 70f, 0f));
        var horse = HorseModelBuilder.Build(horseStage.Transform, HorseModelBuilder.Black, PlayAll("Showcase horse", HorseClips.All), "Horse");

        var gunStage = new GameObject("Gun stage");
        gunStage.Transform.SetPositionAndRotation(new Vector3(0f, 1.3f, 2.6f), Rotations.Euler(0f, 90f, 0f));
        var gun = GunModelBuilder.Build(gunStage.Transform, PlayAll("Showcase gun", GunClips.All));
        gun.LocalScale = new Vector3(4f);

        BuildLineup();

        var canvas = UiBuild.CreateCanvas("Showcase canvas");
        player.Caption = canvas.AddText("", 84f, Color.White).Anchor(TextAnchor.UpperCenter, 0f, -110f).Size(1040f, 140f);
        player.Caption.OutlineColor = Color.FromHex("#3A1F0E");
        player.Caption.OutlineWidth = 5f;
        player.EventText = canvas.AddText("", 60f, Color.FromHex("#FFE14D")).Anchor(TextAnchor.UpperCenter, 0f, -230f).Size(1040f, 100f);
        player.EventText.OutlineColor = Color.FromHex("#3A1F0E");

        player.Cowboy = cowboy.Animator;
        player.CowboyModel = cowboy;
        player.Rider = rider.Animator;
        player.RiderModel = rider;
        player.Horse = horse.Root.GameObject.GetComponent<Animator>();
        player.Gun = gun.GameObject.GetComponent<Animator>();
        player.CowboyStage = cowboyStage;
        player.RiderStage = riderStage;
        player.HorseStage = horseStage;
        player.GunStage = gunStage;
        foreach (var c in GunfightClips.All) player.Entries.Add(new RigShowcaseEntry(c, RigShowcaseSubject.Cowboy, StartsArmed(c)));
        foreach (var c in FistClips.All) player.Entries.Add(new RigShowcaseEntry(c, RigShowcaseSubject.Cowboy, false));
        foreach (var c in RiderClips.All) player.Entries.Add(new RigShowcaseEntry(c, RigShowcaseSubject.Rider, true));
        foreach (var c in HorseClips.All) player.Entries.Add(new RigShowcaseEntry(c, RigShowcaseSubject.Horse, false));
        foreach (var c in GunClips.All) player.Entries.Add(new RigShowcaseEntry(c, RigShowcaseSubject.Gun, false));
    }

    // Every look in an arc behind the stage, in its gunfight pose: enemies draw and aim at the camera, the
    // heroes crouch behind imaginary cover, so the silhouettes can be compared.
    private static void BuildLineup()
    {
        var looks = new List<(CowboyLook Look, CowboyBuild Build, bool Hero)>
        {
            (CowboyLooks.HeroFemale, CowboyBuild.Regular, true),
        };
        foreach (var l in CowboyLooks.Enemies)
            looks.Add((l, CowboyBuild.Regular, false));
        looks.Add((CowboyLooks.BadGuy, CowboyBuild.Fat, false));
        looks.Add((CowboyLooks.Gunman, CowboyBuild.Small, false));
        looks.Add((CowboyLooks.HeroMale, CowboyBuild.Regular, true));
        var lineup = new GameObject("Lineup");
        for (int i = 0; i < looks.Count; i++)
        {
            float f = i / (float)(looks.Count - 1) - 0.5f;
            var spot = new GameObject("Spot " + i, lineup.Transform);
            spot.Transform.SetPositionAndRotation(new Vector3(f * 7.5f, 0f, -4.5f + MathF.Abs(f) * 2.5f), Rotations.Euler(0f, -f * 40f, 0f));
            var (look, build, hero) = looks[i];
            var m = CowboyModelBuilder.Build(spot.Transform, look, build, CharacterControllers.Gunfighter, CharacterControllers.Gun);
            m.AddComponent<RigShowcaseGunHand>().Model = m;
            var a = m.Animator!;
            a.SetTrigger(hero ? "equiphero" : "equip");
            a.SetBool("aim", !hero || i % 2 == 0);
            a.SetBool("crouch", hero || i % 3 == 0);
        }
    }
}
