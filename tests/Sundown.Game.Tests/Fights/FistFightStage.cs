using System.Numerics;
using Sundown.Game.Content.Scenes;
using Sundown.Game.Fights;
using Sundown.Game.Flow;
using Sundown.Platform;

namespace Sundown.Game.Tests.Fights;

/// <summary>
/// A fist fight on its own: a dispatcher with only the fist-fight controller, the ready-made rig at the origin and
/// an encounter of a few opponents ahead of the hero. No HUD menus; <see cref="Start"/> begins the fight.
/// </summary>
public sealed class FistFightStage : IDisposable
{
    public FistFightStage(int opponents = 3, KeyValueStore? store = null)
    {
        Host = new HeadlessHost(11);
        if (store is not null)
            Host.Engine.Store = store;
        Host.Load("fist", _ =>
        {
            var root = new GameObject("Stage");
            Core = root.AddComponent<Core>();
            Fight = FistFightRig.Build(Core, root.Transform, Vector3.Zero, 0f, enemyCount: opponents);
            Controller = (FistFightCore)Core.fistFightCore!;
        });
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Core Core { get; private set; } = null!;
    public FistFight Fight { get; private set; } = null!;
    public FistFightCore Controller { get; private set; } = null!;

    public FistFighter Hero => Controller.hero!;

    public FistFighterEnemy Enemy(int i) => Fight.enemies[i];

    /// <summary>Starts the fight the way a trigger zone does and waits for the fight screen.</summary>
    public void Start()
    {
        Fight.Activate();
        Assert.True(Host.StepUntil(() => Controller.IsFighting, 2f), "the fight screen did not come up");
    }

    /// <summary>Puts a fighter at a point on the ground.</summary>
    public static void Place(FistFighter f, float x, float z) => f.myTransform!.Position = new Vector3(x, 0f, z);

    public void Dispose()
    {
        Host.Dispose();
    }
}
