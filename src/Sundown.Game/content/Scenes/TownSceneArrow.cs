using System.Numerics;
using Sundown.Game.Content.Models;
using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Content.Scenes;

/// <summary>The down arrow over the place the hero should walk to next: it bobs and turns so the eye finds it.</summary>
public sealed class TownSceneArrow : Component
{
    public Transform? model;

    public float bob = 0.25f;

    public float spin = 90f;

    private float t;

    /// <summary>The arrow object (hidden until the walk marks a place), under <paramref name="parent"/>.</summary>
    public static GameObject Build(Transform parent)
    {
        var arrow = new GameObject("Down Arrow", parent);
        var model = new GameObject("Model", arrow.Transform);
        var color = new Color(1f, 0.78f, 0.2f);
        var mesh = new MeshBuilder()
            .Box(new Vector3(0f, 0.85f, 0f), new Vector3(0.28f, 0.8f, 0.28f), color)
            .Cone(new Vector3(0f, 0.45f, 0f), 0.45f, 0.65f, color, 12, Rotations.Euler(180f, 0f, 0f))
            .Build("down arrow");
        WesternModels.AddRenderer(model, mesh);
        arrow.AddComponent<TownSceneArrow>().model = model.Transform;
        return arrow;
    }

    protected override void Update()
    {
        if (model is null)
            return;
        t += Time.DeltaTime;
        model.LocalPosition = new Vector3(0f, bob * MathF.Sin(t * 3f), 0f);
        model.LocalRotation = Rotations.Euler(0f, t * spin, 0f);
    }
}
