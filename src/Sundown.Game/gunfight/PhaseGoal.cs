using System.Globalization;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Game.Gunfight;

/// <summary>
/// Says what the phase wants when it is not "shoot the gunmen": a phase without gunmen ends when its targets are
/// broken, so it reads "Shoot the bottles 2/5" (or "targets" when they are not all bottles), counting as they break,
/// with each target outlined; a stick of dynamite in the air reads "Shoot the dynamite!" over anything else. It only
/// reads the fight; the outlines are drawing, not gameplay.
/// </summary>
public sealed class PhaseGoal : Component
{
    public const string DynamiteGoal = "Shoot the dynamite!";

    /// <summary>The targets' outline: the palette's gold, apart from the red of a gunman about to shoot.</summary>
    public static readonly Color TargetOutline = Outline.Palette[0];

    public Text? goalText;

    /// <summary>The panel behind the text, shown with it.</summary>
    public GameObject? panel;

    private GunFight? outlinedFight;
    private int shownDestroyed = -1;
    private int shownTotal = -1;
    private bool showingDynamite;
    private string targetNoun = "targets";

    /// <summary>The goal on screen now, or null when none shows.</summary>
    public string? ShownGoal => panel is { ActiveSelf: true } && goalText is not null ? goalText.Value : null;

    protected override void OnEnable()
    {
        shownDestroyed = -1;
        shownTotal = -1;
        showingDynamite = false;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var core = GunFightCore.Instance;
        if (core?.dynamite is { InOnAir: true })
        {
            if (!showingDynamite)
            {
                showingDynamite = true;
                shownDestroyed = -1;
                Show(DynamiteGoal);
            }
            return;
        }
        showingDynamite = false;

        var fight = core?.currentFight;
        if (fight is null || fight.IsFinished || fight.phases.Length == 0 || fight.PhaseIndex != 0)
        {
            Hide();
            return;
        }
        var phase = fight.phases[0];
        int total = phase.destoryables.Length;
        if (phase.enemySpawners.Count > 0 || total == 0)
        {
            Hide();
            return;
        }
        if (!ReferenceEquals(outlinedFight, fight))
        {
            outlinedFight = fight;
            MarkTargets(phase.destoryables);
        }
        int destroyed = Math.Clamp(fight.destroyed, 0, total);
        if (destroyed == total)
        {
            Hide();
            return;
        }
        if (destroyed != shownDestroyed || total != shownTotal)
        {
            // Only when the count moves: the steady frame writes no new text.
            shownDestroyed = destroyed;
            shownTotal = total;
            Show("Shoot the " + targetNoun + " " + destroyed.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture));
        }
    }

    // Once per fight: every target gets a gold edge (small glass is otherwise a few pixels of the street), and the
    // goal names them "bottles" when that is all they are.
    private void MarkTargets(Damageable[] targets)
    {
        bool allBottles = true;
        foreach (var d in targets)
        {
            if (!d.Exists())
                continue;
            if (!d.GameObject.Name.Contains("Bottle", StringComparison.Ordinal))
                allBottles = false;
            var outline = d.GameObject.GetComponent<Outline>() ?? d.GameObject.AddComponent<Outline>();
            outline.Color = TargetOutline;
            outline.Enabled = true;
        }
        targetNoun = allBottles ? "bottles" : "targets";
    }

    private void Show(string text)
    {
        if (goalText is not null)
            goalText.Value = text;
        if (panel is not null && !panel.ActiveSelf)
            panel.SetActive(true);
    }

    private void Hide()
    {
        shownDestroyed = -1;
        if (panel is not null && panel.ActiveSelf)
            panel.SetActive(false);
    }
}
