using System.Numerics;
using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.Physics;

namespace Sundown.Game.Tests.Flow;

public sealed class CoreTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = new();

    public void Dispose() => host.Dispose();

    private sealed class Controller : GameplayBase
    {
        public List<string> Log = null!;
        public string Label = "";
        public override void Init() => Log.Add(Label + ".Init");
        public override void Activate() => Log.Add(Label + ".Activate");
        public override void Deactivate() => Log.Add(Label + ".Deactivate");
    }

    private Core core = null!;

    /// <summary>
    /// Gives the controller a hero at a place and heading of its own, so a hero moved by Core can
    /// be told from one left alone.
    /// </summary>
    private Controller MakeController(string label, Vector3 heroAt, float yaw)
    {
        var c = new GameObject(label).AddComponent<Controller>();
        c.Log = log;
        c.Label = label;
        c.myHero = new GameObject(label + " hero");
        c.myHero.Transform.Position = heroAt;
        c.myHero.Transform.EulerAngles = new Vector3(0, yaw, 0);
        return c;
    }

    private void Build()
    {
        // The objects are made inside the load callback so that they belong to the scene; the step
        // after it runs their start.
        host.Load("town", _ =>
        {
            core = new GameObject("Core").AddComponent<Core>();
            core.freeMoveCore = MakeController("free", new Vector3(1, 0, 2), 30);
            core.fistFightCore = MakeController("fist", new Vector3(50, 0, 50), 180);
            core.duelCore = MakeController("duel", Vector3.Zero, 0);
            core.obstacleLayer = LayerMask.FromLayer(9);
        });
        host.Step();
    }

    [Fact]
    public void At_scene_start_only_free_movement_is_active()
    {
        Build();
        // All three are initialised before any is switched, and the two unused ones are put to
        // rest before free movement wakes.
        Assert.Equal(new[] { "free.Init", "fist.Init", "duel.Init", "fist.Deactivate", "duel.Deactivate", "free.Activate" }, log);
        // A value that names no gameplay type falls back to free movement.
        Assert.Same(core.freeMoveCore, core.GetGameplay((Core.GameplayType)42));
        Assert.Same(core, Core.Instance);
    }

    [Fact]
    public void Switching_to_a_fist_fight_puts_its_hero_where_the_walker_stood()
    {
        Build();
        log.Clear();
        core.StartGameplay(Core.GameplayType.FistFight);
        var fistHero = core.fistFightCore!.myHero!.Transform;
        // The fist hero was made at (50, 0, 50) facing 180, so a match with the walker's place and
        // yaw proves that Core moved him.
        Assert.True(Vector3.Distance(new Vector3(1, 0, 2), fistHero.Position) < 1e-4f);
        Assert.Equal(30f, fistHero.EulerAngles.Y, 2);
        Assert.Equal(new[] { "free.Deactivate", "fist.Activate" }, log);
        Assert.Equal(Core.GameplayType.FistFight, core.currentType);
        log.Clear();
        // Starting the gameplay that is already running restarts it: it is deactivated and
        // activated again.
        core.StartGameplay(Core.GameplayType.FistFight);
        Assert.Equal(new[] { "fist.Deactivate", "fist.Activate" }, log);
    }

    [Fact]
    public void A_hurtful_obstacle_wins_and_the_excluded_collider_never_counts()
    {
        Build();
        // Layer 9 is the one in Core's obstacle mask. A unit box reaches 0.5 each way, so one
        // centred 0.6 away has its near face 0.1 from the tested point.
        BoxCollider Obstacle(string name, Vector3 at, string tag = "Untagged")
        {
            var go = new GameObject(name) { Layer = 9, Tag = tag };
            go.Transform.Position = at;
            var box = go.AddComponent<BoxCollider>();
            box.Size = Vector3.One;
            return box;
        }
        var self = Obstacle("self", Vector3.Zero);
        // The excluded box sits right on the tested point, so it would block if it were counted.
        Assert.Equal(Core.MovementState.Allowed, core.IsPositionAllowed(Vector3.Zero, self));
        Obstacle("fence", new Vector3(0.6f, 0, 0));
        Assert.Equal(Core.MovementState.Blocked, core.IsPositionAllowed(Vector3.Zero, self));
        // The fence is still in range here, so the result shows that Hurtful outranks Blocked.
        Obstacle("cactus", new Vector3(-0.6f, 0, 0), "Hurtful");
        Assert.Equal(Core.MovementState.Hurtful, core.IsPositionAllowed(Vector3.Zero, self));
        // Far away, nothing is in range.
        Assert.Equal(Core.MovementState.Allowed, core.IsPositionAllowed(new Vector3(20, 0, 0), self));
    }
}
