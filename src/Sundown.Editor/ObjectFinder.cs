using Sundown.Game.Level;
using Sundown.Platform;

namespace Sundown.Editor;

/// <summary>Walks the level and reports every placed object of one template (the mass edits use it).</summary>
public sealed class ObjectFinder : Component
{
    /// <summary>The callback of the running search.</summary>
    private Action<GameObject>? found;

    /// <summary>Calls <paramref name="onFound"/> once for every placed object of category/item, depth first in level order.</summary>
    public void FindObjects(int cat, int item, Action<GameObject> onFound)
    {
        var root = LevelEditor.Instance?.environment;
        if (root is null)
            return;
        FindObjects(root, cat, item, onFound);
    }

    /// <summary>The same search below any level root.</summary>
    public void FindObjects(Transform root, int cat, int item, Action<GameObject> onFound)
    {
        found = onFound;
        try
        {
            for (int i = 0; i < root.ChildCount; i++)
                Walk(root.GetChild(i), cat, item);
        }
        finally
        {
            found = null;
        }
    }

    private void Walk(Transform node, int cat, int item)
    {
        var obj = node.GameObject;
        if (LevelObjectName.IsPlacedObject(obj.Name)
            && LevelObjectName.TryParse(obj.Name, out int c, out int i)
            && c == cat && i == item)
            found?.Invoke(obj);
        // A callback may delete what it was given; walk what is left.
        for (int k = 0; k < node.ChildCount; k++)
            Walk(node.GetChild(k), cat, item);
    }
}
