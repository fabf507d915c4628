/*
 * Looks up the current HorseFight anew on each read and stores nothing, so with no chase running
 * its members fall back to null, false, zero or an empty list.
 */
using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Fights;

/// <summary>The chase in progress as <see cref="IChaseProbe"/> sees it, read from the running game's chase each time.</summary>
public sealed class ChaseProbe : IChaseProbe
{
    private static HorseFight? Chase => HorseFight.Instance;

    public bool IsRiding => Chase is { IsRiding: true };

    public Camera? Camera => Chase?.cam;

    public IReadOnlyList<IChaseTarget?> Riders => Chase?.level?.enemies ?? (IReadOnlyList<IChaseTarget?>)Array.Empty<IChaseTarget?>();

    /// <summary>
    /// Read from a static, so it does not depend on a chase existing.
    /// </summary>
    public bool SomeoneAboutToFire => HorseEnemy.shootingEnemy is not null;

    public int Bullets => Chase?.bullets ?? 0;

    public int MagazineSize => Chase?.magazineSize ?? 0;

    public bool AimHeld => Chase is { } c && Engine.Current.Time.GameTime - c.t < HorseFight.LockSeconds;

    public Vector3 AimPoint => Chase?.AimPoint() ?? Vector3.Zero;

    /// <summary>
    /// Scales inversely with screen width: 1000 pixels halves the multiplier, and the floor of 1
    /// prevents division by zero.
    /// </summary>
    public float AimPerPixel => (Chase?.aimMoveMuliplier ?? 0f) * 500f / MathF.Max(1f, Screen.PortraitWidth);

    public Vector3 AimRight => Chase is { } c ? c.cameraTransform?.Right ?? c.cam?.Transform.Right ?? Vector3.UnitX : Vector3.UnitX;
}
