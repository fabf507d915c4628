using System.Numerics;
using Sundown.Game.Content.Models;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Tests.Content;

public class BlockLettersTests
{
    private static readonly Vector3 Center = new(1f, 2f, 3f);
    private const float HEIGHT = 1f;

    public static TheoryData<Vector3> Fronts() => new() { -Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX, Vector3.Normalize(new Vector3(1f, 0f, 1f)) };

    // Seen from in front of the face, looking at it: the viewer's right.
    private static Vector3 ViewerRight(Vector3 front) => new(-front.Z, 0f, front.X);

    private static Vector3[] Letters(string text, Vector3 front)
    {
        var b = new MeshBuilder();
        BlockLetters.Add(b, text, Center, HEIGHT, Color.White, 0.05f, front);
        return b.Build().Positions;
    }

    [Theory]
    [MemberData(nameof(Fronts))]
    public void A_letter_reads_unmirrored_from_the_front(Vector3 front)
    {
        // "L": the stem on the left, the foot running out to the right.
        var right = ViewerRight(front);
        var p = Letters("L", front);
        float stem = p.Where(v => v.Y > Center.Y + 0.25f * HEIGHT).Max(v => Vector3.Dot(v - Center, right));
        float foot = p.Max(v => Vector3.Dot(v - Center, right));
        Assert.True(stem < foot - 0.3f * HEIGHT, $"stem reaches {stem:0.00}, foot {foot:0.00}: the L is mirrored");
    }

    [Theory]
    [MemberData(nameof(Fronts))]
    public void Letters_run_left_to_right_and_stand_out_of_the_face(Vector3 front)
    {
        // ".-": the dot (bottom row) comes first, so it lies left of the dash (middle row).
        var right = ViewerRight(front);
        var p = Letters(".-", front);
        float dotRight = p.Where(v => v.Y < Center.Y - 0.25f * HEIGHT).Max(v => Vector3.Dot(v - Center, right));
        float dashLeft = p.Where(v => MathF.Abs(v.Y - Center.Y) < 0.15f * HEIGHT).Min(v => Vector3.Dot(v - Center, right));
        Assert.True(dotRight < dashLeft, $"the dot ends at {dotRight:0.00}, the dash starts at {dashLeft:0.00}");
        Assert.All(p, v => Assert.InRange(Vector3.Dot(v - Center, front), -1e-4f, 0.05f + 1e-4f));
    }
}
