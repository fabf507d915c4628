using Sundown.Platform;

namespace Sundown.Game.Flow;

/// <summary>The HUD's level progress bar: one segment per phase.</summary>
public sealed class ProgressBar : Component
{
    public GameObject? myGameObject;
    public int currentLevel = -100;
    public int segmentsCount;

    /// <summary>Fill of each segment, 0..1.</summary>
    public float[] fills = Array.Empty<float>();

    public void Activate(int currentLevel, int segmentsCount, bool isBonusLevel)
    {
        if (this.currentLevel == currentLevel && fills.Length == segmentsCount)
            return;
        this.currentLevel = currentLevel;
        this.segmentsCount = segmentsCount;
        fills = new float[Math.Max(0, segmentsCount)];
    }

    /// <summary>Empties the bar for the stored level, even when it is the same level again.</summary>
    public void ResetBar()
    {
        segmentsCount = Math.Max(0, segmentsCount);
        fills = new float[segmentsCount];
    }

    public void SetSegment(int index, float percent)
    {
        if (index >= 0 && index < fills.Length)
            fills[index] = Math.Clamp(percent, 0f, 1f);
    }

    public void Hide() => myGameObject?.SetActive(false);

    public void Show() => myGameObject?.SetActive(true);
}
