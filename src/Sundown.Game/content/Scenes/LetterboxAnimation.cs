using Sundown.Platform.Animation;
using Sundown.Platform.UI;

namespace Sundown.Game.Content.Scenes;

/// <summary>
/// The letterbox bars' state machine: hidden at first; bool "in" slides both bars in over one second of clip time,
/// clearing it slides them out again. The HUD plays it at speed 10 for a snap or 1 for a slow cinematic.
/// </summary>
public static class LetterboxAnimation
{
    public const string Top = "Letterbox Top";
    public const string Bottom = "Letterbox Bottom";

    /// <summary>Height of a bar when it is fully in, in canvas units.</summary>
    public const float BarHeight = 180f;

    /// <summary>Clip time of a slide, in seconds at speed 1.</summary>
    public const float SlideSeconds = 1f;

    public static AnimatorController Create()
    {
        var hidden = Bars("Hidden", (0f, 0f), (SlideSeconds, 0f));
        var slideIn = Bars("In", (0f, 0f), (SlideSeconds, BarHeight));
        var slideOut = Bars("Out", (0f, BarHeight), (SlideSeconds, 0f));

        var controller = new AnimatorController("Letterbox").AddBool("in");
        var hiddenState = controller.AddState("Hidden", hidden, loop: false);
        var inState = controller.AddState("In", slideIn, loop: false);
        var outState = controller.AddState("Out", slideOut, loop: false);
        hiddenState.AddTransition(inState, 0f).When("in");
        inState.AddTransition(outState, 0f).WhenNot("in");
        outState.AddTransition(inState, 0f).When("in");
        return controller;
    }

    private static AnimationClip Bars(string name, params (float Time, float Value)[] keys) =>
        new AnimationClip(name, SlideSeconds)
            .FloatKeys(Top, typeof(RectTransform), nameof(RectTransform.Height), keys)
            .FloatKeys(Bottom, typeof(RectTransform), nameof(RectTransform.Height), keys);
}
