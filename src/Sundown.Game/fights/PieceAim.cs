using System.Numerics;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform.Physics;

namespace Sundown.Game.Fights;

/// <summary>
/// The way of aiming that every gunfight piece shares: a press lines the aim camera up with the game camera, a drag
/// slides the free aim point across the hero's view, and the aim looks for targets along the ray from the camera rig
/// through that point. Each piece keeps its own aim point and last pointer position; these work on them.
/// </summary>
public static class PieceAim
{
    /// <summary>How far ahead a sweep looks for targets.</summary>
    public const float SweepDistance = 100f;

    /// <summary>
    /// A press on the scene: the aim camera takes the game camera's place, the controller counts an attack, the
    /// pointer is remembered and, when the controller wants it, the aim starts under the finger.
    /// </summary>
    public static void Press(IGunfightController c, ref Vector3 lastPosition, ref Vector3 aimRealPosition)
    {
        var main = Platform.Rendering.Camera.Main;
        if (c.AimCamera is not null && main is not null)
            c.AimCamera.Transform.SetPositionAndRotation(main.Transform.Position, main.Transform.Rotation);
        c.AttackStarted();
        lastPosition = GunFightCore.GetMousePosition2(0f);
        if (c.AimStartsUnderFinger)
            aimRealPosition = GunFightCore.GetMousePosition(10f) + Vector3.UnitY;
    }

    /// <summary>
    /// The pointer's movement in pixels since the last look, scaled by the player's aim sensitivity (a drag moves
    /// the aim that much farther or less far); <paramref name="lastPosition"/> follows the pointer itself.
    /// </summary>
    public static Vector3 PointerDelta(ref Vector3 lastPosition)
    {
        var pointer = GunFightCore.GetMousePosition2(0f);
        var delta = pointer - lastPosition;
        lastPosition = pointer;
        return delta * Controls.AimScale;
    }

    /// <summary>Nearer than this (metres, on the ground) the aim point is not kept at its distance from the hero.</summary>
    private const float KeptDistanceMin = 1f;

    /// <summary>
    /// Slides the aim point across the hero's view by a pointer movement in pixels: sideways along his level right,
    /// up along the vertical. However his node happens to be tilted, a drag moves the aim the same way. A sideways
    /// drag swings the aim round the hero at its distance from him: slid along a straight line it went farther out
    /// with every drag while he turned to follow it, and the same drag turned the aim less and less (a third as
    /// far by the end of a long phase).
    /// </summary>
    public static void MoveAim(IGunfightController c, ref Vector3 aimRealPosition, Vector3 diff)
    {
        var basis = c.Cowboy?.movement?.myTransform ?? c.HeroObject?.Transform;
        var right = Vector3.UnitX;
        if (basis is not null)
        {
            // His heading decides his level right; neither a pitch nor a roll of the node moves it.
            var f = basis.Forward;
            var r = new Vector3(f.Z, 0f, -f.X);
            if (r.LengthSquared() < 1e-8f)
            {
                r = basis.Right;
                r.Y = 0f;
            }
            if (r.LengthSquared() > 1e-8f)
                right = Vector3.Normalize(r);
        }
        float k = c.AimPerPixel;
        if (basis is not null)
        {
            // Round the hero: the drag's length is the arc the aim travels at its distance from him, so the same
            // drag always turns the aim by the same angle.
            var hero = basis.Position;
            var flat = Flat(aimRealPosition - hero);
            float radius = flat.Length();
            if (radius >= KeptDistanceMin)
            {
                var along = flat / radius;
                var side = new Vector3(along.Z, 0f, -along.X);
                float angle = diff.X * k / radius;
                var turned = (along * MathF.Cos(angle) + side * MathF.Sin(angle)) * radius;
                aimRealPosition = new Vector3(hero.X + turned.X, aimRealPosition.Y + diff.Y * k, hero.Z + turned.Z);
                return;
            }
        }
        aimRealPosition += (right * diff.X + Vector3.UnitY * diff.Y) * k;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// The aim ray: from the camera rig through the aim point. False when the aim point sits on the origin and there
    /// is no direction to look in.
    /// </summary>
    public static bool Ray(IGunfightController c, Vector3 aimRealPosition, out Vector3 origin, out Vector3 direction)
    {
        origin = c.AimOrigin;
        var to = aimRealPosition - origin;
        if (to.LengthSquared() < 1e-10f)
        {
            direction = Vector3.UnitZ;
            return false;
        }
        direction = Vector3.Normalize(to);
        return true;
    }

    /// <summary>
    /// A 1 m capsule of <paramref name="radius"/> at the start of the aim ray, swept 100 m along it against the
    /// controller's shootable layers (triggers too). The hits land in <paramref name="hits"/>, nearest first.
    /// </summary>
    public static int Sweep(IGunfightController c, Vector3 origin, Vector3 direction, float radius, List<RaycastHit> hits) =>
        Physics.World.CapsuleCastAll(origin, origin + direction, radius, direction, hits, SweepDistance, c.EnemyLayer,
            QueryTriggers.Include);

    /// <summary>A single ray along the aim, for duel-mode phases.</summary>
    public static int Ray(IGunfightController c, Vector3 origin, Vector3 direction, List<RaycastHit> hits) =>
        Physics.World.RaycastAll(origin, direction, hits, SweepDistance, c.EnemyLayer, QueryTriggers.Include);
}
