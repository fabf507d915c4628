using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Frontend;

/// <summary>
/// Tall, narrow screens lose the sides of the picture: at an aspect of 0.47 or less the camera opens up to a
/// 70 degree field of view. The window can be resized on the desktop, so the check follows the aspect and gives
/// the camera its own field of view back when the window widens again.
/// </summary>
public sealed class CameraAspectFixer : Component
{
    public const float TALL_ASPECT = 0.47f;
    public const float TALL_FIELD_OF_VIEW = 70f;

    private Camera? myCamera;
    private float ownFieldOfView;
    private float checkedAspect = -1f;

    protected override void Awake()
    {
        myCamera = GetComponent<Camera>();
        if (myCamera is null)
            return;
        ownFieldOfView = myCamera.FieldOfView;
        Fix();
    }

    protected override void Update() => Fix();

    private void Fix()
    {
        if (myCamera is null)
            return;
        float aspect = myCamera.Aspect;
        if (aspect == checkedAspect)
            return;
        checkedAspect = aspect;
        myCamera.FieldOfView = aspect <= TALL_ASPECT ? TALL_FIELD_OF_VIEW : ownFieldOfView;
    }
}
