using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.Physics;

namespace Sundown.Game.Gunfight;

/// <summary>What broken props do with their pieces.</summary>
public static class Debris
{
    /// <summary>Outward speed of a piece as the prop bursts, metres per second.</summary>
    public const float BURST_SPEED = 2.5f;

    /// <summary>
    /// Shows every piece, so each falls under its own rigid body, flung a little outward and up from
    /// <paramref name="center"/> so the prop bursts rather than sagging in place.
    /// </summary>
    public static void Show(GameObject[] pieces, Vector3 center)
    {
        foreach (var p in pieces)
        {
            if (!p.Exists())
                continue;
            p.SetActive(true);
            if (p.GetComponent<Rigidbody>() is { } body)
            {
                var away = p.Transform.Position - center;
                away.Y = 0f;
                away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitZ;
                body.Velocity = (away + new Vector3(0f, 0.8f, 0f)) * BURST_SPEED;
            }
        }
    }

    /// <summary>Takes the rigid body off every piece: the debris stays where it came to rest and stops simulating.</summary>
    public static void Settle(GameObject[] pieces)
    {
        foreach (var p in pieces)
        {
            if (p.Exists() && p.GetComponent<Rigidbody>() is { } body)
                GameObject.Destroy(body);
        }
    }
}
