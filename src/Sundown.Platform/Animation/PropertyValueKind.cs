namespace Sundown.Platform.Animation;

/// <summary>The type of a component member a property track drives.</summary>
public enum PropertyValueKind
{
    Float,
    Int,
    Bool,
    Vector2,
    Vector3,
    Vector4,
    Color,
}
