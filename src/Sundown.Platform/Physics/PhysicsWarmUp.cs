using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Sundown.Platform.Physics;

/// <summary>
/// The first contacts a process simulates compile the physics library's collision and solver code, about a tenth
/// of a second: left to the first bottle shot in a fight, that is a frame the player sees stall. A throwaway world
/// drops a few boxes, balls and capsules onto a floor and onto each other when the first physics world is made
/// (while a scene loads), once per thread that runs a game.
/// </summary>
internal static class PhysicsWarmUp
{
    // Once per thread: the library keeps its collision solver and search lists per thread, so a thread that
    // never stepped a world (a second game side by side, a test runner's worker) would still grow them mid-fight.
    [ThreadStatic]
    private static bool done;

    public static void Once()
    {
        if (done)
            return;
        done = true;
        var world = new World { Gravity = new JVector(0f, -9.81f, 0f) };
        try
        {
            var floor = world.CreateRigidBody();
            floor.AddShape(new BoxShape(20f, 1f, 20f));
            floor.Position = new JVector(0f, -0.5f, 0f);
            floor.MotionType = MotionType.Static;
            for (int i = 0; i < 8; i++)
            {
                var body = world.CreateRigidBody();
                // A shape belongs to one body only.
                body.AddShape((i % 4) switch
                {
                    0 => new BoxShape(0.3f, 0.1f, 0.2f),
                    1 => new SphereShape(0.15f),
                    2 => new CapsuleShape(0.1f, 0.3f),
                    _ => new BoxShape(0.5f),
                });
                // Stacked loosely: they land on the floor and on each other, and some start touching.
                body.Position = new JVector(0.1f * (i % 3), 0.2f + 0.25f * i, 0.05f * (i % 2));
                body.Velocity = new JVector(0f, -1f, 0f);
                body.AngularVelocity = new JVector(1f, 0.5f, 0f);
                body.Damping = (0.01f, 0.01f);
            }
            for (int i = 0; i < 45; i++)
                world.Step(1f / 60f, false);
        }
        finally
        {
            world.Dispose();
        }
    }
}
