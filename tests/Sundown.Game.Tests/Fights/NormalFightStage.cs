using System.Numerics;
using Sundown.Game.Fights;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Physics;

namespace Sundown.Game.Tests.Fights;

/// <summary>
/// A bare stage for the plain piece: a controller with a hero at the origin facing +z, aim rays from the origin,
/// and a shootable box 20 m ahead. No scenario, no fight: every phase counts as an ordinary one.
/// </summary>
public sealed class NormalFightStage : IDisposable
{
    public readonly List<string> Logged = new();
    private readonly Action<LogLevel, string> sink;

    public NormalFightStage(int magazineSize = -1, float fireRate = 2f, float reloadRate = 2f, float targetHealth = 1000f)
    {
        sink = (_, m) => Logged.Add(m);
        Log.AddSink(sink, thisThreadOnly: true);
        Host = new HeadlessHost(7);
        Host.Load("plain piece", _ =>
        {
            var coreObject = new GameObject("core");
            Core = coreObject.AddComponent<GunFightCore>();
            Core.myHero = new GameObject("hero", coreObject.Transform);
            Core.Loadout = new HeroLoadout(FirePower: 10f, MagazineSize: magazineSize, FireRate: fireRate, ReloadRate: reloadRate, Health: 0f, SnapArea: 0.5f);
            Piece = new GameObject("plain", coreObject.Transform).AddComponent<NormalFight>();
            Piece.core = Core;
            Core.gameplays = new GameplayPiece[] { Piece };
            Target = MakeBox("Target", new Vector3(0f, 0f, 20f)).AddComponent<Damageable>();
            Target.startingHealth = targetHealth;
            Target.autoDestroy = false;
        });
        Host.Step();
        Piece.Activate(new Vector3(0f, 0f, 10f));
    }

    public HeadlessHost Host { get; }
    public GunFightCore Core { get; private set; } = null!;
    public NormalFight Piece { get; private set; } = null!;
    public Damageable Target { get; private set; } = null!;

    public static GameObject MakeBox(string name, Vector3 at)
    {
        var box = new GameObject(name);
        box.Layer = GameLayers.Enemy;
        box.Transform.Position = at;
        box.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        return box;
    }

    /// <summary>One frame: the controller's loop runs the plain piece.</summary>
    public void Frame() => Host.Step();

    public void Frames(float seconds)
    {
        int n = (int)MathF.Round(seconds / Host.FrameSeconds);
        for (int i = 0; i < n; i++)
            Frame();
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        Host.Dispose();
    }
}
