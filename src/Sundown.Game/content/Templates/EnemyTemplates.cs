using System.Numerics;
using Sundown.Game.Content.Rig;
using Sundown.Game.Gunfight;
using Sundown.Platform;

namespace Sundown.Game.Content.Templates;

/// <summary>
/// Category 3: the enemy gunmen, in their fixed item order (regular, fat, small). The spawner names a copy with its
/// own index; the child "Head" carries the health and the hit boxes (a small one for normal levels, a big one for
/// duels), so a death handler finds the spawner index as the name of the head's parent. The child "Body" is the
/// cowboy rig with its animator.
/// </summary>
internal static class EnemyTemplates
{
    /// <summary>Name of the child that holds the enemy's body (its rig).</summary>
    public const string BODY = "Body";

    public static GameObject[] Create() => new[]
    {
        Gunman("Characters_Gunmen_Regular_enemy", CowboyBuild.Regular, CowboyLooks.BadGuy, girth: 1f),
        Gunman("Characters_Gunmen_Fat_enemy", CowboyBuild.Fat, CowboyLooks.Gunman, girth: 1.4f),
        Gunman("Characters_Gunmen_Small_enemy", CowboyBuild.Small, CowboyLooks.BusinessMan, girth: 0.9f),
    };

    private static GameObject Gunman(string name, CowboyBuild build, CowboyLook look, float girth)
    {
        var root = TemplateKit.Root(name);
        var body = CowboyModelBuilder.Build(root.Transform, look, build, CharacterControllers.Gunfighter, CharacterControllers.Gun, BODY);
        var head = new GameObject(GunFightEnemy.HEAD, root.Transform);
        // Copies are made by spawners, not by the loader, so the hit boxes carry their layer themselves.
        head.Layer = GameLayers.Enemy;
        float h = 1.8f * CowboyModelBuilder.ScaleOf(build);
        // Small box for normal levels, a big one for duels; the enemy switches between them.
        TemplateKit.Box(head, new Vector3(0f, h * 0.5f, 0f), new Vector3(0.5f * girth, h, 0.4f * girth));
        TemplateKit.Box(head, new Vector3(0f, h * 0.5f, 0f), new Vector3(1f * girth, h * 1.05f, 0.8f * girth));
        var health = head.AddComponent<Damageable>();
        // The spawner sets each enemy's health; the enemy removes its own body after the fall.
        health.startingHealth = 0f;
        health.autoDestroy = false;
        CowboyRigKit.WireGunman(root, body, build, head);
        // Every body under the root lights up when the head's health takes a hit.
        root.AddComponent<HitFlash>().prepareOnStart = true;
        return root;
    }
}
