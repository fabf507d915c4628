using System.Globalization;
using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Game.Flow;

/// <summary>
/// The HUD's level progress bar: the level number on the left, the next one on the right, and between them one
/// cell per phase that fills as the phase is fought.
/// </summary>
public sealed class ProgressBar : Component
{
    public GameObject? myGameObject;
    public Text? currentLevelText;
    public Text? nextLevelText;

    /// <summary>The bar's background line; the cells share its width.</summary>
    public RectTransform? lineTransform;

    /// <summary>Segment fills; each fill's parent is its cell.</summary>
    public Image[] bars = Array.Empty<Image>();

    public GridLayoutGroup? grid;
    public int currentLevel = -100;
    public int segmentsCount;

    /// <summary>The bar is in the bonus level's look.</summary>
    public bool isBonusLevel;

    /// <summary>Width of one cell as last laid out.</summary>
    public float CellWidth => grid?.CellSize.X ?? 0f;

    /// <summary>What the level disc shows in an editor's test run (a custom level's disc stays blank: it is no test to the player).</summary>
    public const string TEST_RUN_CAPTION = "Test";

    public void Activate(int currentLevel, int segmentsCount, bool isBonusLevel)
    {
        // The same level again (a revive, a second start of the fight) keeps what was filled; the bonus level
        // played after a level has the same number but a bar of its own.
        if (currentLevel == this.currentLevel && isBonusLevel == this.isBonusLevel)
            return;
        Setup(currentLevel, segmentsCount, isBonusLevel);
    }

    /// <summary>Empties the bar for the stored level, even when it is the same level again (a restart).</summary>
    public void ResetBar() => Setup(currentLevel, segmentsCount, false);

    private void Setup(int level, int segments, bool isBonusLevel)
    {
        currentLevel = level;
        this.isBonusLevel = isBonusLevel;
        if (segments < 2)
            segments = 1;
        segmentsCount = segments;
        // An editor's test run has no place in the campaign: its disc says what it is and no next level follows.
        bool testRun = level == Constants.TEST_RUN_LEVEL && !isBonusLevel;
        if (currentLevelText is not null)
            currentLevelText.Value = isBonusLevel ? "*" : testRun ? (CustomLevels.IsPlaying ? "" : TEST_RUN_CAPTION) : level.ToString(CultureInfo.InvariantCulture);
        if (nextLevelText is not null)
            nextLevelText.Value = testRun ? "" : (level + 1).ToString(CultureInfo.InvariantCulture);
        if (grid is not null && lineTransform is not null)
        {
            int width = (int)lineTransform.Rect.Width;
            grid.CellSize = new Vector2(width / segments - 1, grid.CellSize.Y);
        }
        for (int i = 0; i < bars.Length; i++)
        {
            var fill = bars[i];
            fill.Transform.Parent?.GameObject.SetActive(i < segments);
            var s = fill.Transform.LocalScale;
            fill.Transform.LocalScale = new Vector3(0f, s.Y, s.Z);
        }
        Show();
    }

    public void SetSegment(int index, float percent)
    {
        if (index < 0 || index >= bars.Length)
            return;
        var t = bars[index].Transform;
        var s = t.LocalScale;
        t.LocalScale = new Vector3(Math.Clamp(percent, 0f, 1f), s.Y, s.Z);
    }

    /// <summary>Fill of a segment, 0..1.</summary>
    public float GetSegment(int index) => index >= 0 && index < bars.Length ? bars[index].Transform.LocalScale.X : 0f;

    public void Hide()
    {
        myGameObject?.SetActive(false);
        Log.Info("progress bar hide");
    }

    public void Show() => myGameObject?.SetActive(true);
}
