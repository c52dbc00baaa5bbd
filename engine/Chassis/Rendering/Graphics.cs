/*
 * Resamples a texture on the CPU, one destination pixel at a time, writing straight into the
 * target's pixel storage and calling Touch once after the last write.
 */
namespace Chassis.Rendering;

/// <summary>Drawing into render targets.</summary>
public static class Graphics
{
    /// <summary>
    /// Draws <paramref name="source"/> stretched over the whole of <paramref name="destination"/>
    /// (bilinear for filtered textures, nearest for point-filtered ones).
    /// </summary>
    public static void Blit(Texture source, RenderTexture destination)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        var src = source.DevicePixels;
        var dst = destination.RawPixels;
        for (int y = 0; y < destination.Height; y++)
        {
            // The half-pixel shift samples at pixel centres: a height of 4 gives v = 0.125, 0.375,
            // 0.625, 0.875, which picks rows 0, 0, 1, 1 of a two-row point-filtered source.
            float v = (y + 0.5f) / destination.Height;
            for (int x = 0; x < destination.Width; x++)
            {
                float u = (x + 0.5f) / destination.Width;
                if (source.FilterMode == FilterMode.Point)
                {
                    // The cap keeps the index inside the row should float rounding bring the
                    // product up to Width.
                    int sx = Math.Min((int)(u * source.Width), source.Width - 1);
                    int sy = Math.Min((int)(v * source.Height), source.Height - 1);
                    dst[y * destination.Width + x] = src[sy * source.Width + sx];
                }
                else
                {
                    // Clamp is passed whatever the source's own wrap setting, so edge pixels don't
                    // blend with the opposite edge.
                    dst[y * destination.Width + x] = Texture2D.Sample(src, source.Width, source.Height, u, v, TextureWrapMode.Clamp);
                }
            }
        }
        destination.Touch();
    }
}
