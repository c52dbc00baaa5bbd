using System.Numerics;
using Chassis.Rendering;
using Raylib_cs;
using Texture2D = Raylib_cs.Texture2D;
using RColor = Raylib_cs.Color;

namespace Chassis.Window;

internal sealed unsafe partial class SceneDrawer
{
    /// <summary>
    /// Compiles the programs of <paramref name="quality"/> and draws one small triangle at a time in the states a
    /// scene's first frame draws in (the sky's fill, opaque and blended meshes, textured and plain, the UI's
    /// quads and texts, a sprite), into the back buffer, which the next frame clears. A software driver compiles the code
    /// of each such state on its first draw: done here, while the main thread waits for the engine, it is off
    /// the first frame. The most used states come first, and it stops between two draws once
    /// <paramref name="stop"/> is true, so it never holds up the engine's first frame by more than one draw.
    /// Main thread, before the first frame; nothing of it stays on the device.
    /// </summary>
    public void WarmUp(RenderQualityLevel quality, Func<bool> stop)
    {
        ArgumentNullException.ThrowIfNull(stop);
        Prepare(quality);
        if (stop())
            return;
        // A reduced resolution draws the 3D part into an off-screen buffer, whose formats the driver's code is made for.
        var (width, height) = SceneTarget.SizeFor(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), RenderScale);
        bool reduced = (width, height) != (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) && _target.Begin(width, height);
        // The sky of a scene's first frame: a gradient without blending.
        Rlgl.DisableColorBlend();
        Raylib.DrawRectangleGradientV(0, 0, 4, 4, RColor.SkyBlue, RColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (reduced)
            _target.Pause();
        var plain = WarmUpMesh(colors: false);
        var colored = WarmUpMesh(colors: true);
        var repeat = WarmUpTexture(mipmapped: true);
        var clamp = WarmUpTexture(mipmapped: false);
        var none = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        bool high = RenderQuality.LightsPerPixel(quality);
        try
        {
            if (stop())
                return;
            // The UI's blended quads: plain, textured (as the GPU cache makes textures), and text from each
            // glyph atlas (one channel and alpha).
            Raylib.DrawRectangle(0, 0, 4, 4, new RColor(255, 255, 255, 128));
            Raylib.DrawTexture(clamp, 0, 0, RColor.White);
            Raylib.DrawTexture(repeat, 0, 0, RColor.White);
            Rlgl.DrawRenderBatchActive();
            _fonts.Draw("A", Vector2.Zero, 16, RColor.White);
            _fonts.Draw("A", Vector2.Zero, 64, RColor.White);
            Rlgl.DrawRenderBatchActive();
            if (reduced)
                _target.Resume();
            var camera = new Camera3D
            {
                Position = new Vector3(0, 0, 2), Target = Vector3.Zero, Up = Vector3.UnitY, FovY = 60,
                Projection = CameraProjection.Perspective,
            };
            Raylib.BeginMode3D(camera);
            Rlgl.DrawRenderBatchActive();
            // Opaque meshes are drawn without blending, translucent ones with it.
            Rlgl.DisableColorBlend();
            bool stopped = false;
            for (int step = 0; step < WarmUpSteps.Length && !(stopped = stop()); step++)
            {
                var (variant, texture, mesh, blended) = WarmUpSteps[step];
                if (step > 0 && blended != WarmUpSteps[step - 1].Blended)
                {
                    if (blended)
                        Rlgl.EnableColorBlend();
                    else
                        Rlgl.DisableColorBlend();
                }
                if (!high && variant is Lit)
                    continue;
                var p = high ? _high[variant]! : (variant & Textured) != 0 ? _low! : _lowPlain!;
                p.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = (variant & Textured) == 0 ? none : texture == 0 ? repeat : clamp;
                Raylib.DrawMesh(mesh == 0 ? plain : colored, p.Material, Matrix4x4.Identity);
                p.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
            }
            Rlgl.EnableColorBlend();
            if (!stopped)
            {
                // A sprite: the default program with a texture, blended, depth-tested, both faces.
                Rlgl.DisableBackfaceCulling();
                Raylib.DrawBillboard(camera, _dot, Vector3.Zero, 0.1f, RColor.White);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableBackfaceCulling();
            }
            Raylib.EndMode3D();
        }
        finally
        {
            // The copy to the window as well: it is every reduced frame's last 3D step.
            if (reduced)
                _target.EndAndBlit(4, 4);
            Raylib.UnloadMesh(plain);
            Raylib.UnloadMesh(colored);
            Raylib.UnloadTexture(repeat);
            Raylib.UnloadTexture(clamp);
        }
    }

    // The warm-up's draws, the most common first: program variant, texture (0 mipmapped and repeating, 1 one
    // level and clamped), mesh (0 plain, 1 with vertex colours), blended.
    private static readonly (int Variant, int Texture, int Mesh, bool Blended)[] WarmUpSteps =
    [
        (Full, 0, 0, false), (Lit, 0, 0, false), (Full, 1, 0, false), (Lit, 0, 1, false), (Full, 0, 1, false),
        (Textured, 1, 0, false), (0, 0, 0, false), (Textured, 0, 0, false),
        (Full, 0, 0, true), (Lit, 0, 0, true), (Textured, 1, 0, true), (0, 0, 0, true),
    ];

    // One triangle in the layout the GPU cache uploads meshes in.
    private static Raylib_cs.Mesh WarmUpMesh(bool colors)
    {
        var m = new Raylib_cs.Mesh { VertexCount = 3, TriangleCount = 1 };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        var pos = m.VerticesAs<Vector3>();
        pos[0] = new(-0.01f, -0.01f, 0);
        pos[1] = new(0.01f, -0.01f, 0);
        pos[2] = new(0, 0.01f, 0);
        var nor = m.NormalsAs<Vector3>();
        var uv = m.TexCoordsAs<Vector2>();
        var idx = m.IndicesAs<ushort>();
        for (int i = 0; i < 3; i++)
        {
            nor[i] = Vector3.UnitZ;
            uv[i] = new Vector2(pos[i].X, pos[i].Y);
            idx[i] = (ushort)i;
        }
        if (colors)
        {
            m.AllocColors();
            m.ColorsAs<byte>().Fill(255);
        }
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    // A texture made as the GPU cache makes them: mipmapped and repeating, or one level and clamped.
    private static Texture2D WarmUpTexture(bool mipmapped)
    {
        // 2×2 and its 1×1 level, white.
        var texels = stackalloc uint[5];
        new Span<uint>(texels, 5).Fill(0xFFFFFFFF);
        var image = new Image { Data = texels, Width = 2, Height = 2, Mipmaps = mipmapped ? 2 : 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, mipmapped ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, mipmapped ? TextureWrap.Repeat : TextureWrap.Clamp);
        return texture;
    }
}
