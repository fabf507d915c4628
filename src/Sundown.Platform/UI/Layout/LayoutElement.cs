namespace Sundown.Platform.UI;

/// <summary>What a child asks of its layout group: a preferred size, a share of the free space, or to be left alone.</summary>
public sealed class LayoutElement : Component
{
    private bool ignoreLayout;
    private float preferredWidth = -1f, preferredHeight = -1f, flexibleWidth, flexibleHeight;

    /// <summary>The group neither places nor counts this child (a badge pinned over a row).</summary>
    public bool IgnoreLayout { get => ignoreLayout; set { ignoreLayout = value; Changed(); } }

    /// <summary>Width the group gives this child; negative keeps the child's own.</summary>
    public float PreferredWidth { get => preferredWidth; set { preferredWidth = value; Changed(); } }

    public float PreferredHeight { get => preferredHeight; set { preferredHeight = value; Changed(); } }

    /// <summary>Share of the group's free width (horizontal groups).</summary>
    public float FlexibleWidth { get => flexibleWidth; set { flexibleWidth = value; Changed(); } }

    public float FlexibleHeight { get => flexibleHeight; set { flexibleHeight = value; Changed(); } }

    private void Changed()
    {
        if (owner is null)
            return;
        GameObject.GetComponent<RectTransform>()?.MarkDirty();
    }
}
