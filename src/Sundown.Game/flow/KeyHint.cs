using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Game.Flow;

/// <summary>
/// A hint on screen that names keys: it names the player's own keys, or the pad's buttons once the pad is what the
/// player is using, and says itself again only when either changes (so a shown hint costs nothing per frame).
/// </summary>
public sealed class KeyHint : Component
{
    public Text? text;

    /// <summary>The hint's words for a pad player (true) or a keyboard player (false).</summary>
    public Func<bool, string>? compose;

    private bool pad;
    private int shownGeneration = -1;
    private bool shownPad;

    /// <summary>The pad is the device in use: a button or stick of it moved after the keyboard and mouse did.</summary>
    public bool PadInUse => pad;

    protected override void Start() => Refresh();

    protected override void Update()
    {
        if (PadMoved())
            pad = true;
        else if (Input.PointerDown || Engine.Current.Input.AnyKeyDown)
            pad = false;
        Refresh();
    }

    private void Refresh()
    {
        int generation = Controls.ReadAll();
        if (generation == shownGeneration && pad == shownPad && shownGeneration >= 0)
            return;
        shownGeneration = generation;
        shownPad = pad;
        if (text is not null && compose is not null)
            text.Value = compose(pad);
    }

    private static bool PadMoved()
    {
        var state = Engine.Current.Input;
        for (var b = GamepadButton.South; b < GamepadButton.Count; b++)
            if (state.GetButtonDown(b))
                return true;
        return MathF.Abs(state.GetAxis(GamepadAxis.LeftX)) > 0.5f || MathF.Abs(state.GetAxis(GamepadAxis.LeftY)) > 0.5f
            || MathF.Abs(state.GetAxis(GamepadAxis.RightX)) > 0.5f || MathF.Abs(state.GetAxis(GamepadAxis.RightY)) > 0.5f;
    }
}
