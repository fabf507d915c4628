using Jitter2.Collision;

namespace Sundown.Platform.Physics;

/// <summary>
/// Decides which colliders may push each other in the simulation. Triggers push nothing. Neither do colliders of
/// one object, nor a collider and the colliders of the objects it hangs under: debris pieces start inside their
/// prop's own collider and would otherwise be blown out of it the moment they are shown.
/// </summary>
internal sealed class ColliderPairFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        // Mesh colliders answer queries only; they are no floor for the simulation.
        if (proxyA is MeshShape || proxyB is MeshShape)
            return false;
        var a = PhysicsWorld.ColliderOf(proxyA);
        var b = PhysicsWorld.ColliderOf(proxyB);
        if (a is null || b is null)
            return true;
        if (a.IsTrigger || b.IsTrigger || a.GameObject == b.GameObject)
            return false;
        var ta = a.Transform;
        var tb = b.Transform;
        return !ta.IsChildOf(tb) && !tb.IsChildOf(ta);
    }
}
