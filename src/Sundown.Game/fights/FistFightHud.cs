using System.Globalization;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Game.Fights;

/// <summary>
/// The fight screen's read-outs: the hero's own health along the top, how many opponents still stand, the controls
/// for a new player at the start of a fight, a call to guard or to step aside when a punch is coming, and to punch
/// when the engaged opponent's guard is down.
/// </summary>
public sealed class FistFightHud : Component
{
    public const string GUARD_HINT = "Punch coming: hold GUARD!";
    public const string ANGRY_HINT = "Angry punch: step aside!";
    public const string OPEN_HINT = "Guard down: PUNCH!";

    /// <summary>Seconds the controls stay written at the start of a fight.</summary>
    public const float ControlsSeconds = 6f;

    public FistFightCore? core;
    public Image? heroHealthFill;
    public Text? opponentsText;
    public Text? controlsText;
    public Text? warningText;

    /// <summary>The guard control, lit while the hero guards (however he was told to).</summary>
    public Image? guardImage;
    public Color guardRestColor = Color.White;
    public Color guardUpColor = Color.White;

    public float shownFor;

    private int shownOpponents = -1;
    private string shownWarning = string.Empty;

    protected override void OnEnable()
    {
        shownFor = 0f;
        if (controlsText is not null)
        {
            controlsText.GameObject.SetActive(true);
            controlsText.Alpha = 1f;
        }
    }

    protected override void Update()
    {
        var c = core;
        if (c?.hero is not { } hero)
            return;
        if (heroHealthFill is not null)
            heroHealthFill.FillAmount = hero.Health / FistFightCore.FullHealth;
        if (guardImage is not null)
            guardImage.Color = hero.isInGuard ? guardUpColor : guardRestColor;

        var enemies = FistFightCore.currentFight?.enemies;
        int standing = 0;
        string warning = string.Empty;
        if (enemies is not null)
        {
            for (int i = 0; i < enemies.Length; i++)
            {
                var e = enemies[i];
                if (e?.fighter is not { IsAlive: true })
                    continue;
                standing++;
                if (!e.Enabled)
                    continue;
                if (e.state == FistFighterEnemy.EnemyState.OnGuard)
                {
                    if (e.anger is not null && e.anger.ActiveSelf)
                        warning = ANGRY_HINT;
                    else if (e.alerted && !ReferenceEquals(warning, ANGRY_HINT))
                        warning = GUARD_HINT;
                }
                // The one who engages, with his guard down and in reach: the moment to hit him.
                else if (e.state == FistFighterEnemy.EnemyState.Open && e == c.strugglingEnemy
                    && e.distance <= FistFighterEnemy.ReachDistance + 0.25f && warning.Length == 0)
                    warning = OPEN_HINT;
            }
        }
        if (standing != shownOpponents && opponentsText is not null)
        {
            shownOpponents = standing;
            opponentsText.Value = standing == 1 ? "1 to go" : standing.ToString(CultureInfo.InvariantCulture) + " to go";
        }
        if (!ReferenceEquals(warning, shownWarning) && warningText is not null)
        {
            shownWarning = warning;
            warningText.Value = warning;
            warningText.GameObject.SetActive(warning.Length > 0);
        }

        if (controlsText is not null && controlsText.GameObject.ActiveSelf)
        {
            shownFor += Time.DeltaTime;
            float fade = ControlsSeconds - shownFor;
            controlsText.Alpha = fade >= 1f ? 1f : MathF.Max(0f, fade);
            if (fade <= 0f)
                controlsText.GameObject.SetActive(false);
        }
    }
}
