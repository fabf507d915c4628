using System.Reflection;
using Sundown.Game.Content.Models;
using Sundown.Game.Content.Rig;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Content.Templates;

/// <summary>
/// Builds ahead, on a worker thread while the window opens, the meshes the template table is made of: every
/// character's body parts in each build, and every model of the town kit, the templates and the backdrop. Their
/// caches are plain maps, so the game's own thread waits for the warm-up to end before it builds anything from
/// them (<see cref="SundownGame.Start"/>): the two never touch a cache at the same time.
/// </summary>
internal static class ModelWarmUp
{
    public static void Run()
    {
        foreach (var look in CowboyLooks.Enemies)
        {
            foreach (var build in Enum.GetValues<CowboyBuild>())
                _ = CowboyMeshes.For(look, build);
        }
        for (int gender = 0; gender < 2; gender++)
            _ = CowboyMeshes.For(CowboyLooks.Hero(gender), CowboyBuild.Regular);
        BuildEvery(typeof(WesternModels));
        BuildEvery(typeof(TemplateModels));
        BuildEvery(typeof(BackdropModels));
    }

    // Each model of a kit is a method of its own, without arguments, that builds and caches it.
    private static void BuildEvery(Type kit)
    {
        foreach (var m in kit.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
        {
            if (m.ReturnType == typeof(Mesh) && m.GetParameters().Length == 0 && !m.IsGenericMethod && !m.IsSpecialName)
                m.Invoke(null, null);
        }
    }
}
