using System.Globalization;
using Sundown.Game.Level;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Editor;

/// <summary>
/// Sets the health of every enemy of one kind in the level at once: regular, fat or small (enemy items 0, 1 and 2).
/// Asks first, then writes each enemy's info child and reports how many changed.
/// </summary>
public sealed partial class EnemiesHealthWindow : Component
{
    public static readonly string[] KINDS = { "REGULAR", "FAT", "SMALL" };

    public GameObject? myGameObject;

    public InputField? regularEnemies;
    public InputField? fatEnemies;
    public InputField? smallEnemies;

    /// <summary>Enemies changed by the last run.</summary>
    public int count;

    public int targetHealth;

    public bool IsOpen => (myGameObject ?? GameObject).ActiveSelf;

    public void Activate() => (myGameObject ?? GameObject).SetActive(true);

    public void Deactivate() => (myGameObject ?? GameObject).SetActive(false);

    public void SaveButton_Click() => Deactivate();

    public void CancelButton_Click() => Deactivate();

    /// <summary>Asks, then sets the health of every enemy of kind <paramref name="index"/> (0 regular, 1 fat, 2 small).</summary>
    public void SetHealth_Click(int index)
    {
        if (index < 0 || index >= KINDS.Length)
            return;
        var field = index switch { 0 => regularEnemies, 1 => fatEnemies, _ => smallEnemies };
        // Nothing sensible typed: no question, nothing written.
        if (!InfoChildFields.TryReadInt(field?.Text, InfoChildFields.MAX_HEALTH, out int value))
            return;
        field?.SetTextWithoutNotify(InfoChildFields.Show(value));
        var box = UI.Instance?.messageBox;
        string question = "Are you sure you want to set the health of all " + KINDS[index] + " enemies to "
            + value.ToString(CultureInfo.InvariantCulture) + "?";
        if (box is null)
        {
            Log.Warn("no message box to ask: " + question);
            return;
        }
        box.Ask(question, () => SetHealth(index, value), null, null);
    }

    /// <summary>Writes <paramref name="value"/> as the health of every enemy of kind <paramref name="index"/> and reports it.</summary>
    public int SetHealth(int index, int value)
    {
        count = 0;
        targetHealth = value;
        var editor = LevelEditor.Instance;
        if (editor?.finder is { } finder)
            finder.FindObjects(LevelRecord.CATEGORY_ENEMY, index, Enemy_Found);
        UI.Instance?.messageBox?.Show(count.ToString(CultureInfo.InvariantCulture) + " enemies successfully changed.", null);
        return count;
    }

    private void Enemy_Found(GameObject enemy)
    {
        var info = EnemyContextMenu.GetInfo(enemy, 0);
        info.health = targetHealth;
        InfoChild.Write(enemy, info.GetString());
        LevelEditor.Instance?.SomethingChanged();
        count++;
    }
}
