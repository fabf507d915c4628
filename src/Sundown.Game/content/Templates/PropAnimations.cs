using System.Numerics;
using Sundown.Platform.Animation;
using BarrelCover = Sundown.Game.Gunfight.Barrel;
using CactusProp = Sundown.Game.Gunfight.Cactus;

namespace Sundown.Game.Content.Templates;

/// <summary>
/// The little animations of props: the barrel cover flinching three ways when it is hit ("getshot1" to
/// "getshot3") and the cactus wobbling ("move"). Each drives the prop's "Model" child, so the prop's collider and
/// the hero's standing spot never move.
/// </summary>
public static class PropAnimations
{
    private static readonly Lazy<AnimatorController> barrel = new(MakeBarrel);
    private static readonly Lazy<AnimatorController> cactus = new(MakeCactus);

    public static AnimatorController Barrel => barrel.Value;

    public static AnimatorController Cactus => cactus.Value;

    private static AnimatorController MakeBarrel()
    {
        var c = new AnimatorController("Barrel");
        foreach (var t in BarrelCover.HitTriggers)
            c.AddTrigger(t);
        var idle = c.AddState("Idle", Rest("BarrelIdle"));
        // Knocked back, rocked left, rocked right: each a quick jolt that settles.
        var shakes = new[]
        {
            Shake("BarrelGetShot1", new Vector3(-9f, 0f, 0f)),
            Shake("BarrelGetShot2", new Vector3(0f, 0f, 8f)),
            Shake("BarrelGetShot3", new Vector3(0f, 0f, -8f)),
        };
        for (int i = 0; i < shakes.Length; i++)
        {
            var state = c.AddState("GetShot" + (i + 1), shakes[i], loop: false);
            c.AddAnyStateTransition(state, 0.03f).When(BarrelCover.HitTriggers[i]).ToSelf();
            state.AddExit(idle, 0.1f);
        }
        return c;
    }

    private static AnimatorController MakeCactus()
    {
        var c = new AnimatorController("Cactus");
        c.AddTrigger(CactusProp.MOVE_TRIGGER);
        var idle = c.AddState("Idle", Rest("CactusIdle"));
        var clip = new AnimationClip("CactusMove", 0.8f).EulerKeys(TemplateKit.MODEL,
            (0f, Vector3.Zero), (0.12f, new Vector3(0f, 0f, 7f)), (0.3f, new Vector3(0f, 0f, -5f)),
            (0.48f, new Vector3(0f, 0f, 3f)), (0.64f, new Vector3(0f, 0f, -1.2f)), (0.8f, Vector3.Zero));
        var move = c.AddState("Move", clip, loop: false);
        c.AddAnyStateTransition(move, 0.03f).When(CactusProp.MOVE_TRIGGER).ToSelf();
        move.AddExit(idle, 0.1f);
        return c;
    }

    private static AnimationClip Rest(string name) =>
        new AnimationClip(name, 1f, loop: true).EulerKeys(TemplateKit.MODEL, (0f, Vector3.Zero), (1f, Vector3.Zero));

    // Rotation only: the model keeps its place in front of the hero and rocks on its base.
    private static AnimationClip Shake(string name, Vector3 tilt) =>
        new AnimationClip(name, 0.35f)
            .EulerKeys(TemplateKit.MODEL, (0f, Vector3.Zero), (0.06f, tilt), (0.18f, tilt * -0.35f), (0.35f, Vector3.Zero));
}
