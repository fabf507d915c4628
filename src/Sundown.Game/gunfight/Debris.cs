using Sundown.Platform;
using Sundown.Platform.Physics;

namespace Sundown.Game.Gunfight;

/// <summary>What broken props do with their pieces.</summary>
public static class Debris
{
    /// <summary>Shows every piece, so each falls under its own rigid body.</summary>
    public static void Show(GameObject[] pieces)
    {
        foreach (var p in pieces)
        {
            if (p.Exists())
                p.SetActive(true);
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
