namespace Sundown.Platform.Physics;

/// <summary>
/// Implemented by a component that wants to know when a collider on its object starts touching a trigger (or, on
/// the trigger's own object, when any collider enters it). Raised once per entry at the physics step; leaving and
/// coming back raises it again. Objects moved by code need no rigid body for this.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);
}
