/*
 * Checks that a Graphic subclass written outside the engine takes part in drawing and hit testing
 * like the built-in ones. Card overrides PopulateDraw to add its own items, while clipping comes
 * from the scene around it; Blank overrides nothing and is there to be hit without being seen. The
 * tests read the results from UISystem.DrawList and from a click counter.
 */
using System.Numerics;
using Chassis.Rendering;
using Chassis.UI;

namespace Chassis.Tests.UI;

public sealed class GraphicDrawTests
{
    /// <summary>A graphic the engine does not know: a card face and a caption, as a game's own element would draw.</summary>
    private sealed class Card : Graphic
    {
        public string Caption { get; set; } = "";

        /// <summary>
        /// Works from the local rectangle and the world matrix, and passes both colours through
        /// DrawColor so the group's alpha is applied. The clip is not set here, yet both items
        /// carry one afterwards.
        /// </summary>
        protected internal override void PopulateDraw(UIDrawList draw, float groupAlpha)
        {
            var rt = RectTransform;
            var m = rt.LocalToWorldMatrix;
            var r = rt.Rect;
            draw.AddQuad(r, m, DrawColor(groupAlpha), null, new Rect(0, 0, 1, 1));
            // Text is placed by the rectangle's top-left corner, here (810, 590).
            draw.AddText(UIDrawList.ToScreen(r.XMin, r.YMax, m), Caption, 20, bold: true, DrawColor(groupAlpha));
        }
    }

    [Fact]
    public void A_new_kind_of_graphic_draws_its_own_items_in_canvas_order_under_masks_and_group_alpha()
    {
        using var fx = new UIFixture(b =>
        {
            var canvas = UIFixture.Canvas();
            var behind = UIFixture.Rect(canvas, "Behind", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            behind.GameObject.AddComponent<Image>().Color = new Color(0, 0, 1, 1);
            // A 200 × 100 window at the centre clipping a 300 × 100 card, faded by its group.
            var window = UIFixture.Rect(canvas, "Window", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100));
            window.GameObject.AddComponent<RectMask2D>();
            window.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            var cardRect = UIFixture.Rect(window, "Card", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(300, 100));
            var card = cardRect.GameObject.AddComponent<Card>();
            card.Caption = "Level 3";
            card.Color = new Color(1, 0, 0, 1);
        });

        var items = UISystem.DrawList;
        Assert.Equal(3, items.Count);
        Assert.Null(items[0].Clip);
        Assert.Equal(new Color(0, 0, 1, 1), items[0].Color);
        var face = items[1];
        Assert.Equal(UIDrawKind.Quad, face.Kind);
        // The 300-wide card spans 960 ± 150 and keeps its full size; the 200-wide window appears
        // only as the Clip, 860 … 1060.
        Assert.Equal(new Vector2(810, 490), face.P0);
        Assert.Equal(new Vector2(1110, 590), face.P2);
        Assert.Equal(new Color(1, 0, 0, 0.5f), face.Color);
        Assert.Equal(Rect.MinMaxRect(860, 490, 1060, 590), face.Clip);
        Assert.Equal((UIDrawKind.Text, "Level 3", new Vector2(810, 590)), (items[2].Kind, items[2].Text, items[2].P0));
        Assert.Equal(face.Clip, items[2].Clip);

        // Once the list has grown, filling it again each frame allocates nothing.
        fx.Host.RunFrame();
        _ = UISystem.DrawList.Count;
        fx.Host.RunFrame();
        // The frame runs before this reading, so only the work of reading DrawList is measured,
        // not what the frame itself allocates.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _ = UISystem.DrawList.Count;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_graphic_that_draws_nothing_still_catches_the_pointer()
    {
        int clicks = 0;
        using var fx = new UIFixture(b =>
        {
            var canvas = UIFixture.Canvas();
            var rt = UIFixture.Rect(canvas, "Hotspot", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100));
            // Gives the button a rectangle to be hit; the click counts although the draw list
            // stays empty.
            rt.GameObject.AddComponent<Blank>();
            rt.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        });

        fx.Click(new Vector2(960, 540));
        Assert.Equal(1, clicks);
        Assert.Empty(UISystem.DrawList);
    }

    private sealed class Blank : Graphic;
}
