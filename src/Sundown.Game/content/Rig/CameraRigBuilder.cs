using Sundown.Platform;
using Sundown.Platform.Animation;

namespace Sundown.Game.Content.Rig;

/// <summary>Makes a camera rig under the node it frames: the animated rig node and its "CameraDummy" child.</summary>
public static class CameraRigBuilder
{
    public const string DummyName = "CameraDummy";

    public static Animator Build(Transform parent, AnimatorController controller, string name = "CameraRig")
    {
        var rig = new GameObject(name, parent);
        new GameObject(DummyName, rig.Transform);
        var a = rig.AddComponent<Animator>();
        a.Controller = controller;
        return a;
    }
}
