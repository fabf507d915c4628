using Sundown.Game.Frontend;
using Sundown.Game.Tests.Flow;
using Sundown.Platform.UI;

namespace Sundown.Game.Tests.Frontend;

/// <summary>Taps on the front end's widgets that have no text label of their own, where they are on screen.</summary>
internal static class FrontendTaps
{
    public static LevelSlot Slot(this ScenarioHarness game, int level)
    {
        foreach (var slot in game.Engine.Scenes.FindAll<LevelSlot>())
        {
            if (slot.levelNumber == level && slot.GameObject.ActiveInHierarchy)
                return slot;
        }
        throw new InvalidOperationException($"no slot shows level {level}");
    }

    /// <summary>Taps the middle of the list row that shows <paramref name="level"/>.</summary>
    public static void TapLevel(this ScenarioHarness game, int level)
    {
        game.Host.Step();
        game.Host.Click(game.Slot(level).myTransform!.ScreenRect.Center);
    }

    public static void TapAt(this ScenarioHarness game, RectTransform rect)
    {
        game.Host.Step();
        game.Host.Click(rect.ScreenRect.Center);
    }

    public static List<T> GetComponentsInChildrenList<T>(this Sundown.Platform.GameObject go) where T : Sundown.Platform.Component
    {
        var list = new List<T>();
        go.GetComponentsInChildren(list);
        return list;
    }
}
