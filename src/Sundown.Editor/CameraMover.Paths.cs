using Sundown.Platform;

namespace Sundown.Editor;

public sealed partial class CameraMover
{
    /// <summary>Draws and edits the walking path of the selected enemy.</summary>
    public EnemyPath? enemyPath;

    partial void ShowPath(Transform enemy) => enemyPath?.Activate(enemy);

    partial void HidePath() => enemyPath?.Deactivate();

    partial void SetPathEditMode(bool editing)
    {
        // Edit mode only makes sense on a shown path (an enemy is selected).
        if (enemyPath is { IsActive: true })
            enemyPath.EditMode(editing);
    }

    partial void IsEditingPath(ref bool editing) => editing = enemyPath is { IsInEditMode: true };
}
