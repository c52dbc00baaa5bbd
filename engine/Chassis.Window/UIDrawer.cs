/*
 * Turns two lists into raylib draw calls in list order, so later entries cover earlier ones.
 * WindowHost submits the canvas items first and the immediate-mode commands after them, then
 * flushes the batch itself. Canvas coordinates count y upwards from the window's bottom edge and
 * are flipped with the window height, while command rectangles already count downwards from the
 * top.
 */
using System.Numerics;
using Chassis.UI;
using Raylib_cs;

namespace Chassis.Window;

/// <summary>Draws the UI draw list and the immediate-mode controls over the 3D view.</summary>
internal sealed class UIDrawer(GpuCache gpu, FontLibrary fonts)
{
    public void DrawCanvases(IReadOnlyList<UIDrawItem> items, int height)
    {
        Rect? scissor = null;
        // Indexed: a foreach over the interface would box an enumerator every frame.
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // Neighbours with an equal clip share one scissor; a null clip means unclipped. Each
            // switch makes raylib flush its batch.
            if (item.Clip != scissor)
            {
                if (scissor is not null)
                    Raylib.EndScissorMode();
                scissor = item.Clip;
                // The scissor wants its top edge measured downwards, hence height minus YMax: a
                // clip with YMax 500 in a 720-high window starts at 220.
                if (scissor is { } r)
                    Raylib.BeginScissorMode((int)MathF.Floor(r.XMin), (int)MathF.Floor(height - r.YMax), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
            }
            var c = SceneDrawer.ToRl(item.Color);
            if (item.Kind == UIDrawKind.Quad)
            {
                // Without a living texture, raylib's default white one leaves the plain item
                // colour.
                uint id = item.Texture is { } t && t.IsAlive() ? gpu.Texture(t).Id : Rlgl.GetTextureIdDefault();
                var uv = item.Uv;
                Rlgl.SetTexture(id);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Vertex(item.P1, uv.XMin, uv.YMax, height);
                Vertex(item.P0, uv.XMin, uv.YMin, height);
                Vertex(item.P3, uv.XMax, uv.YMin, height);
                Vertex(item.P2, uv.XMax, uv.YMax, height);
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
            else if (item.Text is { Length: > 0 } text)
            {
                var pos = new Vector2(item.P0.X, height - item.P0.Y);
                fonts.Draw(text, pos, item.FontSize, c);
                // Bold is a second copy shifted right by 1/24 of the size, at least one pixel: 2
                // at size 48.
                if (item.Bold)
                    fonts.Draw(text, pos + new Vector2(MathF.Max(1f, item.FontSize / 24f), 0), item.FontSize, c);
            }
        }
        // A clip left open would also cut off whatever is drawn next.
        if (scissor is not null)
            Raylib.EndScissorMode();
    }

    private static void Vertex(Vector2 screen, float u, float v, int height)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(screen.X, height - screen.Y);
    }

    public void DrawGui(IReadOnlyList<GUIDrawCommand> commands)
    {
        for (int i = 0; i < commands.Count; i++)
        {
            var cmd = commands[i];
            var r = cmd.Rect;
            if (cmd.Background.A > 0)
                Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), SceneDrawer.ToRl(cmd.Background));
            if (cmd.Text.Length == 0)
                continue;
            float size = cmd.FontSize;
            float w = fonts.MeasureWidth(cmd.Text, size);
            // The remainder by 3 picks the column and the quotient the row: 5 gives right, middle.
            int a = (int)cmd.Alignment;
            float x = (a % 3) switch { 0 => r.X + 4, 1 => r.X + (r.Width - w) * 0.5f, _ => r.XMax - w - 4 };
            float y = (a / 3) switch { 0 => r.Y + 2, 1 => r.Y + (r.Height - size) * 0.5f, _ => r.YMax - size - 2 };
            fonts.Draw(cmd.Text, new Vector2(x, y), size, SceneDrawer.ToRl(cmd.TextColor));
        }
    }
}
