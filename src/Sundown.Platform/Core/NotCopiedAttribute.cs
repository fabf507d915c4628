namespace Sundown.Platform;

/// <summary>
/// Marks a component field that a copy of the object does not take over: the copy starts with the field as a new
/// component has it (default, and a list, set or map starts as a new empty one of its own).
/// </summary>
/// <remarks>
/// For what a component keeps about its own subscriptions and registrations ("already listening to this
/// animator", "already counted in that list"). The copier starts every event and handler of the copy empty, so a
/// copy that inherited the original's note of them would believe itself subscribed to its own parts, which hear
/// nothing, and never subscribe: a copied gunman whose shot event nobody hears stands and aims forever.
/// </remarks>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class NotCopiedAttribute : Attribute
{
}
