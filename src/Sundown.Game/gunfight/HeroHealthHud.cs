using System.Globalization;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Game.Gunfight;

/// <summary>
/// What the player must know about his own health, always in the same place: a fixed readout (a heart, a bar and
/// the number) in the corner of the gunfight HUD, a red edge that flashes over the picture when he is hit, and below
/// <see cref="LowShare"/> of his health a readout gone red and a red edge that pulses until he is healed or dead.
/// The floating bar over the thing just hit stays for targets and covers. It only reads the hero's health: it
/// changes nothing in the fight, and its clock is real time, so a flash fades in a slow-motion shot too.
/// </summary>
public sealed class HeroHealthHud : Component
{
    /// <summary>Below this share of his full health the hero is warned.</summary>
    public const float LowShare = 0.3f;

    /// <summary>Seconds a hit's red edge takes to fade.</summary>
    public const float FlashSeconds = 0.45f;

    /// <summary>
    /// The hit's red edge at its strongest (the opacity of its outermost pixels). There is no flash setting, so the
    /// flash is gentle for everyone: red, at the edges only, never a full-screen strobe.
    /// </summary>
    public const float FlashPeak = 0.55f;

    /// <summary>The low-health edge pulses between these opacities, at <see cref="PulsePerSecond"/>.</summary>
    public const float PulseLow = 0.18f;
    public const float PulseHigh = 0.42f;
    public const float PulsePerSecond = 1.2f;

    public Text? valueText;
    public Image? fill;
    public Image? heart;
    public Image? hitEdge;
    public Image? lowEdge;

    public Color normalColor = Color.White;
    public Color lowColor = new(1f, 0.22f, 0.15f);

    private Damageable? followed;
    private float followedFull;
    private float lastHealth = -1f;
    private int shownValue = int.MinValue;
    private float flashLeft;
    private float pulseClock;

    /// <summary>The number the readout shows (health rounded up: a scratch never reads as dead).</summary>
    public int ShownValue => shownValue;

    /// <summary>True while the low-health warning is up.</summary>
    public bool IsLow { get; private set; }

    /// <summary>The hit edge's opacity now, 0 when no flash runs.</summary>
    public float FlashAlpha => hitEdge is { } e && e.Enabled ? e.Color.A : 0f;

    /// <summary>The low-health edge's opacity now.</summary>
    public float LowAlpha => lowEdge is { } e && e.Enabled ? e.Color.A : 0f;

    /// <summary>
    /// Reads <paramref name="health"/> (out of <paramref name="fullHealth"/>) instead of the gunfight hero's, for a
    /// mode that shows this HUD with its own hero (the chase); null goes back to the gunfight's.
    /// </summary>
    public void Follow(Damageable? health, float fullHealth)
    {
        followed = health;
        followedFull = fullHealth;
        lastHealth = -1f;
    }

    protected override void OnEnable()
    {
        // A new fight (or a retry) starts from what the hero has now, without a flash for the health he lost before.
        lastHealth = -1f;
        flashLeft = 0f;
        Refresh(0f);
    }

    protected override void Update() => Refresh(Time.UnscaledDeltaTime);

    private void Refresh(float dt)
    {
        // Another mode showing the same HUD (the chase) hands over its own hero's health; otherwise the gunfight's.
        Damageable? health;
        float full;
        if (followed.Exists())
        {
            health = followed;
            full = followedFull;
        }
        else
        {
            var core = GunFightCore.Instance;
            health = core?.Cowboy?.damageable;
            full = core?.heroHealth ?? 0f;
        }
        if (health is null)
        {
            SetEdge(hitEdge, 0f);
            SetEdge(lowEdge, 0f);
            return;
        }
        if (full <= 0f)
            full = 100f;
        float now = MathF.Max(0f, health.Health);
        if (lastHealth >= 0f && now < lastHealth - 0.001f)
            flashLeft = FlashSeconds;
        lastHealth = now;

        int value = (int)MathF.Ceiling(now);
        if (value != shownValue)
        {
            // Only on a change: the steady frame writes no new text.
            shownValue = value;
            if (valueText is not null)
                valueText.Value = value.ToString(CultureInfo.InvariantCulture);
        }
        float share = Math.Clamp(now / full, 0f, 1f);
        if (fill is not null)
            fill.FillAmount = share;

        IsLow = now > 0f && share < LowShare;
        var ink = IsLow ? lowColor : normalColor;
        if (valueText is not null)
            valueText.Color = ink;
        if (heart is not null)
            heart.Color = IsLow ? lowColor : Color.White;

        flashLeft = MathF.Max(0f, flashLeft - dt);
        float k = flashLeft / FlashSeconds;
        SetEdge(hitEdge, FlashPeak * k * k);

        if (IsLow)
        {
            pulseClock = (pulseClock + dt * PulsePerSecond) % 1f;
            float wave = 0.5f - 0.5f * MathF.Cos(pulseClock * MathF.Tau);
            SetEdge(lowEdge, PulseLow + (PulseHigh - PulseLow) * wave);
        }
        else
        {
            pulseClock = 0f;
            SetEdge(lowEdge, 0f);
        }
    }

    private static void SetEdge(Image? edge, float alpha)
    {
        if (edge is null)
            return;
        bool on = alpha > 0.003f;
        if (edge.Enabled != on)
            edge.Enabled = on;
        if (on)
            edge.Color = edge.Color with { A = alpha };
    }
}
