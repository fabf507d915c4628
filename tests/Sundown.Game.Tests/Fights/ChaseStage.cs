using System.Numerics;
using Sundown.Game.Content.Scenes;
using Sundown.Game.Fights;
using Sundown.Platform;

namespace Sundown.Game.Tests.Fights;

/// <summary>
/// The real horse scene on a headless host with nothing of the game around it: the hero rides, the controller
/// reads the finger once its start-up is done, and the wave generator is held so a test sends the gunmen itself.
/// </summary>
internal sealed class ChaseStage : IDisposable
{
    public ChaseStage(bool holdWaves = true)
    {
        Host = new HeadlessHost(7);
        Host.Load(HorseScene.Name, HorseScene.Build);
        Fight = HorseFight.Instance!;
        Level = Fight.level!;
        Hero = Fight.cowboy!;
        if (holdWaves)
            Level.StopAllSequences();
        // The controller's start-up: 0.1 s.
        Host.StepSeconds(0.2f);
    }

    public HeadlessHost Host { get; }
    public HorseFight Fight { get; }
    public HorseLevelContent Level { get; }
    public HorseRider Hero { get; }

    public HorseEnemy Enemy(int i) => Level.enemies[i];

    /// <summary>Sends a gunman to a lane and lets him ride up to it.</summary>
    public HorseEnemy Arrived(int slot, int side, int place)
    {
        var e = Enemy(slot);
        e.Activate(side, place);
        Host.StepSeconds(HorseEnemy.ArrivalSeconds + 0.05f);
        return e;
    }

    /// <summary>Turns the view to a side and waits until the camera has settled there.</summary>
    public void View(int side)
    {
        Fight.Level_OnPhaseChanged(side);
        Host.StepSeconds(HorseFight.SideChangeDelay + 1f);
    }

    /// <summary>Puts the aim where it covers <paramref name="world"/>, as a drag there would.</summary>
    public void AimAt(Vector3 world) => AimAt(Fight, world);

    public static void AimAt(HorseFight fight, Vector3 world)
    {
        var c = fight.cameraTransform!;
        var dir = Vector3.Normalize(world - c.Position);
        var onPlane = c.Position + dir * (HorseFight.AimDistance / Vector3.Dot(dir, c.Forward));
        var d = onPlane - c.Position;
        fight.aimRealPosition = new Vector3(Vector3.Dot(d, c.Right), Vector3.Dot(d, c.Up), 0f);
    }

    /// <summary>Follows a gunman with the aim for a while with the finger down.</summary>
    public void HoldOn(HorseEnemy e, float seconds)
    {
        var centre = new Vector2(270f, 430f);
        Host.Press(centre);
        float t = 0f;
        while (t < seconds)
        {
            AimAt(e.rider!.damageable!.GetCenterPosition());
            Host.Press(centre);
            Host.Step();
            t += Host.FrameSeconds;
        }
    }

    public void Dispose()
    {
        foreach (var scene in Host.Engine.Scenes.AllScenes().ToList())
        {
            foreach (var root in scene.RootObjects.ToList())
                GameObject.DestroyImmediate(root);
        }
        Host.Dispose();
    }
}
