/*
 * Checks the draw list that UISystem builds from the canvases, with a scene that mixes a
 * nine-slice image, a faded group, coloured text and an outlined caption. The test reads
 * UISystem.DrawList once and then takes it apart by kind, since the position of an item in the
 * list is its drawing order: later items lie on top.
 */
using System.Numerics;
using Chassis.Rendering;
using Chassis.UI;

namespace Chassis.Tests.UI;

public sealed class DrawListTests
{
    [Fact]
    public void Canvases_draw_by_sorting_order_with_group_alpha_tints_and_sliced_borders()
    {
        var rounded = Sprite.Create(new Texture2D(40, 40), new Rect(0, 0, 40, 40), new Vector2(0.5f, 0.5f), 100f, new Vector4(10, 10, 10, 10));
        using var fx = new UIFixture(b =>
        {
            // Created before the other canvas but with the higher order, so text coming first in
            // the list proves that sorting order decides, not creation order.
            var top = UIFixture.Canvas(sortingOrder: 3, name: "Top");
            var panel = UIFixture.Rect(top, "Faded", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(400, 200));
            panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            var sliced = panel.GameObject.AddComponent<Image>();
            sliced.Sprite = rounded;
            sliced.Type = ImageType.Sliced;
            sliced.Color = new Color(1, 0, 0, 1);
            var bottom = UIFixture.Canvas(sortingOrder: -1, name: "Bottom");
            var label = UIFixture.Rect(bottom, "Label", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).GameObject.AddComponent<Text>();
            label.Value = "a<color=#00ff00>b</color>";
            label.FontSize = 20;
            var caption = UIFixture.Rect(bottom, "Caption", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).GameObject.AddComponent<Text>();
            caption.Value = "x";
            caption.GameObject.AddComponent<Outline>().EffectDistance = new(2, 2);
        });

        var items = UISystem.DrawList;
        Assert.Equal(UIDrawKind.Text, items[0].Kind);
        // Markup splits a label into one item per coloured run, so "a" and "b" are separate; the
        // caption gives five.
        Assert.Equal(["a", "b", "x", "x", "x", "x", "x"], items.Where(i => i.Kind == UIDrawKind.Text).Select(i => i.Text));
        Assert.Equal(new Color(0, 1, 0, 1), items[1].Color);
        // Four outline copies around the caption, then the caption itself on top.
        var x = items.Where(i => i.Text == "x").ToList();
        Assert.Equal(4, x.Take(4).Select(i => i.P0).Distinct().Count());
        Assert.All(x.Take(4), i => Assert.Equal(new Color(0, 0, 0, 0.5f), i.Color));
        Assert.Equal(new Vector2(2, 2), x[0].P0 - x[4].P0);

        var quads = items.Where(i => i.Kind == UIDrawKind.Quad).ToList();
        Assert.Equal(9, quads.Count);
        // The image's alpha 1 times the group's 0.5.
        Assert.All(quads, q => Assert.Equal(new Color(1, 0, 0, 0.5f), q.Color));
        // Corners keep 10 canvas units (the border at 100 pixels per unit); the panel spans 760 … 1160.
        Assert.Equal(new Vector2(760, 440), quads[0].P0);
        Assert.Equal(new Vector2(770, 450), quads[0].P2);
        // Slices run from the bottom-left to the right: the second is the stretched bottom edge,
        // from 770 to 1160 - 10 = 1150.
        Assert.Equal(new Vector2(1150, 450), quads[1].P2);
    }
}
