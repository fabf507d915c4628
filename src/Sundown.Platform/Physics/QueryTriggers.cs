namespace Sundown.Platform.Physics;

/// <summary>Whether a query reports trigger colliders. Every query includes them unless told otherwise.</summary>
public enum QueryTriggers
{
    Include,
    Ignore,
}
