using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Game.Editor;

/// <summary>
/// The phone-screen frame laid over the editor during test runs and in the view from a cover: it shows how much of
/// the scene a player sees. Hiding it plays its fade-out, at whose end it switches itself off.
/// </summary>
public sealed class CameraBox : Component
{
    public const float FADE_SECONDS = 0.25f;

    public GameObject? myGameObject;

    /// <summary>Fades the frame in and out (the out-animation).</summary>
    public CanvasGroup? myAnimator;

    public bool IsShown => myGameObject is { ActiveSelf: true };

    public void Show()
    {
        var target = myGameObject ?? GameObject;
        if (myAnimator is not null)
        {
            Engine.Tweens.Cancel(myAnimator);
            myAnimator.Alpha = 1f;
        }
        target.SetActive(true);
    }

    /// <summary>Plays the out-animation; <see cref="ItsOut"/> ends it.</summary>
    public void Hide()
    {
        if (!IsShown)
            return;
        if (myAnimator is null)
        {
            ItsOut();
            return;
        }
        var group = myAnimator;
        Engine.Tweens.Cancel(group);
        Engine.Tweens.Float(group, () => group.Alpha, a => group.Alpha = a, 0f, FADE_SECONDS).SetUnscaled().OnComplete(ItsOut);
    }

    /// <summary>The end of the out-animation.</summary>
    public void ItsOut() => (myGameObject ?? GameObject).SetActive(false);

    public void Deactivate()
    {
        if (myAnimator is not null)
            Engine.Tweens.Cancel(myAnimator);
        (myGameObject ?? GameObject).SetActive(false);
    }
}
