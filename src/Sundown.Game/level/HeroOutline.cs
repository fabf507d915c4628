using System.Numerics;
using Sundown.Game.Content.Rig;
using Sundown.Platform;
using Sundown.Platform.Animation.Rig;

namespace Sundown.Game.Level;

/// <summary>
/// The hero's body in one pose, in his own frame (he stands at the origin facing +z): every rigid part of his
/// model, its corners placed by the pose's bones. Projected, each part's outline is what it hides of the street.
/// </summary>
public sealed class HeroOutline
{
    private HeroOutline(List<Vector3[]> parts) => Parts = parts;

    /// <summary>The corners of each part, hero frame.</summary>
    public IReadOnlyList<Vector3[]> Parts { get; }

    /// <summary>The hero of <paramref name="gender"/> (0 the woman, 1 the man) held in <paramref name="pose"/>.</summary>
    public static HeroOutline Of(int gender, Pose pose) => Of(CowboyLooks.Hero(gender), CowboyBuild.Regular, pose);

    /// <summary>Anyone of <paramref name="look"/> and <paramref name="build"/> (at the build's size) held in <paramref name="pose"/>.</summary>
    public static HeroOutline Of(CowboyLook look, CowboyBuild build, Pose pose)
    {
        var skeleton = CowboySkeleton.Skeleton;
        var world = new Dictionary<string, Matrix4x4>(StringComparer.Ordinal);
        var root = Matrix4x4.CreateScale(CowboyModelBuilder.ScaleOf(build));
        foreach (var bone in skeleton.Bones)
        {
            // Row vectors: the bone's own turn, then its place under its parent, then the parent's frame.
            var local = Matrix4x4.CreateFromQuaternion(Rotations.Euler(pose.RotationOf(bone.Name, bone.RestEuler)))
                * Matrix4x4.CreateTranslation(pose.PositionOf(bone.Name, bone.RestPosition));
            world[bone.Name] = local * (bone.Parent is null ? root : world[bone.Parent]);
        }
        var parts = new List<Vector3[]>();
        foreach (var (bone, part) in CowboyMeshes.For(look, build))
        {
            if (!world.TryGetValue(bone, out var m))
                continue;
            foreach (var mesh in new[] { part.Body, part.Clothes })
            {
                if (mesh is null || mesh.Positions.Length == 0)
                    continue;
                var corners = new Vector3[mesh.Positions.Length];
                for (int i = 0; i < corners.Length; i++)
                    corners[i] = Vector3.Transform(mesh.Positions[i], m);
                parts.Add(corners);
            }
        }
        return new HeroOutline(parts);
    }

    /// <summary>The highest point of the body above his feet, metres (his hat's crown).</summary>
    public float Top
    {
        get
        {
            float top = 0f;
            foreach (var p in Parts)
                foreach (var v in p)
                    top = MathF.Max(top, v.Y);
            return top;
        }
    }
}
