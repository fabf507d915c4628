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

    protected override void Start()
    {
        // Back from a custom level: the next level played is the campaign's unless another is chosen here.
        if (Scenario.Instance is not null)
            CustomLevels.Leave();
        UI.Instance?.coinsboard?.ComeIn();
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
