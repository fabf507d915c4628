using System.Numerics;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Content.Templates;

/// <summary>
/// Category 3: the enemy gunmen, in their fixed item order (regular, fat, small). The spawner names a copy with its
/// own index; the child "Head" carries the health and the hit boxes (a small one for normal levels, a big one for
/// duels), so a death handler finds the spawner index as the name of the head's parent.
/// </summary>
internal static class EnemyTemplates
{
    /// <summary>Name of the child that carries an enemy's health and hit boxes.</summary>
    public const string HEAD = "Head";

    /// <summary>Name of the child that holds the enemy's body (its rig).</summary>
    public const string BODY = "Body";

    public static GameObject[] Create() => new[]
    {
        Gunman("Characters_Gunmen_Regular_enemy", 1f, 1f, new Color(0.62f, 0.24f, 0.18f)),
        Gunman("Characters_Gunmen_Fat_enemy", 1.45f, 1.02f, new Color(0.45f, 0.38f, 0.25f)),
        Gunman("Characters_Gunmen_Small_enemy", 0.9f, 0.85f, new Color(0.3f, 0.36f, 0.5f)),
    };

    private static GameObject Gunman(string name, float girth, float height, Color shirt)
    {
        var root = TemplateKit.Root(name);
        // RIG: the cowboy rig and its behaviour components replace this stand-in body when they exist.
        TemplateKit.Model(root, TemplateModels.Gunman(girth, height, shirt), name: BODY);
        var head = new GameObject(HEAD, root.Transform);
        // Copies are made by spawners, not by the loader, so the hit boxes carry their layer themselves.
        head.Layer = GameLayers.Enemy;
        float h = 1.8f * height;
        // Small box for normal levels, a big one for duels; the rig switches between them.
        TemplateKit.Box(head, new Vector3(0f, h * 0.5f, 0f), new Vector3(0.5f * girth, h, 0.4f * girth));
        TemplateKit.Box(head, new Vector3(0f, h * 0.5f, 0f), new Vector3(1f * girth, h * 1.05f, 0.8f * girth));
        var health = head.AddComponent<Damageable>();
        // The spawner sets each enemy's health; the enemy removes its own body after the fall.
        health.startingHealth = 0f;
        health.autoDestroy = false;
        return root;
    }
}
