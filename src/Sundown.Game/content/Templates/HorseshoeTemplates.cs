using Sundown.Game.Gunfight;
using Sundown.Platform;

namespace Sundown.Game.Content.Templates;

/// <summary>Category 7: horseshoes. Shooting one destroys it, and the level counts it in.</summary>
internal static class HorseshoeTemplates
{
    public static GameObject[] Create() => new[] { Horseshoe() };

    private static GameObject Horseshoe()
    {
        var root = TemplateKit.Root("Pickups_Lucky_Horseshoe");
        // Collected by shooting it, so it is on the shootable layer whatever its info says.
        root.Layer = GameLayers.Enemy;
        var mesh = TemplateModels.Horseshoe();
        TemplateKit.Model(root, mesh);
        TemplateKit.BoxAround(root, mesh);
        var health = root.AddComponent<Damageable>();
        health.startingHealth = 1f;
        health.autoDestroy = true;
        return root;
    }
}
