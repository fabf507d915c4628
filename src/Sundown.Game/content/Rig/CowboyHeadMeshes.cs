using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using static Sundown.Game.Content.Rig.CowboyMeshes;

namespace Sundown.Game.Content.Rig;

/// <summary>
/// A character's head in one mesh: a rounded skull over a jaw, ears, a nose, eyes with whites, brows and a mouth,
/// the hair, the hair on a man's face, a bandit's mask and the hat. The features stand a little proud of the face
/// so they still read as a face where the hero is seen close; the hat carries the outline at a gunman's distance.
/// </summary>
public static class CowboyHeadMeshes
{
    private static readonly Color EyeWhite = Color.FromHex("#F2EDE4");
    private static readonly Color Pupil = Color.FromHex("#1E140E");

    public static Mesh Build(CowboyLook k, CowboyBuild build, HeadLook head, int index)
    {
        var b = new MeshBuilder();
        bool female = k.IsFemale;
        // The small build's head is a touch large for his body, the fat one's round at the jowls.
        float s = build switch { CowboyBuild.Small => 1.07f, CowboyBuild.Fat => 1.03f, _ => 1f };
        b.Push(Vector3.Zero, null, new Vector3(s));
        var skin = k.Skin;
        var hair = k.Hair;
        var shadow = Shade(skin, 0.88f);

        b.Sphere(new Vector3(0f, 0.125f, 0f), 0.1f, skin, 10, 6, new Vector3(0.93f, 1.15f, 1.02f));
        if (female)
            b.BevelBox(new Vector3(0f, 0.06f, 0.028f), new Vector3(0.12f, 0.075f, 0.12f), 0.03f, skin);
        else
            b.BevelBox(new Vector3(0f, 0.05f, 0.025f), new Vector3(0.145f, 0.095f, 0.13f), 0.025f, skin);
        if (build == CowboyBuild.Fat)
            b.Sphere(new Vector3(0f, 0.035f, 0.035f), 0.072f, shadow, 8, 4, new Vector3(1.15f, 0.7f, 1f));
        b.Box(new Vector3(-0.095f, 0.122f, -0.005f), new Vector3(0.022f, 0.05f, 0.034f), shadow);
        b.Box(new Vector3(0.095f, 0.122f, -0.005f), new Vector3(0.022f, 0.05f, 0.034f), shadow);
        b.Push(new Vector3(0f, 0.108f, 0.094f), null, new Vector3(0.8f, 1.35f, 1f));
        b.Cone(Vector3.Zero, female ? 0.016f : 0.02f, female ? 0.026f : 0.034f, shadow, 4, Rotations.Euler(90f, 0f, 0f));
        b.Pop();

        // Eyes: a white with a dark pupil; brows above, a man's drawn in to a squint, a woman's arched.
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 0.037f;
            b.Box(new Vector3(x, 0.143f, 0.092f), new Vector3(0.03f, 0.02f, 0.02f), EyeWhite);
            Patch(b, new Vector3(x - side * 0.003f, 0.142f, 0.1025f), 0.015f, 0.019f, Pupil);
            if (female)
            {
                Patch(b, new Vector3(x, 0.154f, 0.1035f), 0.034f, 0.007f, Pupil); // lashes
                b.Box(new Vector3(x, 0.172f, 0.093f), new Vector3(0.036f, 0.008f, 0.014f), hair, Rotations.Euler(0f, 0f, side * -6f));
            }
            else
            {
                b.Box(new Vector3(x, 0.168f, 0.094f), new Vector3(0.042f, 0.014f, 0.018f), Shade(hair, 0.9f), Rotations.Euler(0f, 0f, side * 9f));
            }
        }
        var lips = female ? Color.FromHex("#B8343A") : Shade(skin, 0.62f);
        Patch(b, new Vector3(0f, 0.068f, female ? 0.092f : 0.1f), female ? 0.034f : 0.042f, female ? 0.012f : 0.008f, lips);

        Hair(b, k);
        if (!female)
            Face(b, k, head.Face);
        if (head.Mask && k.Bandana is { } mask)
        {
            b.BevelBox(new Vector3(0f, 0.07f, 0.026f), new Vector3(0.158f, 0.066f, 0.145f), 0.02f, mask);
            b.Cone(new Vector3(0f, 0.045f, 0.092f), 0.055f, 0.07f, Shade(mask, 0.85f), 4, Rotations.Euler(200f, 0f, 0f));
        }
        CowboyHatMeshes.Add(b, head, female);
        b.Pop();
        return b.Build($"head {k.Name} {index}");
    }

    // A flat mark facing forward (a pupil, the lashes, the mouth): it only has to be seen from the front.
    private static void Patch(MeshBuilder b, Vector3 front, float width, float height, Color color)
    {
        Span<Vector3> q = stackalloc Vector3[4];
        float x = width / 2f, y = height / 2f;
        q[0] = front + new Vector3(-x, -y, 0f);
        q[1] = front + new Vector3(-x, y, 0f);
        q[2] = front + new Vector3(x, y, 0f);
        q[3] = front + new Vector3(x, -y, 0f);
        b.Face(q, Vector3.UnitZ, color);
    }

    private static void Hair(MeshBuilder b, CowboyLook k)
    {
        var hair = k.Hair;
        b.Sphere(new Vector3(0f, 0.16f, -0.02f), 0.104f, hair, 8, 4, new Vector3(0.97f, 1.06f, 1.03f));
        switch (k.HairStyle)
        {
            case HairStyle.Short:
                b.Box(new Vector3(-0.089f, 0.1f, 0.03f), new Vector3(0.014f, 0.05f, 0.03f), hair);
                b.Box(new Vector3(0.089f, 0.1f, 0.03f), new Vector3(0.014f, 0.05f, 0.03f), hair);
                break;
            case HairStyle.Long:
                b.BevelBox(new Vector3(0f, 0.05f, -0.082f), new Vector3(0.19f, 0.28f, 0.06f), 0.02f, hair);
                b.Box(new Vector3(-0.09f, 0.075f, 0.035f), new Vector3(0.03f, 0.15f, 0.05f), hair);
                b.Box(new Vector3(0.09f, 0.075f, 0.035f), new Vector3(0.03f, 0.15f, 0.05f), hair);
                break;
            case HairStyle.Ponytail:
                b.Box(new Vector3(-0.088f, 0.09f, 0.035f), new Vector3(0.026f, 0.1f, 0.045f), hair);
                b.Box(new Vector3(0.088f, 0.09f, 0.035f), new Vector3(0.026f, 0.1f, 0.045f), hair);
                // The braid starts at the nape, hangs down her back in three plaits and ends in a ribbon and a tuft.
                for (int i = 0; i < 4; i++)
                {
                    float y = 0.06f - i * 0.075f;
                    b.Sphere(new Vector3(0f, y, -0.118f - i * 0.008f), 0.034f - i * 0.003f, Shade(hair, i % 2 == 0 ? 1f : 0.85f), 6, 4,
                        new Vector3(1f, 1.3f, 0.9f));
                }
                b.Cylinder(new Vector3(0f, -0.215f, -0.145f), 0.024f, 0.022f, Color.FromHex("#C83A2E"), 6);
                b.Cone(new Vector3(0f, -0.225f, -0.147f), 0.026f, 0.06f, hair, 5, Rotations.Euler(180f, 0f, 0f));
                break;
            case HairStyle.Bun:
                b.Sphere(new Vector3(0f, 0.17f, -0.115f), 0.05f, hair, 8, 4);
                break;
        }
    }

    private static void Face(MeshBuilder b, CowboyLook k, FacialHair face)
    {
        var hair = k.Hair;
        switch (face)
        {
            case FacialHair.Stubble:
                b.BevelBox(new Vector3(0f, 0.05f, 0.028f), new Vector3(0.146f, 0.07f, 0.132f), 0.024f, Color.Lerp(k.Skin, hair, 0.22f));
                break;
            case FacialHair.Beard:
                b.BevelBox(new Vector3(0f, 0.04f, 0.036f), new Vector3(0.152f, 0.095f, 0.13f), 0.03f, hair);
                b.BevelBox(new Vector3(0f, 0.005f, 0.066f), new Vector3(0.09f, 0.05f, 0.06f), 0.015f, Shade(hair, 0.9f));
                Moustache(b, hair, false);
                break;
            case FacialHair.Moustache:
                Moustache(b, hair, false);
                break;
            case FacialHair.Handlebar:
                b.BevelBox(new Vector3(0f, 0.05f, 0.028f), new Vector3(0.146f, 0.07f, 0.132f), 0.024f, Color.Lerp(k.Skin, hair, 0.2f));
                Moustache(b, hair, true);
                break;
        }
    }

    private static void Moustache(MeshBuilder b, Color hair, bool waxed)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new Vector3(side * 0.021f, 0.081f, 0.099f), new Vector3(0.042f, 0.018f, 0.018f), hair, Rotations.Euler(0f, 0f, side * -14f));
            if (waxed)
                b.Box(new Vector3(side * 0.05f, 0.09f, 0.094f), new Vector3(0.026f, 0.01f, 0.012f), hair, Rotations.Euler(0f, 0f, side * 50f));
            else
                b.Box(new Vector3(side * 0.041f, 0.066f, 0.095f), new Vector3(0.012f, 0.03f, 0.014f), hair);
        }
    }
}
