namespace Sundown.Platform.UI;

/// <summary>Fades, disables or makes click-through a whole UI subtree at once.</summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;
    private bool interactable = true;
    // One list per thread: each engine runs on its own thread, so engines side by side never share it.
    [ThreadStatic]
    private static List<Selectable>? scratch;

    /// <summary>Multiplies the alpha of everything below; clamped to 0..1.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>When false, the selectables below show as disabled and ignore the pointer.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value)
                return;
            interactable = value;
            RefreshSelectables();
        }
    }

    /// <summary>When false, the pointer passes through everything below (to what lies underneath).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Ignores the groups above (their alpha, interactable and raycast settings).</summary>
    public bool IgnoreParentGroups { get; set; }

    private void RefreshSelectables()
    {
        if (owner is null)
            return;
        var scratch = CanvasGroup.scratch ??= new List<Selectable>();
        scratch.Clear();
        GameObject.GetComponentsInChildren(scratch, includeInactive: true);
        for (int i = 0; i < scratch.Count; i++)
            scratch[i].RefreshState();
        scratch.Clear();
    }

    protected internal override void OnEnable() => RefreshSelectables();

    protected internal override void OnDisable() => RefreshSelectables();
}
