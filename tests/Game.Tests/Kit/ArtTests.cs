/*
 * Checks procedural art by reading values and pixels directly, with no level or menu loaded. The
 * noise test compares samples one period apart, the texture tests take the green channel as
 * brightness, and the icon test probes one point inside and one outside each shape. Kinds and
 * Shapes supply the theory rows. NoiseTextures.Draw is compared by content and NoiseTextures.Get
 * by instance, because Get has to hand back the texture it kept.
 */
using System.Numerics;
using Chassis;
using Chassis.Rendering;
using FlipRidge.Content.Art;
using FlipRidge.Content.Kit;

namespace Game.Tests.Kit;

/// <summary>The procedural textures and icons: seamless, varied, the same every run, and shaped as meant.</summary>
public sealed class ArtTests
{
    [Theory]
    [InlineData(0.3f, 0.7f, 4)]
    [InlineData(2.9f, 1.1f, 8)]
    [InlineData(-1.5f, 5.25f, 3)]
    public void Noise_repeats_every_period_and_stays_in_range(float x, float y, int period)
    {
        // The point is shifted one period forward on X and one back on Y, so wrapping has to hold
        // below zero too: (0.3, 0.7) with period 4 is compared with (4.3, 0.7) and (0.3, -3.3).
        // Five decimals leave room for the rounding of that addition.
        var p = new Vector2(x, y);
        float v = Noise.Value(p, period, 11);
        Assert.Equal(v, Noise.Value(p + new Vector2(period, 0), period, 11), 5);
        Assert.Equal(v, Noise.Value(p + new Vector2(0, -period), period, 11), 5);
        Assert.InRange(v, 0f, 1f);
        // Only the last argument differs here, so it alone must change the value at the same
        // point.
        Assert.NotEqual(v, Noise.Value(p, period, 12));
    }

    /// <summary>
    /// Reads the enum at run time, so a new SurfaceKind gets the tiling, contrast and brightness
    /// checks without an edit here.
    /// </summary>
    public static TheoryData<SurfaceKind> Kinds() => [.. Enum.GetValues<SurfaceKind>()];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_surface_texture_tiles_without_a_seam_shows_a_pattern_and_is_the_same_every_time(SurfaceKind kind)
    {
        const int size = 64;
        Color[] pixels = NoiseTextures.Draw(kind, size).GetPixels();
        Assert.Equal(pixels, NoiseTextures.Draw(kind, size).GetPixels());

        // Pixels lie row after row, so y is multiplied by size. Adding size before the remainder
        // lets an index of -1 wrap to 63.
        float Grey(int x, int y) => pixels[((y + size) % size) * size + (x + size) % size].G;
        // Across the wrap (last column to first, top row to bottom) the step is no bigger than inside.
        float insideX = 0f, insideY = 0f, seamX = 0f, seamY = 0f;
        for (int i = 0; i < size; i++)
        {
            insideX += MathF.Abs(Grey(size / 2, i) - Grey(size / 2 + 1, i));
            insideY += MathF.Abs(Grey(i, size / 2) - Grey(i, size / 2 + 1));
            seamX += MathF.Abs(Grey(size - 1, i) - Grey(0, i));
            seamY += MathF.Abs(Grey(i, size - 1) - Grey(i, 0));
        }
        // The limit scales with the pattern's own contrast: an inside sum of 0.40 allows a seam
        // sum of 1.05. The added 0.05 keeps a texture that happens to be flat along its middle
        // from failing over a tiny step.
        Assert.True(seamX <= insideX * 2.5f + 0.05f && seamY <= insideY * 2.5f + 0.05f,
            $"{kind} should tile: seams {seamX:0.000} and {seamY:0.000} against {insideX:0.000} and {insideY:0.000} inside.");

        float min = pixels.Min(c => c.G), max = pixels.Max(c => c.G);
        Assert.True(max - min > 0.02f, $"{kind} should show a pattern, its greys span {min:0.000} to {max:0.000}.");
        Assert.True(pixels.Average(c => c.G) > 0.5f, $"{kind} should stay light so the material colour decides the hue.");
    }

    [Fact]
    public void A_texture_drawn_in_the_background_has_the_texels_of_one_drawn_at_once()
    {
        // The same kind is passed twice, so a repeated request must still end in one usable
        // texture. Get follows without a wait, so it has to return finished texels however far the
        // background work has come.
        NoiseTextures.DrawInBackground(SurfaceKind.Rock, SurfaceKind.Rock);
        Texture2D rock = NoiseTextures.Get(SurfaceKind.Rock);
        Assert.Equal(NoiseTextures.Draw(SurfaceKind.Rock, NoiseTextures.Size).GetPixels(), rock.GetPixels());
        Assert.Equal(TextureWrapMode.Repeat, rock.WrapMode);
        Assert.Same(rock, NoiseTextures.Get(SurfaceKind.Rock));
    }

    [Fact]
    public void Surface_textures_are_drawn_once_and_kept()
    {
        Texture2D grass = NoiseTextures.Get(SurfaceKind.Grass);
        Assert.Same(grass, NoiseTextures.Get(SurfaceKind.Grass));
        Assert.NotSame(grass, NoiseTextures.Get(SurfaceKind.Dirt));
        Assert.Equal(TextureWrapMode.Repeat, grass.WrapMode);
    }

    /// <summary>
    /// Y counts up from the bottom, which is why the star's outside point at 0.1 falls between its
    /// lower points.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2> Shapes() => new()
    {
        // Name, a point inside (fractions of the picture), a point outside.
        { "Coin", new(0.5f, 0.5f), new(0.03f, 0.03f) },
        { "Banknote", new(0.5f, 0.5f), new(0.05f, 0.95f) },
        { "Padlock", new(0.2f, 0.3f), new(0.5f, 0.33f) },   // outside: the keyhole
        { "Star", new(0.5f, 0.5f), new(0.5f, 0.1f) },       // outside: between the two lower points
        { "Face", new(0.5f, 0.5f), new(0.01f, 0.01f) },     // outside: a rounded corner
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Icons_are_opaque_inside_and_clear_outside(string name, Vector2 inside, Vector2 outside)
    {
        // A name without its own arm falls through to Ui.Face, so a new row in Shapes needs an arm
        // here or it tests the wrong picture.
        Sprite sprite = name switch
        {
            "Coin" => Icons.Coin,
            "Banknote" => Icons.Banknote,
            "Padlock" => Icons.Padlock,
            "Star" => Ui.StarSprite,
            _ => Ui.Face,
        };
        Texture2D t = sprite.Texture;
        // Scaling by Width - 1 keeps a fraction of 1 on the last texel instead of one past it. The
        // cast truncates: 0.5 of a 64-wide picture is 31.5 and reads column 31.
        float Alpha(Vector2 at) => t.GetPixel((int)(at.X * (t.Width - 1)), (int)(at.Y * (t.Height - 1))).A;
        Assert.True(Alpha(inside) > 0.95f, $"{name} should be opaque at {inside}.");
        Assert.True(Alpha(outside) < 0.05f, $"{name} should be clear at {outside}.");
    }
}
