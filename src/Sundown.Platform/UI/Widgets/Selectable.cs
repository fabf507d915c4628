using Sundown.Platform.Rendering;

namespace Sundown.Platform.UI;

/// <summary>
/// Base of the widgets the player operates. It becomes the event system's selection when pressed, and shows its
/// state (normal, hover, pressed, disabled) by tinting its target graphic and, when sprites are given, by swapping
/// to a pressed or disabled look.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler,
    IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    private bool interactable = true;
    private bool hovering;
    private bool pressing;
    private bool isSelected;
    private bool navigationFocus;
    private bool grown;
    private System.Numerics.Vector3 ownScale;
    private Graphic? targetGraphic;
    private bool targetSearched;

    /// <summary>When false the widget ignores the player and shows its disabled look.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value)
                return;
            interactable = value;
            if (!value)
                pressing = false;
            RefreshState();
        }
    }

    /// <summary>The graphic tinted (and sprite-swapped) by the state; the object's own graphic unless set.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (targetGraphic is null && !targetSearched && owner is not null)
            {
                targetSearched = true;
                targetGraphic = GameObject.GetComponent<Graphic>();
            }
            return targetGraphic;
        }
        set
        {
            if (targetGraphic is not null && !ReferenceEquals(targetGraphic, value))
                targetGraphic.StateTint = Color.White;
            targetGraphic = value;
            RefreshState();
        }
    }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>Seconds a tint change takes (real time, so menus fade while the game is paused); 0 switches at once.</summary>
    public float TintFadeDuration { get; set; } = 0.08f;

    private Tween? tintTween;

    /// <summary>Sprite shown while pressed (a button pushed in), if any.</summary>
    public Sprite? PressedSprite { get; set; }

    public Sprite? HighlightedSprite { get; set; }

    public Sprite? DisabledSprite { get; set; }

    public SelectionState State { get; private set; }

    /// <summary>How much a widget reached with the d-pad or keys grows, so the player sees where he is.</summary>
    public float FocusScale { get; set; } = 1.08f;

    /// <summary>Where the pad and the keys start on a menu nothing is chosen on yet (its main action), instead of top left.</summary>
    public bool NavigationStart { get; set; }

    /// <summary>Selected by the d-pad or keys (not by the pointer): it shows the highlight and grows a little.</summary>
    public bool HasNavigationFocus => isSelected && navigationFocus;

    public bool IsPressed => pressing;

    public bool IsHovered => hovering;

    protected EventSystem EventSystem => Engine.GetService<EventSystem>();

    /// <summary>Interactable, shown, enabled and not switched off by a canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !IsActiveAndEnabled)
            return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup g && g.Enabled && !g.IsDestroyed)
                {
                    if (!g.Interactable)
                        return false;
                    if (g.IgnoreParentGroups)
                        return true;
                }
            }
        }
        return true;
    }

    protected internal override void Awake()
    {
        Engine.GetService<EventSystem>();
        RefreshState();
    }

    protected internal override void OnEnable() => RefreshState();

    protected internal override void OnCloned(Component original)
    {
        // The original's running fade stays the original's.
        tintTween = null;
    }

    protected internal override void OnDisable()
    {
        hovering = false;
        pressing = false;
        RefreshState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        hovering = true;
        RefreshState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        hovering = false;
        RefreshState();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsInteractable())
            return;
        navigationFocus = false;
        EventSystem.SetSelected(GameObject);
        pressing = true;
        RefreshState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != 0)
            return;
        pressing = false;
        RefreshState();
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        isSelected = true;
        RefreshState();
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        isSelected = false;
        navigationFocus = false;
        RefreshState();
    }

    /// <summary>Selects this widget as the d-pad or keys reach it.</summary>
    public void SelectByNavigation()
    {
        if (!IsInteractable())
            return;
        EventSystem.SetSelected(GameObject);
        navigationFocus = isSelected;
        RefreshState();
    }

    /// <summary>Selects this widget as if the player had pressed it.</summary>
    public void Select()
    {
        if (IsInteractable())
            EventSystem.SetSelected(GameObject);
    }

    /// <summary>Shows the current state on the target graphic.</summary>
    public void RefreshState()
    {
        var state = owner is null || !interactable || !GroupsAllow() ? SelectionState.Disabled
            : pressing && hovering ? SelectionState.Pressed
            : hovering ? SelectionState.Highlighted
            : isSelected ? SelectionState.Selected
            : SelectionState.Normal;
        State = state;
        bool focused = state == SelectionState.Selected && navigationFocus;
        Grow(focused);
        var g = TargetGraphic;
        if (g is null)
        {
            OnStateChanged(state);
            return;
        }
        var c = Colors;
        var tint = state switch
        {
            SelectionState.Disabled => c.Disabled,
            SelectionState.Pressed => c.Pressed,
            SelectionState.Highlighted => c.Highlighted,
            SelectionState.Selected => focused ? c.Highlighted : c.Selected,
            _ => c.Normal,
        };
        FadeTint(g, tint);
        if (g is Image img)
        {
            img.OverrideSprite = state switch
            {
                SelectionState.Disabled => DisabledSprite,
                SelectionState.Pressed => PressedSprite,
                SelectionState.Highlighted => HighlightedSprite,
                SelectionState.Selected when focused => HighlightedSprite,
                _ => null,
            };
        }
        OnStateChanged(state);
    }

    // The widget's own scale is kept and given back exactly when the focus leaves.
    private void Grow(bool on)
    {
        if (on == grown || owner is null)
            return;
        grown = on;
        if (on)
        {
            ownScale = Transform.LocalScale;
            Transform.LocalScale = ownScale * FocusScale;
        }
        else
        {
            Transform.LocalScale = ownScale;
        }
    }

    private void FadeTint(Graphic g, Color tint)
    {
        if (tintTween is not null)
        {
            Engine.Tweens.Cancel(tintTween);
            tintTween = null;
        }
        if (TintFadeDuration <= 0f || !IsActiveAndEnabled || g.StateTint == tint)
        {
            g.StateTint = tint;
            return;
        }
        var from = g.StateTint;
        tintTween = Engine.Tweens.Add(this, TintFadeDuration, p => g.StateTint = Color.Lerp(from, tint, p)).SetUnscaled();
    }

    /// <summary>Lets a widget show its state on more than its target graphic.</summary>
    protected virtual void OnStateChanged(SelectionState state)
    {
    }

    private bool GroupsAllow()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup g && g.Enabled && !g.IsDestroyed && !g.Interactable)
                    return false;
            }
        }
        return true;
    }
}
