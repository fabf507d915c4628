/*
 * Builds the ground and terrain templates, each a static model with one box collider on its root.
 * Their order has to match TemplateIds, from SandGround at 0 to Butte at 7.
 */
using Sundown.Game.Content.Models;
using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Content.Templates;

/// <summary>Category 1: ground and terrain pieces, in their fixed item order.</summary>
internal static class GroundTemplates
{
    public static GameObject[] Create() => new[]
    {
        Ground("Ground_Terrain_Sand_Ground", WesternModels.GroundTile()),
        Ground("Ground_Terrain_Dirt_Road", WesternModels.StreetTile()),
        Ground("Ground_Rail_Rail_Track", WesternModels.RailTrack()),
        Ground("Ground_Town_Boardwalk", TemplateModels.Boardwalk()),
        Ground("Ground_Terrain_Rock_Cliff", TemplateModels.RockCliff()),
        Ground("Ground_Terrain_Canyon_Wall", TemplateModels.CanyonWall()),
        Ground("Ground_Town_Wooden_Platform", TemplateModels.WoodenPlatform()),
        Ground("Ground_Terrain_Butte", BackdropModels.Butte()),
    };

    /// <summary>
    /// The box spans the whole mesh bounds. The Butte's bands add up to 7 + 5 + 4.5 + 3.5 = 20 high
    /// and its scree has radius 11, so its box is as wide as the scree all the way up.
    /// </summary>
    private static GameObject Ground(string name, Mesh mesh)
    {
        var root = TemplateKit.Root(name);
        TemplateKit.Model(root, mesh, isStatic: true);
        TemplateKit.BoxAround(root, mesh);
        return root;
    }
}
