using System.Numerics;
using Sundown.Game.Fights;
using Sundown.Platform;

namespace Sundown.Game.Content.Scenes;

/// <summary>
/// The duel scene's demonstration hand: draws a moment after the bell and sweeps the aim up onto each opponent in
/// turn at a steady pace, the way a quick player would, so the whole duel can be watched and pictured unattended.
/// </summary>
public sealed class DuelDemoHand : Component
{
    public DuelCore? duel;

    /// <summary>Seconds from the bell to the draw.</summary>
    public float reaction = 0.35f;

    /// <summary>Metres per second the aim travels.</summary>
    public float aimSpeed = 3.5f;

    private float sinceBell;

    protected override void Update()
    {
        var d = duel;
        if (d is null || !d.allowedToDraw || d.isEnding)
        {
            sinceBell = 0f;
            return;
        }
        sinceBell += Time.DeltaTime;
        if (!d.isDrawn)
        {
            if (sinceBell >= reaction)
                d.DrawGun(Input.MousePosition);
            return;
        }
        var fight = d.CurrentFight;
        if (fight is null)
            return;
        foreach (var e in fight.enemies)
        {
            if (e is not { IsAlive: true })
                continue;
            var goal = e.Transform.Position + new Vector3(0f, 1.1f, 0f);
            d.aimRealPosition = Vectors.MoveTowards(d.aimRealPosition, goal, aimSpeed * Time.DeltaTime);
            break;
        }
    }
}
