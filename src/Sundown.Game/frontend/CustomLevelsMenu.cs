using Sundown.Game.Flow;
using Sundown.Platform;

namespace Sundown.Game.Frontend;

/// <summary>The Custom Levels list: the level files of the levels folder, each to play unless the check refuses it.</summary>
public sealed class CustomLevelsMenu : Component
{
    /// <summary>The levels the list was built from, newest first.</summary>
    public List<CustomLevel> levels = new();

    /// <summary>Where the player types the path of a level file to import.</summary>
    public Sundown.Platform.UI.InputField? importPath;

    /// <summary>What the last import did, or why it was refused.</summary>
    public Sundown.Platform.UI.Text? importMessage;

    /// <summary>Lays the rows out again from <see cref="levels"/> (set by the scene that built them).</summary>
    public Action? rebuildRows;

    /// <summary>Whether a tap is already taking the player on (a second tap during the fade does nothing).</summary>
    public bool leaving;

    /// <summary>The rows' scrolling: the wheel and a drag move it; the keys move it here.</summary>
    public Sundown.Platform.UI.ScrollRect? scroll;

    /// <summary>What scrolls (every row) and the window it scrolls in.</summary>
    public Sundown.Platform.UI.RectTransform? rows, view;

    /// <summary>A row's height and the space over the first row (the scene lays them out).</summary>
    public float rowHeight = 200f, rowMargin = 20f;

    // The button the keys chose last, brought into view once when it changes.
    private GameObject? followed;

    protected override void Start()
    {
        // Back from a custom level: the next level played is the campaign's unless another is chosen here.
        if (Scenario.Instance is not null)
            CustomLevels.Leave();
        UI.Instance?.coinsboard?.ComeIn();
    }

    protected override void Update()
    {
        if (rows is null || view is null || leaving || UI.Instance is { IsBlackScreenActive: true })
            return;
        float page = view.Rect.Height - rowHeight;
        if (Input.GetKeyDown(Key.PageDown))
            ScrollBy(page);
        else if (Input.GetKeyDown(Key.PageUp))
            ScrollBy(-page);
        else if (Input.GetKeyDown(Key.End))
            ScrollBy(float.MaxValue);
        else if (Input.GetKeyDown(Key.Home))
            ScrollBy(float.MinValue);
        FollowSelection();
    }

    /// <summary>How far the rows are scrolled down from the top, and how far they can be.</summary>
    public float Scrolled => rows?.AnchoredY ?? 0f;

    public float MaxScroll => rows is null || view is null ? 0f : Math.Max(0f, rows.Rect.Height - view.Rect.Height);

    /// <summary>Scrolls the rows down (positive) or up by some height, held at the ends.</summary>
    public void ScrollBy(float height)
    {
        if (rows is null)
            return;
        scroll?.StopMovement();
        float y = Math.Clamp(rows.AnchoredY + Math.Clamp(height, -1e6f, 1e6f), 0f, MaxScroll);
        rows.AnchoredPosition = new System.Numerics.Vector2(rows.AnchoredX, y);
    }

    // A row the arrows or Tab chose out of sight scrolls just into the window.
    private void FollowSelection()
    {
        var selected = Engine.GetService<Sundown.Platform.UI.EventSystem>().CurrentSelected;
        if (ReferenceEquals(selected, followed))
            return;
        followed = selected;
        if (selected is null || rows is null || view is null || !selected.Transform.IsChildOf(rows.Transform))
            return;
        // The whole row of the chosen button comes into view.
        var node = selected.Transform;
        while (node.Parent is { } parent && parent != rows.Transform)
            node = parent;
        var rect = node.GameObject.GetComponent<Sundown.Platform.UI.RectTransform>();
        if (rect is null)
            return;
        var shown = view.ScreenRect;
        var at = rect.ScreenRect;
        float scale = view.Rect.Height <= 0f ? 1f : shown.Height / view.Rect.Height;
        // Screen y grows upward: a row under the window scrolls the rows up (down the list), one over it the other way.
        if (at.Y < shown.Y)
            ScrollBy((shown.Y - at.Y) / scale + rowMargin);
        else if (at.Y + at.Height > shown.Y + shown.Height)
            ScrollBy(-((at.Y + at.Height) - (shown.Y + shown.Height)) / scale - rowMargin);
    }

    public void Play_Click(int index)
    {
        if (leaving || (uint)index >= (uint)levels.Count || !levels[index].CanPlay)
            return;
        leaving = true;
        CustomLevelList.Play(levels[index]);
    }

    /// <summary>Imports the file the field names; an imported level joins the list at once.</summary>
    public void Import_Click()
    {
        if (leaving || importPath is null)
            return;
        bool done = CustomLevelList.Import(importPath.Text, out var message);
        if (importMessage is not null)
            importMessage.Value = message;
        Log.Info("custom level import: " + message);
        if (!done)
            return;
        importPath.Text = "";
        levels = CustomLevelList.List();
        rebuildRows?.Invoke();
    }

    public void Back_Click()
    {
        if (leaving)
            return;
        leaving = true;
        Scene.Load(Scene.Scenes.MainMenu);
    }
}
