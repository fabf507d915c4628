using Sundown.Platform;
using Sundown.Platform.Animation;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Content.Rig;

/// <summary>
/// The parts of one built character model that fight code reaches for: its animator, the bone nodes of the gun
/// hand and holster, the gun with its own animator and muzzle, and the clothes renderers a `clothes` material
/// recolours. Plain references: copies of a model point at their own parts.
/// </summary>
public sealed class CowboyModel : Component
{
    public Animator? Animator;
    public Transform? Hips;
    public Transform? UpperBody;
    public Transform? Chest;
    public Transform? Head;
    public Transform? RightHand;
    public Transform? GunHand;
    public Transform? Holster;
    public Transform? Gun;
    public Transform? Muzzle;
    public Animator? GunAnimator;
    public List<MeshRenderer> ClothesRenderers = new();
    public List<MeshRenderer> Renderers = new();

    /// <summary>The head's renderer and the heads it may wear (the look's hats and faces; the first its own).</summary>
    public MeshRenderer? HeadRenderer;
    public Mesh[] HeadVariants = Array.Empty<Mesh>();
    public string LookName = string.Empty;
    public bool IsFemale;
    public CowboyBuild Build;

    /// <summary>Gives every clothes part this material (shared, as a `clothes` entry is).</summary>
    public void SetClothes(Material material)
    {
        foreach (var r in ClothesRenderers)
            r.SharedMaterial = material;
    }

    /// <summary>Puts on head <paramref name="index"/> of <see cref="HeadVariants"/> (another hat and face).</summary>
    public void SetHead(int index)
    {
        if (HeadRenderer is not null && index >= 0 && index < HeadVariants.Length)
            HeadRenderer.Mesh = HeadVariants[index];
    }
}
