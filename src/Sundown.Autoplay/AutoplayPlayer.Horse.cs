using System.Numerics;
using Sundown.Game.Fights;
using Sundown.Platform;

namespace Sundown.Autoplay;

public sealed partial class AutoplayPlayer
{
    // The chase: the gunman being shot at, when the eye settled on him, where on him the hand misses by, and
    // whether the finger is off the glass to reload.
    private IChaseTarget? chaseTarget;
    private double chaseReactAt = -1;
    private Vector2 chaseError;
    private bool chaseReloading;
    private bool chaseRegrip;

    // All the player reads of the chase.
    private readonly IChaseProbe chaseProbe = new ChaseProbe();

    /// <summary>Rounds in the gun at which a player breaks off the reload for a gunman who is about to fire.</summary>
    private const int ChaseUrgentRounds = 2;

    /// <summary>Share of the screen's width and height at its edges the finger keeps off (the HUD's buttons and the edge).</summary>
    private const float ChaseMargin = 0.15f;

    /// <summary>
    /// The horse chase: hold the finger down and drag the aim onto a gunman riding beside the hero (the one about
    /// to fire, for a player who watches for that, else the nearest); the gun fires by itself. An empty gun means
    /// lifting the finger until it has reloaded; a finger near the edge of the glass lifts and grips again in the
    /// middle, where the aim stays put.
    /// </summary>
    private void RideChase()
    {
        var chase = chaseProbe;
        var camera = chase.Camera;
        if (camera is null)
        {
            Held = false;
            return;
        }
        if (chaseRegrip)
        {
            chaseRegrip = false;
            Pointer = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.45f);
            Held = true;
            return;
        }
        if (chase.Bullets <= 0)
            chaseReloading = true;
        if (chaseReloading)
        {
            bool urgent = watchesGuns && chase.SomeoneAboutToFire && chase.Bullets >= ChaseUrgentRounds;
            if (chase.Bullets < chase.MagazineSize && !urgent)
            {
                Held = false;
                return;
            }
            chaseReloading = false;
        }

        var target = ChaseTarget(camera);
        if (target != chaseTarget)
        {
            chaseTarget = target;
            if (target is not null)
            {
                chaseReactAt = Now + reactionMin + random.NextDouble() * (reactionMax - reactionMin);
                float a = (float)(random.NextDouble() * Math.PI * 2);
                chaseError = new Vector2(MathF.Cos(a), MathF.Sin(a)) * aimError * (float)random.NextDouble();
            }
        }
        if (target is null)
        {
            // Nobody to shoot: the finger comes off and the gun reloads.
            Held = false;
            return;
        }
        if (Now < chaseReactAt)
            return;
        if (!Held)
        {
            Pointer = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.45f);
            Held = true;
            return;
        }
        // After a hit the marker holds on the gunman for a moment and the drag waits: keep still.
        if (chase.AimHeld)
            return;

        var aim = chase.AimPoint;
        var reticle = Project(camera, aim);
        var want = Project(camera, target.Center) + chaseError;
        var error = want - reticle;
        // How far the reticle goes for a pixel of finger, as the eye judges it from the picture.
        float metresPerPixel = chase.AimPerPixel;
        var right = chase.AimRight;
        float ratio = Vector2.Distance(Project(camera, aim + right * (metresPerPixel * 100f)), reticle) / 100f;
        if (!(ratio > 1e-4f))
            ratio = 1f;
        var step = error * gain / ratio;
        float len = step.Length();
        if (len > maxSpeed)
            step *= maxSpeed / len;
        var next = Pointer + step;
        float mx = Screen.Width * ChaseMargin, my = Screen.Height * ChaseMargin;
        if (next.X < mx || next.X > Screen.Width - mx || next.Y < my || next.Y > Screen.Height - my)
        {
            // Out of room: up, and down again in the middle next frame.
            Held = false;
            chaseRegrip = true;
            return;
        }
        Pointer = next;
    }

    /// <summary>The gunman to shoot: on screen and in the saddle; the one aiming first for a watchful player, else the nearest.</summary>
    private IChaseTarget? ChaseTarget(Platform.Rendering.Camera camera)
    {
        var riders = chaseProbe.Riders;
        var eye = camera.Transform.Position;
        IChaseTarget? best = null;
        float bestSq = float.PositiveInfinity;
        for (int i = 0; i < riders.Count; i++)
        {
            var e = riders[i];
            if (e is null || !e.InSaddle || !OnScreen(camera, e.Center))
                continue;
            if (watchesGuns && e.AboutToFire)
                return e;
            float sq = Vector3.DistanceSquared(e.Center, eye);
            if (sq < bestSq)
            {
                bestSq = sq;
                best = e;
            }
        }
        return best;
    }

    private static bool OnScreen(Platform.Rendering.Camera camera, Vector3 world)
    {
        var v = camera.WorldToViewportPoint(world);
        return v.Z > 0f && v.X > 0.05f && v.X < 0.95f && v.Y > 0.05f && v.Y < 0.95f;
    }
}
