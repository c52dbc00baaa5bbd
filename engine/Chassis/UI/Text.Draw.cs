/*
 * Turns the text's cached layout runs into draw-list entries, moving local positions to the screen
 * and fading colours by the group's alpha and the tint.
 */
using System.Numerics;

namespace Chassis.UI;

public sealed partial class Text
{
    /// <summary>Adds the laid-out runs: the shadow and outline copies first, then the text on top.</summary>
    protected internal override void PopulateDraw(UIDrawList draw, float groupAlpha)
    {
        if (Value.Length == 0)
            return;
        var m = RectTransform.LocalToWorldMatrix;
        // Length of the matrix's Y axis, so turning the element in its plane keeps the glyph size;
        // at scale 2, size 14 draws at 28.
        float scale = new Vector2(m.M21, m.M22).Length();
        var tint = TintColor;
        // This list belongs to the layout cache and is reused by later draws, so only read it.
        var runs = TextLayout.CachedLayout(this);
        Span<Vector2> offsets = stackalloc Vector2[Shadow.MaxOffsets];
        var components = GameObject.Components;
        for (int ci = 0; ci < components.Count; ci++)
        {
            if (components[ci] is not Shadow effect || !effect.IsActiveAndEnabled)
                continue;
            var ec = effect.EffectColor;
            // Only the tint's alpha applies, so copies keep the effect's hue but fade with the
            // text.
            ec.A *= groupAlpha * tint.A;
            if (ec.A <= 0f)
                continue;
            // The returned count cuts off entries an earlier effect left in the shared buffer.
            foreach (var offset in offsets[..effect.Offsets(offsets)])
            {
                foreach (var run in runs)
                    draw.AddText(UIDrawList.ToScreen(run.Position.X + offset.X, run.Position.Y + offset.Y, m), run.Text, run.FontSize * scale, run.Bold, ec);
            }
        }
        foreach (var run in runs)
        {
            var c = run.Color * tint;
            c.A *= groupAlpha;
            if (c.A <= 0f)
                continue;
            draw.AddText(UIDrawList.ToScreen(run.Position.X, run.Position.Y, m), run.Text, run.FontSize * scale, run.Bold, c);
        }
    }
}
