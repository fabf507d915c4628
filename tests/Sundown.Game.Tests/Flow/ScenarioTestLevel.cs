using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;

namespace Sundown.Game.Tests.Flow;

/// <summary>
/// A level scene for the scene-flow tests: one gunfight of one phase, handed to the scenario when the scene starts,
/// as the level loader does once it has built a level.
/// </summary>
internal sealed class ScenarioTestLevel : Component
{
    public static int built;

    public static bool duel;

    public GunFight? fight;

    public static void Register(Engine engine) => engine.Scenes.Register("Environment", _ =>
    {
        var root = new GameObject("Level");
        var fight = root.AddComponent<GunFight>();
        var phase = new GunFight.PhaseSetting();
        phase.settings.isDuelMode = duel;
        fight.phases = new[] { phase };
        root.AddComponent<ScenarioTestLevel>().fight = fight;
    });

    protected override void Start()
    {
        built++;
        Scenario.Instance?.EnvironmentLoaded(fight!);
    }
}
