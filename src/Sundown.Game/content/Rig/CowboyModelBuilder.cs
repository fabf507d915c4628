using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.Animation;
using Sundown.Platform.Animation.Rig;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Content.Rig;

/// <summary>
/// Builds a character model under a parent: the shared skeleton, rigid parts for a look and a build, the gun in its
/// holster, and an animator with the given controller on the model's root. The fat build stands a little taller
/// and wider, the small one shorter; all builds share every clip.
/// </summary>
public static class CowboyModelBuilder
{
    private static readonly Material body = new("CowboyBody", Color.White);
    private static readonly Dictionary<string, Material> clothes = new(StringComparer.Ordinal);

    public static float ScaleOf(CowboyBuild build) => build switch
    {
        CowboyBuild.Fat => 1.08f,
        CowboyBuild.Small => 0.84f,
        _ => 1f,
    };

    /// <summary>The look's own clothes material (shared by every model of that look).</summary>
    public static Material ClothesMaterial(CowboyLook look)
    {
        lock (clothes)
        {
            if (!clothes.TryGetValue(look.Name, out var m))
            {
                m = new Material("Clothes " + look.Name, look.Shirt);
                clothes[look.Name] = m;
            }
            return m;
        }
    }

    /// <summary>One material per clothes variant of a look, for an enemy's `clothes` table.</summary>
    public static Material[] ClothesVariants(CowboyLook look)
    {
        var v = look.Variants;
        var result = new Material[v.Count];
        for (int i = 0; i < v.Count; i++)
            result[i] = i == 0 ? ClothesMaterial(look) : new Material($"Clothes {look.Name} {i}", v[i]);
        return result;
    }

    public static CowboyModel Build(Transform? parent, CowboyLook look, CowboyBuild build = CowboyBuild.Regular,
        AnimatorController? controller = null, AnimatorController? gunController = null, string? name = null)
    {
        var root = new GameObject(name ?? look.Name, parent);
        root.Transform.LocalScale = new Vector3(ScaleOf(build));
        var bones = RigBuilder.Build(CowboySkeleton.Skeleton, root.Transform);
        var model = root.AddComponent<CowboyModel>();
        model.LookName = look.Name;
        model.IsFemale = look.IsFemale;
        model.Build = build;

        var parts = CowboyMeshes.For(look, build);
        var cloth = ClothesMaterial(look);
        foreach (var (bone, part) in parts)
        {
            var node = bones[bone];
            if (part.Body is { } b)
            {
                var r = RigBuilder.AttachPart(node, bone + " body", b, body);
                model.Renderers.Add(r);
                if (bone == CowboySkeleton.Head)
                    model.HeadRenderer = r;
            }
            if (part.Clothes is { } c)
            {
                var r = RigBuilder.AttachPart(node, bone + " clothes", c, cloth);
                model.Renderers.Add(r);
                model.ClothesRenderers.Add(r);
            }
        }

        var heads = CowboyMeshes.HeadsFor(look, build);
        model.HeadVariants = new Mesh[heads.Count];
        for (int i = 0; i < heads.Count; i++)
            model.HeadVariants[i] = heads[i];

        model.Hips = bones[CowboySkeleton.Hips];
        model.UpperBody = bones[CowboySkeleton.UpperBody];
        model.Chest = bones[CowboySkeleton.Chest];
        model.Head = bones[CowboySkeleton.Head];
        model.RightHand = bones[CowboySkeleton.RightHand];
        model.GunHand = bones[CowboySkeleton.GunHand];
        model.Holster = bones[CowboySkeleton.Holster];
        var gun = GunModelBuilder.Build(model.Holster, gunController);
        model.Gun = gun;
        model.Muzzle = gun.FindDeep(GunModelBuilder.MuzzleNode);
        model.GunAnimator = gun.GameObject.GetComponent<Animator>();
        model.Renderers.Add(gun.FindDeep(GunModelBuilder.SpinNode)!.GameObject.GetComponent<MeshRenderer>()!);

        if (controller is not null)
        {
            model.Animator = root.AddComponent<Animator>();
            model.Animator.Controller = controller;
        }
        return model;
    }

    /// <summary>Moves the gun into the hand (as a draw does), with the hand's rest grip.</summary>
    public static void PutGunInHand(CowboyModel model)
    {
        if (model.Gun is null || model.GunHand is null)
            return;
        model.Gun.SetParent(model.GunHand, false);
        model.Gun.SetLocalPositionAndRotation(Vector3.Zero, Rotations.Euler(0f, -10f, 0f));
    }

    public static void PutGunInHolster(CowboyModel model)
    {
        if (model.Gun is null || model.Holster is null)
            return;
        model.Gun.SetParent(model.Holster, false);
        model.Gun.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
    }
}
