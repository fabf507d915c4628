/*
 * Builds the decoration templates, each a static model under a root with one box collider and no
 * health or behaviour of its own. Create lists them and Decor assembles each one.
 */
using Sundown.Game.Content.Models;
using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Content.Templates;

/// <summary>Category 4: decoration, in its fixed item order. Plain props: a model and a collider.</summary>
internal static class DecorationTemplates
{
    /// <summary>
    /// The index is the item number in TemplateIds, from Fence at 0 to TelegraphPole at 12, so
    /// reordering entries would change what existing levels show.
    /// </summary>
    public static GameObject[] Create() => new[]
    {
        Decor("Decoration_Town_Fence", WesternModels.Fence()),
        Decor("Decoration_Town_Hitching_Post", WesternModels.HitchingPost()),
        Decor("Decoration_Town_Sign", WesternModels.Signpost()),
        Decor("Decoration_Nature_Dead_Tree", WesternModels.DeadTree()),
        Decor("Decoration_Nature_Tumbleweed", WesternModels.Tumbleweed()),
        Decor("Decoration_Nature_Rocks", WesternModels.Rock()),
        Decor("Decoration_Town_Lamp_Post", WesternModels.LampPost()),
        Decor("Decoration_Town_Well", WesternModels.Well()),
        Decor("Decoration_Props_Barrel_Stack", TemplateModels.BarrelStack()),
        Decor("Decoration_Props_Crates", TemplateModels.Crates()),
        Decor("Decoration_Nature_Cactus", WesternModels.CactusSmall()),
        Decor("Decoration_Town_Wanted_Poster_Board", TemplateModels.WantedBoard()),
        Decor("Decoration_Rail_Telegraph_Pole", TemplateModels.TelegraphPole()),
    };

    /// <summary>
    /// The mesh is drawn at the root's origin, so BoxAround needs no model argument; with an offset
    /// or yaw the model would have to be passed for the box to follow it.
    /// </summary>
    private static GameObject Decor(string name, Mesh mesh)
    {
        var root = TemplateKit.Root(name);
        TemplateKit.Model(root, mesh, isStatic: true);
        TemplateKit.BoxAround(root, mesh);
        return root;
    }
}
