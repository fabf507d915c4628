using Sundown.Platform.UI;

namespace Sundown.Platform.Rendering;

/// <summary>
/// Text standing in the world (a phase number over an enemy, a height label). It reads correctly from a camera
/// looking along the node's forward (+z), so code that turns a label to face the camera then turns it a half turn.
/// <see cref="CharacterSize"/> is the height of a line in metres before the node's scale.
/// </summary>
public sealed class TextMesh : Component
{
    private RenderWorld? world;

    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    public float CharacterSize { get; set; } = 0.25f;

    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Turns towards the camera by itself (readable from any side) instead of following the node's rotation.</summary>
    public bool FaceCamera { get; set; }

    /// <summary>A dark edge around the glyphs so labels read over bright sky and sand.</summary>
    public bool Shadow { get; set; } = true;

    protected internal override void OnEnable()
    {
        world = RenderWorld.Of(this);
        world.Texts.Add(this);
    }

    protected internal override void OnDisable()
    {
        world?.Texts.Remove(this);
        world = null;
    }

    protected internal override void OnCloned(Component original) => world = null;
}
