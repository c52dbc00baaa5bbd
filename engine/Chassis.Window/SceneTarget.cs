using System.Numerics;
using Raylib_cs;

namespace Chassis.Window;

/// <summary>
/// An off-screen colour and depth buffer the 3D part of a frame is drawn into at a fraction of the window's size,
/// then stretched over the whole window with linear filtering. Remade when the size it is asked for changes (a
/// resize, full screen).
/// </summary>
internal sealed class SceneTarget : IDisposable
{
    private RenderTexture2D _texture;
    private bool _failed;

    /// <summary>True between <see cref="Begin"/> and <see cref="EndAndBlit"/>.</summary>
    public bool Active { get; private set; }

    /// <summary>The buffer's frame buffer object (0 before it is made).</summary>
    public uint Id => _texture.Id;

    /// <summary>The buffer's size in pixels (0 before it is made).</summary>
    public int Width => _texture.Texture.Width;

    /// <inheritdoc cref="Width"/>
    public int Height => _texture.Texture.Height;

    /// <summary>
    /// The buffer's size for a window of <paramref name="width"/> × <paramref name="height"/> drawn at
    /// <paramref name="scale"/> per axis: rounded, at least one pixel and at most the window's size.
    /// </summary>
    public static (int Width, int Height) SizeFor(int width, int height, float scale)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        scale = float.IsFinite(scale) ? Math.Clamp(scale, 0.01f, 1f) : 1f;
        return (Math.Clamp((int)MathF.Round(width * scale), 1, width), Math.Clamp((int)MathF.Round(height * scale), 1, height));
    }

    /// <summary>
    /// Starts drawing into the buffer, made or remade at <paramref name="width"/> × <paramref name="height"/>, and
    /// clears it; false (nothing changed) when the device cannot make it, and from then on.
    /// </summary>
    public bool Begin(int width, int height)
    {
        if (_failed)
            return false;
        if (_texture.Id == 0 || Width != width || Height != height)
        {
            Free();
            _texture = Raylib.LoadRenderTexture(width, height);
            if (_texture.Id == 0 || _texture.Texture.Id == 0 || !Rlgl.FramebufferComplete(_texture.Id))
            {
                Free();
                _failed = true;
                return false;
            }
            Raylib.SetTextureFilter(_texture.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_texture.Texture, TextureWrap.Clamp);
        }
        Raylib.BeginTextureMode(_texture);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Active = true;
        return true;
    }

    /// <summary>Draws into the window's buffer again for a while, until <see cref="Resume"/>.</summary>
    public void Pause() => Raylib.EndTextureMode();

    /// <summary>Goes on drawing into the buffer after <see cref="Pause"/>, without clearing it.</summary>
    public void Resume() => Raylib.BeginTextureMode(_texture);

    /// <summary>Ends drawing into the buffer and stretches it over the window's <paramref name="width"/> × <paramref name="height"/>.</summary>
    public void EndAndBlit(int width, int height)
    {
        Raylib.EndTextureMode();
        Active = false;
        Blit(_texture, width, height);
    }

    /// <summary>
    /// <paramref name="source"/>'s colour stretched over the window's buffer, drawn as one quad without blending (it
    /// covers every pixel, and a blended copy would read each one back). A quad, not the device's own scaled copy:
    /// that costs a software driver about 80 ms to set up on first use, which would come before the first frame.
    /// </summary>
    internal static void Blit(RenderTexture2D source, int width, int height)
    {
        var texture = source.Texture;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // The buffer is stored bottom row first: its source rectangle is flipped.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, width, height),
            Vector2.Zero, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void Free()
    {
        if (_texture.Id != 0)
            Raylib.UnloadRenderTexture(_texture);
        _texture = default;
    }

    public void Dispose() => Free();
}
