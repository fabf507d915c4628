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
    public const float BOTTOM_EDGE = -900f;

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
        // Each pass moves at most one widget per pool slot, so a long jump takes several.
        for (int i = 0; i < 10; i++)
            FixPositions(newY > oldY);
    }

    /// <summary>Scrolls by whole rows (wheel and keys); positive shows higher levels.</summary>
    public void ScrollRows(int rows)
    {
        isFreeMoving = false;
        force = 0f;
        JumpTo(ContentY + rows * ROW);
    }

    public void FixPositions(bool movingUp)
    {
        if (myTransform is null || slots.Length == 0)
            return;
        float contentY = myTransform.AnchoredY;
        if (movingUp)
        {
            for (int i = slots.Length - 1; i >= 0; i--)
            {
                var rt = slots[i].myTransform!;
                if (rt.AnchoredY - SLOT_HEIGHT + contentY <= 0f)
                    continue;
                if (maxLevel >= totalLevels)
                    continue;
                minLevel++;
                maxLevel++;
                var bottom = slots[bottomIndex].myTransform!;
                rt.AnchoredPosition = new Vector2(rt.AnchoredX, bottom.AnchoredY - ROW);
                RefreshSlot(i, maxLevel);
                bottomIndex = i;
                topIndex = 0;
                for (int k = 1; k < slots.Length; k++)
                {
                    if (slots[k].myTransform!.AnchoredY > slots[topIndex].myTransform!.AnchoredY)
                        topIndex = k;
                }
            }
        }
        else
        {
            for (int i = 0; i < slots.Length; i++)
            {
                var rt = slots[i].myTransform!;
                if (rt.AnchoredY + contentY >= BOTTOM_EDGE)
                    continue;
                if (minLevel < 2)
                    continue;
                minLevel--;
                maxLevel--;
                var top = slots[topIndex].myTransform!;
                rt.AnchoredPosition = new Vector2(rt.AnchoredX, top.AnchoredY + ROW);
                RefreshSlot(i, minLevel);
                topIndex = i;
                bottomIndex = 0;
                for (int k = 1; k < slots.Length; k++)
                {
                    if (slots[k].myTransform!.AnchoredY < slots[bottomIndex].myTransform!.AnchoredY)
                        bottomIndex = k;
                }
            }
        }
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
