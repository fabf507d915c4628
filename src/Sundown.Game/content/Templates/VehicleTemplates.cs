/*
 * Builds one template object per vehicle mesh, with Create listing the meshes from both model
 * classes and Vehicle turning each into a root with a model and a box.
 */
using Sundown.Game.Content.Models;
using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Content.Templates;

/// <summary>Category 6: vehicles, in their fixed item order.</summary>
internal static class VehicleTemplates
{
    public static GameObject[] Create() => new[]
    {
        Vehicle("Vehicles_Road_Stagecoach", WesternModels.Stagecoach()),
        Vehicle("Vehicles_Mine_Mine_Cart", WesternModels.MineCart()),
        Vehicle("Vehicles_Rail_Train_Car", TemplateModels.TrainCar()),
        Vehicle("Vehicles_Rail_Locomotive", TemplateModels.Locomotive()),
    };

    /// <summary>
    /// Model and box take the same mesh, so the box follows when the shape changes.
    /// </summary>
    private static GameObject Vehicle(string name, Mesh mesh)
    {
        var root = TemplateKit.Root(name);
        TemplateKit.Model(root, mesh);
        TemplateKit.BoxAround(root, mesh);
        return root;
    }
}
