/*
 * Builds a sideways ScrollRect by hand, a masked view 1000 wide over a strip of six cards, and
 * checks that drags cannot leave it beyond either end. The strip's AnchoredX is the measure
 * throughout: it rests at its starting value at the first card and falls as later cards come into
 * view.
 */
using System.Numerics;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Platform.Tests.UI;

public sealed class ScrollStripTests
{
    [Fact]
    public void A_horizontal_strip_of_cards_scrolls_sideways_and_stops_at_its_ends()
    {
        using var ui = new UiScene();
        ScrollRect scroll = null!;
        RectTransform strip = null!;
        ui.Build(c =>
        {
            var view = c.AddElement("Store", 1000, 600);
            view.GameObject.AddComponent<Image>().Color = Color.Clear;
            view.GameObject.AddComponent<RectMask>();
            // Six cards of 450, each with 20 of spacing, make 2820; the last 20 is left empty
            // after the final card.
            strip = view.AddElement("Strip", 470 * 6, 560);
            strip.AnchorMin = strip.AnchorMax = strip.Pivot = new Vector2(0f, 0.5f);
            var row = strip.GameObject.AddComponent<HorizontalLayoutGroup>();
            row.ControlChildCrossSize = true;
            for (int i = 0; i < 6; i++)
                strip.AddImage("Card " + i, null, Color.White, 450, 560);
            row.Spacing = 20;
            scroll = view.GameObject.AddComponent<ScrollRect>();
            scroll.Content = strip;
            scroll.Horizontal = true;
            scroll.Vertical = false;
        });
        float start = strip.AnchoredX;
        var centre = UiScene.CentreOf(scroll);
        // Pulling right at the first card is held at the edge.
        ui.Host.Drag(centre, centre + new Vector2(150f, 0f), frames: 5);
        ui.Host.Step(20);
        Assert.Equal(start, strip.AnchoredX, 1);
        // A long pull left stops with the last card at the right edge.
        for (int k = 0; k < 6; k++)
            ui.Host.Drag(centre + new Vector2(200f, 0f), centre - new Vector2(200f, 0f), frames: 4);
        ui.Host.Step(120);
        Assert.Equal(start - (470f * 6 - 1000f), strip.AnchoredX, 1);
        Assert.Equal(1f, scroll.HorizontalNormalizedPosition, 3);
        // Writing the normalized position moves the strip at once; no frame is stepped before the
        // check.
        scroll.HorizontalNormalizedPosition = 0f;
        Assert.Equal(start, strip.AnchoredX, 1);
    }
}
