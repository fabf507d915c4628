using Jitter2.Collision;

namespace Sundown.Platform.Physics;

/// <summary>Keeps triggers, and the colliders of one object, from pushing each other in the simulation.</summary>
internal sealed class ColliderPairFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var a = PhysicsWorld.ColliderOf(proxyA);
        var b = PhysicsWorld.ColliderOf(proxyB);
        if (a is null || b is null)
            return true;
        return !a.IsTrigger && !b.IsTrigger && a.GameObject != b.GameObject;
    }
}
