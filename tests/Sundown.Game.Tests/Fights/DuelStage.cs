using System.Numerics;
using Sundown.Game.Content.Scenes;
using Sundown.Game.Fights;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Audio;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Tests.Fights;

/// <summary>
/// A street with a dispatcher and a duel built by the duel rig at the origin, heading +z: the hero's mark at
/// z = 2.5, the opponents' marks 12 m further, facing back. The hero starts a little behind his mark. No duel
/// runs until a test starts one. Ricochets come from a ring of the stage's own.
/// </summary>
public sealed class DuelStage : IDisposable
{
    public DuelStage(int opponents = 1, int seed = 7, float yaw = 0f, Vector3 at = default)
    {
        Host = new HeadlessHost(seed);
        Host.Load("duel stage", _ =>
        {
            var camObject = new GameObject("Camera");
            Camera = camObject.AddComponent<Camera>();
            Camera.IsMain = true;
            var coreObject = new GameObject("Core");
            Core = coreObject.AddComponent<Core>();
            Core.enemyLayer = GameLayers.EnemyMask;
            Music = coreObject.AddComponent<AudioSource>();
            Music.Clip = Sundown.Game.Content.Sounds.SoundLibrary.Shared.Footsteps[0];
            Music.Loop = true;
            Core.music = Music;
            Ricochets = GunfightKit.BuildRicochets(null);
            Core.ricochets = Ricochets;
            Fight = DuelRig.Build(Core, null, at, yaw, Camera, opponents);
            Duel = (DuelCore)Core.duelCore!;
            Duel.bulletPool = GunfightKit.BuildBulletPool(null);
            Duel.myHero!.Transform.Position = at + Rotations.Rotate(Rotations.Euler(0f, yaw, 0f), new Vector3(0.5f, 0f, -1f));
        });
        Host.Step();
        Music.Play();
    }

    public HeadlessHost Host { get; }
    public Camera Camera { get; private set; } = null!;
    public Core Core { get; private set; } = null!;
    public DuelCore Duel { get; private set; } = null!;
    public DuelFight Fight { get; private set; } = null!;
    public AudioSource Music { get; private set; } = null!;
    public BulletRicochets Ricochets { get; private set; } = null!;

    public Dueler Hero => Duel.hero!;

    public Dueler Opponent(int i) => Fight.enemies[i];

    public void Frame(int n = 1) => Host.Step(n);

    /// <summary>Walks into the duel, as the free walk would hand over.</summary>
    public void Start(DuelFight? fight = null)
    {
        (fight ?? Fight).Activate();
        Frame();
    }

    /// <summary>Everyone has reached his mark and the get-ready sign is up.</summary>
    public void WaitForStandOff() =>
        Assert.True(Host.StepUntil(() => Duel.Enabled && Duel.getReadyGameObject!.ActiveSelf, 40f), "the stand-off never began");

    public void WaitForBell() =>
        Assert.True(Host.StepUntil(() => Duel.allowedToDraw, 40f), "the bell never rang");

    /// <summary>The pixels of drag that move the aim by a world distance across the window (sideways, up).</summary>
    public Vector2 PixelsFor(float right, float up)
    {
        float perPixel = Duel.aimMoveMuliplier * Duel.moveK;
        return new Vector2(right / perPixel, up / perPixel);
    }

    /// <summary>The aim point's offset from the window's centre in the duel's frame (sideways, up, depth).</summary>
    public Vector3 AimOffset()
    {
        var mark = Fight.startPoint!;
        var d = Duel.aimRealPosition - Duel.aimDefaultPosition;
        return new Vector3(Vector3.Dot(d, mark.Right), d.Y, Vector3.Dot(d, mark.Forward));
    }

    /// <summary>Presses at <paramref name="finger"/> and drags by <paramref name="pixels"/> over a few frames, keeping the press.</summary>
    public Vector2 DragBy(Vector2 finger, Vector2 pixels, int frames = 4)
    {
        for (int i = 1; i <= frames; i++)
        {
            Host.PointerTo(finger + pixels * (i / (float)frames));
            Frame();
        }
        return finger + pixels;
    }

    /// <summary>Drags the aim from where it is onto opponent <paramref name="i"/>'s chest.</summary>
    public Vector2 DragOnto(Vector2 finger, int i)
    {
        var mark = Fight.startPoint!;
        var goal = Opponent(i).Transform.Position + new Vector3(0f, 1.1f, 0f) - Duel.aimRealPosition;
        return DragBy(finger, PixelsFor(Vector3.Dot(goal, mark.Right), goal.Y));
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
