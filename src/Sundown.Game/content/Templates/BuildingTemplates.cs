/*
 * Builds the building templates, each a root with a model and one box collider. The place in the
 * array is the item number, matching TemplateIds from Saloon at 0 to Watchtower at 15. Most
 * entries go through Building, while Saloon and Windmill take models that WesternModels assembles
 * under the root itself.
 */
using Sundown.Game.Content.Models;
using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Content.Templates;

/// <summary>Category 0: the buildings of the town, farm, mine, rail line and fort, in their fixed item order. Plain props: a model and a collider.</summary>
internal static class BuildingTemplates
{
    /// <summary>
    /// New buildings go at the end, with a matching constant: one put in before the bank would turn
    /// item 1 of existing levels into something else.
    /// </summary>
    public static GameObject[] Create() => new[]
    {
        Saloon(),
        Building("Buildings_Town_Bank", WesternModels.Bank()),
        Building("Buildings_Town_Sheriff_Office", WesternModels.SheriffOffice()),
        Building("Buildings_Town_General_Store", WesternModels.GeneralStore()),
        Building("Buildings_Town_Church", WesternModels.Church()),
        Building("Buildings_Farm_Barn", WesternModels.Barn()),
        Building("Buildings_Farm_Water_Tower", WesternModels.WaterTower()),
        Windmill(),
        Building("Buildings_Town_House", WesternModels.House()),
        Building("Buildings_Town_Hotel", TemplateModels.Hotel()),
        Building("Buildings_Farm_Stable", TemplateModels.Stable()),
        Building("Buildings_Mine_Mine_Entrance", TemplateModels.MineEntrance()),
        Building("Buildings_Rail_Station", TemplateModels.Station()),
        Building("Buildings_Town_Adobe_House", WesternModels.HouseAdobe()),
        Building("Buildings_Fort_Palisade", BackdropModels.Palisade()),
        Building("Buildings_Fort_Watchtower", BackdropModels.Watchtower()),
    };

    /// <summary>
    /// The model has no offset or turn, so the mesh bounds fit the root unchanged. It is a single
    /// box, so the open space between the Watchtower's legs lies inside it too.
    /// </summary>
    private static GameObject Building(string name, Mesh mesh)
    {
        var root = TemplateKit.Root(name);
        TemplateKit.Model(root, mesh, isStatic: true);
        TemplateKit.BoxAround(root, mesh);
        return root;
    }

    /// <summary>
    /// Renaming the assembled model gives it the child name the other buildings get from
    /// TemplateKit.Model; the box is measured from the Saloon() mesh alone.
    /// </summary>
    private static GameObject Saloon()
    {
        var root = TemplateKit.Root("Buildings_Town_Saloon");
        WesternModels.SaloonWithDoors(root.Transform).Name = TemplateKit.MODEL;
        TemplateKit.BoxAround(root, WesternModels.Saloon());
        return root;
    }

    /// <summary>
    /// The box is measured once from the Windmill() mesh, so a turning rotor does not change the
    /// collider.
    /// </summary>
    private static GameObject Windmill()
    {
        var root = TemplateKit.Root("Buildings_Farm_Windmill");
        WesternModels.WindmillWithRotor(root.Transform).Name = TemplateKit.MODEL;
        TemplateKit.BoxAround(root, WesternModels.Windmill());
        return root;
    }
}
