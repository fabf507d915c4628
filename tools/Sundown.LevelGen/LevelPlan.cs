using System.Numerics;
using Sundown.Game.Content;
using Sundown.Game.Level;

namespace Sundown.LevelGen;

/// <summary>
/// The design of one built-in level: the place (buildings, ground, decoration), its phases in play order and the
/// fight-wide destroyables. <see cref="Build"/> writes the records in the order the loader needs.
/// </summary>
public sealed class LevelPlan
{
    private readonly List<LevelRecord> scenery = new();
    private readonly List<PhasePlan> phases = new();
    private readonly List<LevelRecord> mandatory = new();

    public LevelPlan(int number, string place)
    {
        Number = number;
        Place = place;
    }

    public int Number { get; }

    /// <summary>Where the level is set (for the generator's report).</summary>
    public string Place { get; }

    public IReadOnlyList<PhasePlan> Phases => phases;

    public LevelPlan Building(int item, float x, float z, float yaw, float scale = 1f) =>
        Scenery(TemplateIds.CategoryBuildings, item, x, 0f, z, yaw, scale);

    public LevelPlan Ground(int item, float x, float z, float yaw = 0f, float scale = 1f, float y = 0f) =>
        Scenery(TemplateIds.CategoryGround, item, x, y, z, yaw, scale);

    /// <summary>A grid of 12 m ground tiles (the 4 m tile at scale 3), <paramref name="columns"/> across from x0 and
    /// <paramref name="rows"/> deep from z0.</summary>
    public LevelPlan GroundGrid(int item, float x0, float z0, int columns, int rows, float yaw = 0f)
    {
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
                Ground(item, x0 + 12f * c, z0 + 12f * r, yaw, 3f);
        }
        return this;
    }

    public LevelPlan Decor(int item, float x, float z, float yaw = 0f, float scale = 1f, float y = 0f) =>
        Scenery(TemplateIds.CategoryDecoration, item, x, y, z, yaw, scale);

    public LevelPlan Vehicle(int item, float x, float z, float yaw = 0f, float scale = 1f) =>
        Scenery(TemplateIds.CategoryVehicles, item, x, 0f, z, yaw, scale);

    /// <summary>A plain, unshootable piece of the place.</summary>
    public LevelPlan Scenery(int category, int item, float x, float y, float z, float yaw, float scale)
    {
        scenery.Add(new LevelRecord(category, item, Frame.Round(new Vector3(x, y, z)), yaw, scale, ObjectInfo.GetDefaultInfoString(0)));
        return this;
    }

    /// <summary>The next phase, opened at a cover of category 2 standing at (x, z) and facing <paramref name="yaw"/>.</summary>
    public PhasePlan Phase(int coverItem, float x, float z, float yaw)
    {
        var p = new PhasePlan(phases.Count, coverItem, Frame.Round(new Vector3(x, 0f, z)), yaw);
        phases.Add(p);
        return p;
    }

    /// <summary>A destroyable prop that belongs to the whole fight (written after the last cover).</summary>
    public LevelPlan Mandatory(int item, float x, float y, float z, int health, int phase)
    {
        var info = new ObjectInfo { isShootable = true, isDestroyable = true, health = health, phase = phase };
        mandatory.Add(new LevelRecord(TemplateIds.CategoryProps, item, Frame.Round(new Vector3(x, y, z)), 0f, 1f, info.GetString()));
        return this;
    }

    public LevelDocument Build()
    {
        var doc = new LevelDocument(scenery);
        foreach (var p in phases)
            doc.Records.AddRange(p.Records());
        doc.Records.AddRange(mandatory);
        return doc;
    }
}
