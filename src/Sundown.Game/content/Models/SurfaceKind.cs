namespace Sundown.Game.Content.Models;

/// <summary>Which detail texture a model's material carries over its vertex colours.</summary>
public enum SurfaceKind
{
    Plain,
    Wood,
    Plaster,
    Sand,
    Metal,
}
