using System.Numerics;
using Sundown.Game.Content.Sprites;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Game.Content.Scenes;

/// <summary>
/// The first level's tutorial layer: four hints at the lower screen and a hand that traces a figure eight around
/// the middle. The level shows the returned object only on level 1.
/// </summary>
public static class TutorialBuilder
{
    public static readonly string[] Hints =
    {
        "Drag to aim",
        // The gun fires while the finger holds and reloads behind cover when it lets go: the hints say so.
        "Hold to shoot!",
        "Out of bullets!\nLet go to reload",
        "Shoot them before they shoot you!",
    };

    public static GameObject Build(Component canvas)
    {
        var sp = WesternSprites.Instance;
        var root = canvas.AddElement("Tutorial").Fill();
        var texts = new GameObject[Hints.Length];
        for (int i = 0; i < Hints.Length; i++)
        {
            var plate = root.AddImage("Hint " + i, sp.PanelLeather, Color.White, 860f, 170f).Anchor(TextAnchor.LowerCenter, 0f, 360f);
            plate.RaycastTarget = false;
            var t = plate.AddText(Hints[i], 58f, WesternPalette.Cream);
            t.Bold = true;
            t.OutlineColor = WesternPalette.WoodEdge with { A = 0.9f };
            t.OutlineWidth = 4f;
            t.Overflow = TextOverflow.Shrink;
            t.RaycastTarget = false;
            t.Fill(30f, 16f, 30f, 16f);
            // Every plate starts hidden; they share one anchor and offset, so two shown together
            // would overlap.
            plate.GameObject.SetActive(false);
            texts[i] = plate.GameObject;
        }

        var area = root.AddElement("Hand Area").Fill();
        var hand = area.AddImage("Hand", sp.Hand, Color.White, 160f, 160f);
        hand.RaycastTarget = false;
        var rt = hand.Rect();
        // Equal anchors pin the hand to the middle of its area, so the figure's centre of (0, -60)
        // lies 60 units below that middle.
        rt.AnchorMin = new Vector2(0.5f, 0.5f);
        rt.AnchorMax = new Vector2(0.5f, 0.5f);
        var infinity = hand.GameObject.AddComponent<InfinityTutorial>();
        infinity.myGameObject = hand.GameObject;
        infinity.handTransform = rt;
        infinity.speed = 600f;
        infinity.points = InfinityTutorial.FigureEight(new Vector2(0f, -60f), 260f, 150f, 16);

        var tutorial = root.GameObject.AddComponent<Tutorial>();
        tutorial.infinityTutorial = infinity;
        tutorial.texts = texts;
        return root.GameObject;
    }
}
