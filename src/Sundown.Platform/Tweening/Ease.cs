/*
 * Names the curves TweenRunner can apply to a tween's progress.
 */
namespace Sundown.Platform;

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    OutBack,
}
