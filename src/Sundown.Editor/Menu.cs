using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Editor;

/// <summary>
/// The pop-up list the menu bar opens: one row per item, 30 units each, at most 600 units tall (a longer list
/// scrolls inside). Choosing an item hides the menu and hands its title to the caller.
/// </summary>
public sealed class Menu : Component
{
    public const float ITEM_HEIGHT = 30f;
    public const float MAX_HEIGHT = 600f;

    /// <summary>The menu's whole object (the click-away layer with the panel on it).</summary>
    public GameObject? myGameObject;

    /// <summary>Template of one row: a button with a text label, hidden.</summary>
    public GameObject? itemTemplate;

    /// <summary>The panel, anchored at its top left corner.</summary>
    public RectTransform? myTransform;

    /// <summary>The rows' container inside the scrolling view.</summary>
    public RectTransform? grid;

    public List<GameObject> items = new();

    public Action<string>? onClick;

    public bool IsOpen => myGameObject is { ActiveSelf: true };

    /// <summary>Removes every row.</summary>
    public void ClearItems()
    {
        foreach (var item in items)
        {
            if (!item.Exists())
                continue;
            // Hidden at once (the layout skips it), gone at the end of the frame: a row may be clearing its own menu.
            item.SetActive(false);
            GameObject.Destroy(item);
        }
        items.Clear();
    }

    /// <summary>Adds a row; a disabled one is shown greyed and cannot be chosen.</summary>
    public GameObject? AddItem(string title, bool enabled)
    {
        if (itemTemplate is null || grid is null)
            return null;
        var row = GameObject.Instantiate(itemTemplate, grid.Transform);
        row.Name = title;
        row.SetActive(true);
        var label = row.GetComponentInChildren<Text>(true);
        if (label is not null)
            label.Value = title;
        var button = row.GetComponent<Button>();
        if (button is not null)
        {
            button.Interactable = enabled;
            button.OnClick += () => Item_Click(title);
        }
        items.Add(row);
        return row;
    }

    public void AddItems(IEnumerable<string> titles)
    {
        foreach (var t in titles)
            AddItem(t, true);
    }

    /// <summary>Shows the menu with its top left corner at <paramref name="position"/> (canvas units), when given.</summary>
    public void Show(Vector2? position, Action<string> onClick)
    {
        if (position is { } p && myTransform is not null)
            myTransform.AnchoredPosition = p;
        Show(onClick);
    }

    public void Show(Action<string> onClick)
    {
        this.onClick = onClick;
        float listHeight = ITEM_HEIGHT * items.Count;
        if (grid is not null)
            grid.SizeDelta = new Vector2(grid.SizeDelta.X, listHeight);
        if (myTransform is not null)
            myTransform.SizeDelta = new Vector2(myTransform.SizeDelta.X, MathF.Min(listHeight, MAX_HEIGHT));
        myGameObject?.SetActive(true);
    }

    public void Hide() => myGameObject?.SetActive(false);

    public void CancelButton_Click() => Hide();

    /// <summary>Height of the list inside the panel, in canvas units.</summary>
    public float ListHeight => grid?.SizeDelta.Y ?? 0f;

    /// <summary>Height of the panel, in canvas units.</summary>
    public float PanelHeight => myTransform?.SizeDelta.Y ?? 0f;

    private void Item_Click(string title)
    {
        Hide();
        onClick?.Invoke(title);
    }
}
