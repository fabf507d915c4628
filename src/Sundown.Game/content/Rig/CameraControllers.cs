using System.Numerics;
using Sundown.Platform.Animation;

namespace Sundown.Game.Content.Rig;

/// <summary>
/// The camera rigs' state machines. A rig is a plain node under the character it frames; its animator moves the
/// node itself (path ""), so the node's position is the camera's (the aim rays start there) and a follow camera
/// can track it or its "CameraDummy" child. Shots change with a short cross-fade; the gunfight's reset shot snaps.
/// </summary>
public static class CameraControllers
{
    /// <summary>The int parameter of the gunfight, fist fight and duel rigs that picks the shot.</summary>
    public const string StateParameter = "state";

    private static readonly Vector3 FrontView = new(4f, 188f, 0f);

    /// <summary>The gunfight shot while the hero crouches: where the aim rays start at the press, relative to the hero.</summary>
    public static readonly CameraShot GunfightCrouched = new("Crouched", new Vector3(0.75f, 1.65f, -2.1f), new Vector3(6f, -3f, 0f));

    /// <summary>
    /// The vertical field of view of the shots the hero aims from: narrower than the crouched overview, so the man
    /// under the reticle reads at a glance and the hero's shoulder keeps to the corner.
    /// </summary>
    public const float AimingFieldOfView = 50f;

    /// <summary>The gunfight shot while the hero aims: the aim rays start here, relative to the hero.</summary>
    public static readonly CameraShot GunfightStanding = new("Standing", new Vector3(0.8f, 2.2f, -2.3f), new Vector3(7f, -4f, 0f), FieldOfView: AimingFieldOfView);

    /// <summary>The crouched shot of a level fought as a duel.</summary>
    public static readonly CameraShot DuelCrouched = new("DuelCrouched", new Vector3(1.3f, 1.7f, -3.2f), new Vector3(5f, -8f, 0f));

    /// <summary>The aiming shot of a level fought as a duel.</summary>
    public static readonly CameraShot DuelStanding = new("DuelStanding", new Vector3(1.1f, 2.3f, -3.4f), new Vector3(8f, -6f, 0f), FieldOfView: AimingFieldOfView);

    // The gunfight rig's shots by the value of its state parameter, with the cross-fade into each.
    private static readonly (int Value, CameraShot Shot, float Fade)[] GunfightShots =
    {
        ((int)GunfightShot.Neutral, new CameraShot("Neutral", new Vector3(0.9f, 1.9f, -2.7f), new Vector3(10f, -8f, 0f)), 0.6f),
        ((int)GunfightShot.Reset, GunfightCrouched with { Name = "Reset", Drift = 0f }, 0f),
        ((int)GunfightShot.Crouched, GunfightCrouched, 0.45f),
        ((int)GunfightShot.Standing, GunfightStanding, 0.45f),
        ((int)GunfightShot.Running, new CameraShot("Running", new Vector3(0f, 2.6f, -3.6f), new Vector3(16f, 0f, 0f)), 0.5f),
        ((int)GunfightShot.DuelCrouched, DuelCrouched, 0.45f),
        ((int)GunfightShot.DuelStanding, DuelStanding, 0.45f),
        ((int)GunfightShot.Front, new CameraShot("Front", new Vector3(0.45f, 1.6f, 3.0f), FrontView), 0.9f),
        ((int)GunfightShot.Dead, new CameraShot("Dead", new Vector3(0.3f, 4.2f, -1.3f), new Vector3(65f, 0f, 0f)), 1.0f),
    };

    /// <summary>Gunfight rig, its <see cref="StateParameter"/> a <see cref="GunfightShot"/>.</summary>
    public static AnimatorController Gunfight { get; } = ByInt("GunfightCamera", StateParameter, 0, GunfightShots);

    /// <summary>The vertical field of view the game camera takes in a gunfight shot.</summary>
    public static float FieldOfViewOf(GunfightShot state)
    {
        foreach (var (value, shot, _) in GunfightShots)
        {
            if (value == (int)state)
                return shot.FieldOfView;
        }
        return CameraShot.WideFieldOfView;
    }

    /// <summary>
    /// How far a drag moves the aim in a gunfight shot, against the wide shots: the narrower view shows the street
    /// larger, so the aim moves less for the same drag and the reticle keeps pace with the finger on the screen.
    /// </summary>
    public static float AimScaleOf(GunfightShot state) =>
        MathF.Tan(FieldOfViewOf(state) * MathF.PI / 360f) / MathF.Tan(CameraShot.WideFieldOfView * MathF.PI / 360f);

    /// <summary>Fist fight rig, its <see cref="StateParameter"/> a <see cref="FistFightShot"/>.</summary>
    public static AnimatorController FistFight { get; } = ByInt("FistFightCamera", StateParameter, 0, new (int, CameraShot, float)[]
    {
        ((int)FistFightShot.Neutral, new CameraShot("Neutral", new Vector3(1.2f, 2.3f, -3.4f), new Vector3(18f, -8f, 0f)), 0.6f),
        ((int)FistFightShot.Fight, new CameraShot("Fight", new Vector3(1.1f, 2.7f, -3.9f), new Vector3(22f, -8f, 0f)), 0.6f),
        ((int)FistFightShot.Front, new CameraShot("Front", new Vector3(0f, 1.6f, 3.6f), new Vector3(6f, 180f, 0f)), 0.7f),
        ((int)FistFightShot.Dead, new CameraShot("Dead", new Vector3(0f, 4.5f, -1.5f), new Vector3(65f, 0f, 0f)), 1.0f),
    });

    /// <summary>Duel rig, its <see cref="StateParameter"/> a <see cref="DuelShot"/>.</summary>
    public static AnimatorController Duel { get; } = ByInt("DuelCamera", StateParameter, 0, new (int, CameraShot, float)[]
    {
        ((int)DuelShot.Neutral, new CameraShot("Neutral", new Vector3(1.6f, 2.0f, -4.5f), new Vector3(5f, -8f, 0f)), 0.6f),
        ((int)DuelShot.Wide, new CameraShot("Wide", new Vector3(1.6f, 2.0f, -4.5f), new Vector3(5f, -8f, 0f)), 0.5f),
        ((int)DuelShot.Aiming, new CameraShot("Aiming", new Vector3(0.95f, 1.75f, -2.5f), new Vector3(3f, -4f, 0f)), 0.3f),
        ((int)DuelShot.Front, new CameraShot("Front", new Vector3(0.4f, 1.6f, 2.8f), FrontView), 0.9f),
    });

    /// <summary>Horse rig, int "side": −2 behind, −1 left, 1 right, 2 ahead, 3 victory, 6 death; bool "aim" moves in over the shoulder.</summary>
    public static AnimatorController Horse { get; } = MakeHorse();

    /// <summary>Gender select, int "gender": −1 both heroes, 0 the woman (on the left), 1 the man (on the right).</summary>
    public static AnimatorController GenderSelect { get; } = ByInt("GenderSelectCamera", "gender", -1, new (int, CameraShot, float)[]
    {
        (-1, new CameraShot("Both", new Vector3(0f, 1.5f, 4.6f), new Vector3(4f, 180f, 0f)), 0.8f),
        (0, new CameraShot("Female", new Vector3(-0.8f, 1.55f, 2.3f), new Vector3(4f, 180f, 0f)), 0.8f),
        (1, new CameraShot("Male", new Vector3(0.8f, 1.55f, 2.3f), new Vector3(4f, 180f, 0f)), 0.8f),
    });

    public static IReadOnlyList<AnimatorController> All { get; } = new[] { Gunfight, FistFight, Duel, Horse, GenderSelect };

    /// <summary>The gender-select heroes stand at these x positions (index = gender).</summary>
    public static readonly float[] GenderSelectSpots = { -0.8f, 0.8f };

    private static AnimatorController ByInt(string name, string parameter, int defaultValue, (int Value, CameraShot Shot, float Fade)[] shots)
    {
        var c = new AnimatorController(name);
        c.AddInt(parameter, defaultValue);
        AnimatorState? first = null;
        foreach (var (value, shot, fade) in shots)
        {
            var s = c.AddState(shot.Name, shot.ToClip());
            if (value == defaultValue)
                first = s;
            c.AddAnyStateTransition(s, fade).WhenEquals(parameter, value);
        }
        c.DefaultState = first;
        c.Validate();
        return c;
    }

    private static AnimatorController MakeHorse()
    {
        var c = new AnimatorController("HorseCamera");
        c.AddInt("side").AddBool("aim");
        var shots = new (int, CameraShot)[]
        {
            (0, new CameraShot("Behind", new Vector3(0f, 2.7f, -4.6f), new Vector3(12f, 0f, 0f))),
            // Each wave's view takes in every lane of its side with the hero at the edge of the picture.
            (-2, new CameraShot("Back", new Vector3(1.2f, 4.0f, 5.0f), new Vector3(14f, 184f, 0f))),
            (-1, new CameraShot("Left", new Vector3(4.5f, 3.2f, -9.0f), new Vector3(10f, -44f, 0f))),
            (1, new CameraShot("Right", new Vector3(-4.5f, 3.2f, -9.0f), new Vector3(10f, 44f, 0f))),
            (2, new CameraShot("Ahead", new Vector3(0.6f, 2.6f, -4.0f), new Vector3(10f, 0f, 0f))),
            (3, new CameraShot("Victory", new Vector3(0.5f, 2.2f, 4.0f), new Vector3(10f, 182f, 0f))),
            (6, new CameraShot("Death", new Vector3(0f, 6f, -5f), new Vector3(50f, 0f, 0f))),
        };
        var aim = c.AddState("Aim", new CameraShot("Aim", new Vector3(0.5f, 2.3f, -1.8f), new Vector3(6f, 0f, 0f)).ToClip());
        AnimatorState? behind = null;
        foreach (var (side, shot) in shots)
        {
            var s = c.AddState(shot.Name, shot.ToClip());
            behind ??= s;
            c.AddAnyStateTransition(s, 0.6f).WhenEquals("side", side).WhenNot("aim");
        }
        c.AddAnyStateTransition(aim, 0.3f).When("aim");
        c.DefaultState = behind;
        c.Validate();
        return c;
    }
}
