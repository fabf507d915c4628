using System.Numerics;
using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Game.Frontend;

/// <summary>
/// The level list: a fixed pool of slot widgets, 160 units apart, that the finger drags and that coasts after
/// release; a widget leaving one end is moved to the other end and shows the next (or previous) level. The
/// wheel and the arrow, page, Home and End keys scroll it by rows.
/// </summary>
public sealed class ScrollPanel : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public const float ROW = 160f;
    public const float SLOT_HEIGHT = 150f;

    public event Action<LevelSlot, int, PlayerData.LevelState>? OnSlotClick;

    public LevelSlot[] slots = Array.Empty<LevelSlot>();
    public RectTransform? myTransform;
    public float moveMultiplier = 2f;
    public float drag = 0.95f;
    public float extraDragSpace = 200f;
    public float force;
    public float maxY;
    public bool isFreeMoving;
    public int minLevel;
    public int maxLevel;
    public int totalLevels;
    public int bottomIndex;
    public int topIndex;
    public int testLevel = 10;
    public Vector2 lastPosition;

    /// <summary>Rows moved by one wheel notch and by a page key.</summary>
    public int wheelRows = 1;
    public int pageRows = 5;

    private Action<LevelSlot, int, PlayerData.LevelState>? slotClick;

    public float ContentY => myTransform?.AnchoredY ?? 0f;

    protected override void Start()
    {
        totalLevels = Constants.TOTAL_LEVELS;
        maxY = (totalLevels - 1) * ROW - 600f;
        minLevel = 1;
        maxLevel = slots.Length;
        topIndex = 0;
        bottomIndex = slots.Length - 1;
        slotClick = Slot_Click;
        for (int i = 0; i < slots.Length; i++)
        {
            slots[i].OnLevelClick += slotClick;
            RefreshSlot(i, i + 1);
        }
        ShowLevel(PlayerData.CurrentLevel);
    }

    protected override void OnDestroy()
    {
        if (slotClick is null)
            return;
        foreach (var slot in slots)
            slot.OnLevelClick -= slotClick;
    }

    private void Slot_Click(LevelSlot slot, int level, PlayerData.LevelState state) => OnSlotClick?.Invoke(slot, level, state);

    public void RefreshSlot(int index, int level) => slots[index].Refresh(level);

    /// <summary>Scrolls so that <paramref name="level"/> sits second from the top.</summary>
    public void ShowLevel(int level) => JumpTo(level * ROW - 2f * ROW);

    /// <summary>The debug jump to the scene's test level.</summary>
    public void showlevel10() => ShowLevel(testLevel);

    private void JumpTo(float y)
    {
        if (myTransform is null)
            return;
        float newY = Math.Clamp(y, 0f, maxY);
        float oldY = myTransform.AnchoredY;
        myTransform.AnchoredPosition = new Vector2(myTransform.AnchoredX, newY);
        FixPositions(newY > oldY);
    }

    /// <summary>Scrolls by whole rows (wheel and keys); positive shows higher levels.</summary>
    public void ScrollRows(int rows)
    {
        isFreeMoving = false;
        force = 0f;
        JumpTo(ContentY + rows * ROW);
    }

    /// <summary>
    /// Puts every slot of the pool in its row for where the list stands now: the pool shows the run of levels whose
    /// first is the top row still in view, level L in row L - 1 and in slot (L - 1) mod the pool's size. Worked out
    /// from the position alone, so a jump of any length (a fast wheel, a fling) leaves no row blank; a slot is only
    /// refreshed when its level changes.
    /// </summary>
    public void FixPositions(bool movingUp)
    {
        if (myTransform is null || slots.Length == 0)
            return;
        int n = slots.Length;
        float contentY = myTransform.AnchoredY;
        // A row is out above the view once its bottom edge passes the view's top.
        int first = (int)MathF.Ceiling((contentY - SLOT_HEIGHT) / ROW) + 1;
        first = Math.Clamp(first, 1, Math.Max(1, totalLevels - n + 1));
        for (int level = first; level < first + n; level++)
        {
            int index = (level - 1) % n;
            var rt = slots[index].myTransform!;
            float y = -(level - 1) * ROW;
            if (rt.AnchoredY != y)
                rt.AnchoredPosition = new Vector2(rt.AnchoredX, y);
            if (slots[index].levelNumber != level)
                RefreshSlot(index, level);
        }
        minLevel = first;
        maxLevel = first + n - 1;
        topIndex = (first - 1) % n;
        bottomIndex = (first + n - 2) % n;
    }

    protected override void Update()
    {
        ReadKeys();
        if (!isFreeMoving || myTransform is null)
            return;
        // Speeds are per frame: the game runs at a fixed 60 frames a second.
        float y = myTransform.AnchoredY + force;
        bool stop = false;
        if (y < 0f) { y = 0f; stop = true; }
        else if (y > maxY) { y = maxY; stop = true; }
        myTransform.AnchoredPosition = new Vector2(myTransform.AnchoredX, y);
        if (stop)
        {
            isFreeMoving = false;
            FixPositions(force > 0f);
            return;
        }
        force *= drag;
        if (MathF.Abs(force) < 1f)
            isFreeMoving = false;
        else
            FixPositions(force > 0f);
    }

    private void ReadKeys()
    {
        if (UI.Instance is { IsBlackScreenActive: true })
            return;
        if (Input.GetKeyDown(Key.DownArrow)) ScrollRows(1);
        else if (Input.GetKeyDown(Key.UpArrow)) ScrollRows(-1);
        else if (Input.GetKeyDown(Key.PageDown)) ScrollRows(pageRows);
        else if (Input.GetKeyDown(Key.PageUp)) ScrollRows(-pageRows);
        else if (Input.GetKeyDown(Key.End)) ScrollRows(totalLevels);
        else if (Input.GetKeyDown(Key.Home)) ScrollRows(-totalLevels);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        lastPosition = ToUnits(eventData.Position);
        isFreeMoving = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (myTransform is null)
            return;
        var p = ToUnits(eventData.Position);
        force = (p.Y - lastPosition.Y) * moveMultiplier;
        float y = Math.Clamp(myTransform.AnchoredY + force, -extraDragSpace, maxY + extraDragSpace);
        myTransform.AnchoredPosition = new Vector2(myTransform.AnchoredX, y);
        lastPosition = p;
        if (MathF.Abs(force) > 1f)
            FixPositions(force > 0f);
    }

    public void OnEndDrag(PointerEventData eventData) => isFreeMoving = true;

    public void OnScroll(PointerEventData eventData)
    {
        // The wheel turned towards the player (negative) brings the higher levels up.
        if (eventData.ScrollDelta < 0f) ScrollRows(wheelRows);
        else if (eventData.ScrollDelta > 0f) ScrollRows(-wheelRows);
    }

    // The pointer arrives in window pixels; the list moves in canvas units, so a drag feels the same in any window size.
    private Vector2 ToUnits(Vector2 screen)
    {
        float scale = myTransform?.PixelScale ?? 1f;
        return scale > 0f ? screen / scale : screen;
    }
}
