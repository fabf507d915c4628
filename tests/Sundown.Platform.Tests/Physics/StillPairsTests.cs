using System.Numerics;
using Sundown.Platform.Physics;

namespace Sundown.Platform.Tests.Physics;

/// <summary>
/// Props that stand still cost the physics world nothing for each other, however many stand on one spot (a level
/// editor's pasted copies, a stack of crates): only a pair with something that moves is tracked.
/// </summary>
public sealed class StillPairsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public StillPairsTests() => host.Load("yard", _ => { });

    public void Dispose() => host.Dispose();

    private static GameObject Box(string name, Vector3 at, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    [Fact]
    public void Copies_of_a_prop_on_one_spot_keep_no_pairs_and_what_falls_still_lands_on_them()
    {
        for (int i = 0; i < 40; i++)
            Box("crate " + i, new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f));
        var world = host.Engine.GetService<PhysicsWorld>();
        host.Step(5);
        Assert.Equal(0, world.PotentialPairCount);

        var piece = Box("piece", new Vector3(0f, 3f, 0f), new Vector3(0.4f, 0.4f, 0.4f));
        piece.AddComponent<Rigidbody>().Mass = 1f;
        host.StepSeconds(3f);

        // It rests on top of the crates (their top is at 1), with a pair for each crate it touches.
        Assert.InRange(piece.Transform.Position.Y, 1.1f, 1.35f);
        Assert.InRange(world.PotentialPairCount, 1, 40);
    }
}
