using System.Numerics;
using Sundown.Platform.Animation;
using Sundown.Platform.UI;

namespace Sundown.Game.Content.Scenes;

/// <summary>
/// The small state machines of the HUD boards: the coins popup sinking away and fading on "go", the balance
/// throbbing on "alarm", and the horseshoe count flipping on "go" (its new number takes over half-way, through
/// the <c>AnimationDone</c> event).
/// </summary>
public static class HudAnimations
{
    /// <summary>How far the coins popup sinks as it fades.</summary>
    public const float PopupDrift = 70f;

    /// <summary>
    /// The coins popup: resting just under the balance, then down and away over half a second. It sinks rather than
    /// rises: rising, it would pass over the balance it sits under.
    /// </summary>
    public static AnimatorController Popup(float restY)
    {
        var idle = new AnimationClip("Idle", 0.1f)
            .FloatKeys("", typeof(RectTransform), nameof(RectTransform.AnchoredY), (0f, restY), (0.1f, restY))
            .FloatKeys("", typeof(Text), nameof(Text.Alpha), (0f, 1f), (0.1f, 1f));
        var go = new AnimationClip("Go", 0.5f)
            .FloatKeys("", typeof(RectTransform), nameof(RectTransform.AnchoredY), (0f, restY), (0.5f, restY - PopupDrift))
            .FloatKeys("", typeof(Text), nameof(Text.Alpha), (0f, 1f), (0.5f, 0f));
        var c = new AnimatorController("Coins Popup").AddTrigger("go");
        var idleState = c.AddState("Idle", idle, loop: true);
        var goState = c.AddState("Go", go, loop: false);
        idleState.AddTransition(goState, 0f).When("go");
        goState.AddTransition(idleState, 0f).AfterExitTime(1f);
        return c;
    }

    /// <summary>The balance throbs red-hot three times when the player cannot pay.</summary>
    public static AnimatorController Alarm()
    {
        var idle = new AnimationClip("Idle", 0.1f).ScaleKeys("", (0f, Vector3.One), (0.1f, Vector3.One));
        var big = new Vector3(1.3f, 1.3f, 1f);
        var alarm = new AnimationClip("Alarm", 0.6f).ScaleKeys("",
            (0f, Vector3.One), (0.1f, big), (0.2f, Vector3.One), (0.3f, big), (0.4f, Vector3.One), (0.5f, big), (0.6f, Vector3.One));
        var c = new AnimatorController("Coins Alarm").AddTrigger("alarm");
        var idleState = c.AddState("Idle", idle, loop: true);
        var alarmState = c.AddState("Alarm", alarm, loop: false);
        idleState.AddTransition(alarmState, 0f).When("alarm");
        alarmState.AddTransition(alarmState, 0f).When("alarm");
        alarmState.AddTransition(idleState, 0f).AfterExitTime(1f);
        return c;
    }

    /// <summary>The horseshoe count squashes flat, takes its new number, and springs back.</summary>
    public static AnimatorController HorseshoeText()
    {
        var idle = new AnimationClip("Idle", 0.1f).ScaleKeys("", (0f, Vector3.One), (0.1f, Vector3.One));
        var go = new AnimationClip("Go", 0.4f)
            .ScaleKeys("", (0f, Vector3.One), (0.2f, new Vector3(1.4f, 0.05f, 1f)), (0.3f, new Vector3(1.25f, 1.25f, 1f)), (0.4f, Vector3.One))
            .AddEvent(0.2f, "AnimationDone");
        var c = new AnimatorController("Horseshoe Text").AddTrigger("go");
        var idleState = c.AddState("Idle", idle, loop: true);
        var goState = c.AddState("Go", go, loop: false);
        idleState.AddTransition(goState, 0f).When("go");
        goState.AddTransition(goState, 0f).When("go");
        goState.AddTransition(idleState, 0f).AfterExitTime(1f);
        return c;
    }
}
