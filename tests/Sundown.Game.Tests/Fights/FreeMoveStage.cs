using System.Numerics;
using Sundown.Game.Content.Scenes;
using Sundown.Game.Fights;
using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.Physics;

namespace Sundown.Game.Tests.Fights;

/// <summary>
/// A bare walking stage: a dispatcher with only the free-move controller, its stick, and a hero at the origin facing
/// +z with his camera rig (its camera 6 m behind him, looking along +z). Obstacles and zones are added by each test.
/// </summary>
public sealed class FreeMoveStage : IDisposable
{
    public const int ObstacleLayer = TownScene.OBSTACLE_LAYER;

    public FreeMoveStage()
    {
        Host = new HeadlessHost(3);
        Host.Load("walk", _ =>
        {
            Core = new GameObject("Core").AddComponent<Core>();
            Core.obstacleLayer = LayerMask.FromLayer(ObstacleLayer);
            var holder = new GameObject("FreeMove");
            Walk = holder.AddComponent<FreeMoveCore>();
            Walk.stick = holder.AddComponent<FreeMoveStick>();
            Core.freeMoveCore = Walk;
            var heroObject = new GameObject("Hero", holder.Transform) { Layer = TownScene.HERO_LAYER };
            var body = heroObject.AddComponent<BoxCollider>();
            body.Center = new Vector3(0f, 0.9f, 0f);
            body.Size = new Vector3(0.6f, 1.8f, 0.6f);
            var rig = new GameObject("Rig", heroObject.Transform);
            new GameObject("Camera", rig.Transform).Transform.LocalPosition = new Vector3(0f, 3f, -6f);
            Hero = heroObject.AddComponent<FreeMoveHero>();
            Hero.cameraTransform = rig.Transform;
            Hero.obstacleLayer = Core.obstacleLayer;
            Hero.myCollider = body;
            Hero.minWalkSpeed = 4f;
            Walk.myHero = heroObject;
            Walk.cameraGameObject = rig;
            Core.downArrow = new GameObject("Arrow");
        });
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Core Core { get; private set; } = null!;
    public FreeMoveCore Walk { get; private set; } = null!;
    public FreeMoveHero Hero { get; private set; } = null!;

    public Transform Camera => Hero.cameraTransform!;

    public Vector3 HeroAt => Hero.Transform.Position;

    public GameObject Obstacle(string name, Vector3 at, string tag = "Untagged", float size = 0.6f)
    {
        var go = new GameObject(name) { Layer = ObstacleLayer, Tag = tag };
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 1f, 0f);
        box.Size = new Vector3(size, 2f, size);
        return go;
    }

    /// <summary>A zone of an encounter in the town's form, counting its hand-overs.</summary>
    public FreeMoveZone Zone(string tag, Vector3 at, Action? handOver = null)
    {
        var encounter = new GameObject(tag + " encounter");
        encounter.Transform.Position = at;
        var trigger = TownScene.Trigger(encounter, tag, handOver);
        return trigger.GameObject.GetComponent<FreeMoveZone>()!;
    }

    /// <summary>Holds the keys for a while, then lets them go.</summary>
    public void Hold(float seconds, params Key[] keys)
    {
        foreach (var k in keys)
            Host.KeyDown(k);
        Host.StepSeconds(seconds);
        foreach (var k in keys)
            Host.KeyUp(k);
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
