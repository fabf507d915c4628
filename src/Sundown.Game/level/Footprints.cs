using System.Numerics;
using Sundown.Game.Content;

namespace Sundown.Game.Level;

/// <summary>
/// Rough ground footprints (width along the template's x, depth along its z, centre offset along z) of the
/// templates tall enough to hide a gunman: buildings and vehicles. The level rules use them to keep every
/// gunman's post in the open and in the hero's sight.
/// </summary>
public static class Footprints
{
    private static readonly Dictionary<(int, int), (float Width, float Depth, float CentreZ)> Table = new()
    {
        [(TemplateIds.CategoryBuildings, TemplateIds.Saloon)] = (10f, 8f, 0.5f),
        [(TemplateIds.CategoryBuildings, TemplateIds.Bank)] = (9f, 8f, 0f),
        [(TemplateIds.CategoryBuildings, TemplateIds.SheriffOffice)] = (7f, 7f, 0.5f),
        [(TemplateIds.CategoryBuildings, TemplateIds.GeneralStore)] = (9f, 8f, 0.5f),
        [(TemplateIds.CategoryBuildings, TemplateIds.Church)] = (7f, 12f, 0f),
        [(TemplateIds.CategoryBuildings, TemplateIds.Barn)] = (10f, 12f, 0f),
        [(TemplateIds.CategoryBuildings, TemplateIds.WaterTower)] = (3.5f, 3.5f, 0f),
        [(TemplateIds.CategoryBuildings, TemplateIds.Windmill)] = (3f, 3f, 0f),
        [(TemplateIds.CategoryBuildings, TemplateIds.House)] = (6.5f, 6f, 0f),
        [(TemplateIds.CategoryBuildings, TemplateIds.Hotel)] = (10f, 12f, 0f),
        [(TemplateIds.CategoryBuildings, TemplateIds.Stable)] = (8f, 12f, 0f),
        [(TemplateIds.CategoryBuildings, TemplateIds.MineEntrance)] = (7f, 3f, -1f),
        [(TemplateIds.CategoryBuildings, TemplateIds.Station)] = (8f, 4f, -1.5f),
        [(TemplateIds.CategoryVehicles, TemplateIds.Stagecoach)] = (2f, 4.5f, 0f),
        [(TemplateIds.CategoryVehicles, TemplateIds.MineCart)] = (1.2f, 1.8f, 0f),
        [(TemplateIds.CategoryVehicles, TemplateIds.TrainCar)] = (2.8f, 10f, 0f),
        [(TemplateIds.CategoryVehicles, TemplateIds.Locomotive)] = (2.8f, 9f, 0f),
    };

    /// <summary>True when the ground point lies inside the record's footprint (grown by <paramref name="margin"/>).</summary>
    public static bool Covers(LevelRecord r, Vector3 point, float margin = 0f)
    {
        if (!Table.TryGetValue((r.Category, r.Item), out var f))
            return false;
        var local = Vector3.Transform(point - r.Position, System.Numerics.Quaternion.Inverse(r.Rotation));
        float s = r.Scale;
        return MathF.Abs(local.X) <= f.Width * 0.5f * s + margin
            && MathF.Abs(local.Z - f.CentreZ * s) <= f.Depth * 0.5f * s + margin;
    }

    /// <summary>True when the straight ground line from <paramref name="a"/> to <paramref name="b"/> crosses the footprint.</summary>
    public static bool Blocks(LevelRecord r, Vector3 a, Vector3 b)
    {
        if (!Table.ContainsKey((r.Category, r.Item)))
            return false;
        int steps = (int)(Vector3.Distance(a, b) / 0.25f) + 1;
        for (int i = 1; i < steps; i++)
        {
            if (Covers(r, Vector3.Lerp(a, b, i / (float)steps)))
                return true;
        }
        return false;
    }
}
