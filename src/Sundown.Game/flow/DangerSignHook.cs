using System.Numerics;
using Sundown.Platform;

namespace Sundown.Game.Flow;

/// <summary>
/// Where an enemy about to fire asks the HUD for a danger sign over its head, and tells it to take the sign down.
/// The HUD installs <see cref="Show"/> and <see cref="Hide"/>; without a HUD no sign is free (index −1).
/// </summary>
public static class DangerSignHook
{
    /// <summary>(target, offset, duration, size) → index of the sign shown, or −1 when none is free.</summary>
    public static Func<Transform, Vector3, float, float, int>? Show
    {
        get => GameSession.Current?.showDangerSign;
        set => GameSession.Running.showDangerSign = value;
    }

    /// <summary>Takes down the sign of that index.</summary>
    public static Action<int>? Hide
    {
        get => GameSession.Current?.hideDangerSign;
        set => GameSession.Running.hideDangerSign = value;
    }

    public static int ShowDangerSign(Transform target, Vector3 offset, float duration, float size) =>
        Show?.Invoke(target, offset, duration, size) ?? -1;

    public static void HideDangerSign(int index)
    {
        if (index >= 0)
            Hide?.Invoke(index);
    }
}
