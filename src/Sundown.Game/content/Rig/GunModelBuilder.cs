using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.Animation;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Content.Rig;

/// <summary>
/// The revolver: a "Gun" node (what the rig moves between hand and holster) over a "GunSpin" node that the gun's
/// own animator spins on the draw and the holster, with the "Muzzle" at the barrel's end. The barrel is along +z.
/// Drawn a little larger than life so the raised gun reads at phone size.
/// </summary>
public static class GunModelBuilder
{
    public const string SpinNode = "GunSpin";
    public const string MuzzleNode = "Muzzle";
    public const float Scale = 1.35f;

    // Built once (under Lazy's lock) and shared by every gun of every game on any thread.
    private static readonly Lazy<Mesh> mesh = new(Make);
    private static readonly Material material = new("Gun", Color.White);

    public static Mesh Mesh => mesh.Value;

    private static Mesh Make()
    {
        var wood = Color.FromHex("#6B3E1F");
        var steel = Color.FromHex("#3A3D44");
        var bright = Color.FromHex("#8E939C");
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, -0.05f, -0.025f), new Vector3(0.032f, 0.11f, 0.045f), wood, Rotations.Euler(-15f, 0f, 0f));
        b.Box(new Vector3(0f, 0.02f, 0.03f), new Vector3(0.036f, 0.05f, 0.1f), steel);
        b.Cylinder(new Vector3(0f, 0.028f, 0.04f), 0.027f, 0.06f, bright, 8, Rotations.Euler(90f, 0f, 0f));
        b.Cylinder(new Vector3(0f, 0.036f, 0.15f), 0.012f, 0.19f, steel, 6, Rotations.Euler(90f, 0f, 0f));
        b.Box(new Vector3(0f, -0.005f, 0.045f), new Vector3(0.008f, 0.03f, 0.04f), steel); // trigger guard
        return b.Build("Revolver");
    }

    public static Transform Build(Transform parent, AnimatorController? controller)
    {
        var gun = new GameObject("Gun", parent);
        gun.Transform.LocalScale = new Vector3(Scale);
        var spin = new GameObject(SpinNode, gun.Transform);
        var r = spin.AddComponent<MeshRenderer>();
        r.Mesh = Mesh;
        r.SharedMaterial = material;
        var muzzle = new GameObject(MuzzleNode, spin.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.036f, 0.25f);
        if (controller is not null)
            gun.AddComponent<Animator>().Controller = controller;
        return gun.Transform;
    }
}
