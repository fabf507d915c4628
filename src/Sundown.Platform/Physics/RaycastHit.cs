using System.Numerics;

namespace Sundown.Platform.Physics;

/// <summary>
/// One hit of a ray or sweep: where it touched, the surface normal there (pointing back towards the caster), how far
/// along the query it happened and which collider it was. A sweep that starts overlapping a collider reports it at
/// distance 0 with the normal opposite to the sweep direction.
/// </summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public Transform Transform => Collider.Transform;

    public GameObject GameObject => Collider.GameObject;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
