/*
 * Checks extension methods for gradients, textures, sprites, graphics, materials and cameras on a
 * headless engine. The constructor starts a host, loads one empty scene and fixes the screen at
 * 1920 by 1080, a 16:9 shape the camera figures depend on; Dispose ends that host. Shape tests
 * paint with one marker colour and use Painted to turn the texture into a set of coordinates that
 * can be compared with the expected ones.
 */
using System.Numerics;
using Chassis;
using Chassis.Rendering;
using Chassis.UI;

namespace Tarvok.Tests;

// Gradient, texture, graphic and camera extensions.
public sealed class GraphicsTests : IDisposable
{
    private static readonly Color Paint = new(1f, 0f, 0f, 1f);
    private readonly HeadlessHost m_Host;

    public GraphicsTests()
    {
        var list = new BuildList();
        list.Add("Empty", 0, _ => { });
        m_Host = new HeadlessHost(new EngineOptions { BuildList = list, LogToConsole = false, SettingsStore = new MemorySettingsStore() });
        m_Host.Engine.LoadSceneImmediately("Empty");
        Screen.SetSize(1920, 1080);
    }

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Gathers the positions whose pixel equals Paint exactly. Comparing the whole set catches
    /// stray pixels as well as missing ones, and a blended colour counts as unpainted.
    /// </summary>
    private static HashSet<(int, int)> Painted(Texture2D texture)
    {
        var set = new HashSet<(int, int)>();
        for (int y = 0; y < texture.Height; y++)
            for (int x = 0; x < texture.Width; x++)
                if (texture.GetPixel(x, y) == Paint)
                    set.Add((x, y));
        return set;
    }

    [Fact]
    public void Gradient_keys_are_spaced_evenly_and_mirror_on_reverse()
    {
        var gradient = new Gradient();
        // Key i of n sits at i / (n - 1), so three colours land on 0, 0.5 and 1, and each colour's
        // alpha goes to an alpha key at the same place.
        gradient.SetColors(Color.Red, new Color(0f, 1f, 0f, 0.5f), Color.Blue);
        Assert.Equal([0f, 0.5f, 1f], gradient.ColorKeys.Select(k => k.Time));
        Assert.Equal([1f, 0.5f, 1f], gradient.AlphaKeys.Select(k => k.Alpha));
        Assert.Equal(0.5f, gradient.GetColors()[1].A);
        Assert.Equal(1f, gradient.GetColors(considerAlpha: false)[1].A);

        // A single colour is set at both ends, and a call with no colours still leaves two keys.
        gradient.SetColors(Color.Red);
        Assert.Equal([0f, 1f], gradient.ColorKeys.Select(k => k.Time));
        gradient.SetColors();
        Assert.Equal(2, gradient.ColorKeys.Length);

        gradient.SetKeys([new(Color.Red, 0f), new(Color.Green, 0.25f), new(Color.Blue, 1f)], [new(1f, 0f), new(0f, 0.25f)]);
        // Each time t becomes 1 - t while the keys keep their places in the array, so 0, 0.25, 1
        // turns into the descending 1, 0.75, 0. Alpha keys are mirrored separately: 0 and 0.25
        // become 1 and 0.75.
        gradient.Reverse();
        Assert.Equal([1f, 0.75f, 0f], gradient.ColorKeys.Select(k => k.Time));
        Assert.Equal([1f, 0.75f], gradient.AlphaKeys.Select(k => k.Time));
        // After the mirroring, the alpha key nearest the start is the one with alpha 0, so alpha
        // is overridden to compare the colour alone.
        Assert.Equal(Color.Blue, gradient.Evaluate(0f) with { A = 1f });

        var clear = new Gradient();
        clear.SetColors(Color.Clear, Color.Clear);
        Assert.True(clear.IsClear());
        // Both colours have zero red, green and blue, so only the second one's alpha of 1 keeps
        // the gradient from counting as clear.
        clear.SetColors(Color.Clear, new Color(0f, 0f, 0f, 1f));
        Assert.False(clear.IsClear());
        Assert.True(clear.IsClear(considerAlpha: false));
    }

    [Fact]
    public void Border_with_thickness_two_and_padding_one_on_eight_by_eight()
    {
        var texture = new Texture2D(8, 8);
        // Padding 1 leaves the outer ring empty, so the frame spans 1 to 6 on both axes, and
        // thickness 2 takes rows and columns 1, 2, 5 and 6.
        texture.SetBorder(Paint, 2, 1);
        var expected = new HashSet<(int, int)>();
        foreach (int row in new[] { 1, 2, 5, 6 })
            for (int x = 1; x <= 6; x++)
                expected.Add((x, row));
        // Rows 3 and 4 cross the hole, so only the side columns are added there: 24 pixels from
        // the full rows plus 8 here make 32.
        foreach (int column in new[] { 1, 2, 5, 6 })
            for (int y = 3; y <= 4; y++)
                expected.Add((column, y));
        Assert.Equal(expected.OrderBy(p => p), Painted(texture).OrderBy(p => p));
    }

    [Fact]
    public void Fill_expand_and_scale()
    {
        var texture = new Texture2D(4, 4);
        // A height of 5 from row 2 would reach row 6, but the texture ends at row 3, so the fill
        // is clipped to two rows.
        texture.Fill(Paint, new RectInt(1, 2, 2, 5));
        Assert.Equal(new[] { (1, 2), (2, 2), (1, 3), (2, 3) }.OrderBy(p => p), Painted(texture).OrderBy(p => p));
        texture.Fill(Paint);
        Assert.Equal(16, Painted(texture).Count);

        var small = new Texture2D(2, 2);
        small.Fill(Paint);
        // The arguments are added to the size, 2 + 3 = 5. Of the three extra pixels one goes
        // before the old image and two after it, so the old corner moves to (1, 1).
        small.Expand(3, 3);
        Assert.Equal((5, 5), (small.Width, small.Height));
        Assert.Equal(new[] { (1, 1), (2, 1), (1, 2), (2, 2) }.OrderBy(p => p), Painted(small).OrderBy(p => p));
        Assert.Equal(Color.Clear, small.GetPixel(0, 0));

        var scaled = new Texture2D(2, 2) { FilterMode = FilterMode.Point };
        scaled.Fill(Paint);
        scaled.Apply();
        // A marker target is made active first, to check that SetScale puts back whatever was
        // active before the call.
        var active = new RenderTexture(1, 1);
        RenderTexture.Active = active;
        scaled.SetScale(6, 3);
        Assert.Same(active, RenderTexture.Active);
        // The active target is static state, so it is cleared by hand and does not reach later
        // tests.
        RenderTexture.Active = null;
        Assert.Equal((6, 3), (scaled.Width, scaled.Height));
        Assert.Equal(18, Painted(scaled).Count);
    }

    [Fact]
    public void Gradients_paint_columns_or_rows()
    {
        var wide = new Texture2D(5, 2);
        wide.SetGradient(Axis.Horizontal, Color.Black, Color.White);
        // Column x of five takes the gradient at x / 4; row 1 is read to show that the colour
        // fills the column beyond the first row.
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f], Enumerable.Range(0, 5).Select(x => wide.GetPixel(x, 1).R).Select(r => MathF.Round(r, 2)));
        var tall = new Texture2D(1, 3);
        tall.SetGradient(Axis.Vertical, Color.Black, Color.White);
        Assert.Equal(0.5f, tall.GetPixel(0, 1).R, 2);
        // One pixel across the axis takes the gradient's start.
        tall.SetGradient(Axis.Horizontal, Color.Black, Color.White);
        Assert.Equal(0f, tall.GetPixel(0, 2).R);
        tall.SetGradient(Axis.Vertical, Paint);
        Assert.Equal(3, Painted(tall).Count);
        // Only the start is compared, because ArgumentException adds the parameter name to its
        // message when it is given one.
        Assert.StartsWith("Invalid axis!", Assert.Throws<ArgumentException>(() => tall.SetGradient((Axis)7, new Gradient())).Message);
    }

    /// <summary>
    /// Valid positions run from 0 to size - 1 on each axis: on this 10 by 5 texture (9, 4) is the
    /// last corner, while x = 10 or y = 5 is already outside.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(9, 4, true)]
    [InlineData(10, 4, false)]
    [InlineData(0, 5, false)]
    [InlineData(-1, 0, false)]
    public void Pixel_positions_lie_on_the_texture(int x, int y, bool valid)
    {
        var texture = new Texture2D(10, 5);
        Assert.Equal(valid, texture.IsValidPixelPosition(x, y));
        Assert.Equal(valid, texture.IsValidPixelPosition(new Vector2Int(x, y)));
    }

    [Fact]
    public void Sprites_graphics_and_default_materials()
    {
        var texture = new Texture2D(40, 20) { Name = "Badge" };
        Sprite whole = texture.MakeSprite(50f);
        // Given only the pixels per unit, the sprite takes the texture's name, its full area and a
        // centred pivot.
        Assert.Equal(("Badge", new Rect(0, 0, 40, 20), new Vector2(0.5f, 0.5f), 50f), (whole.Name, whole.Rect, whole.Pivot, whole.PixelsPerUnit));
        Assert.Equal(new Vector2(0, 1), texture.MakeSprite(new Vector2(0, 1)).Pivot);
        Assert.Equal(new Rect(0, 0, 10, 10), texture.MakeSprite(new Rect(0, 0, 10, 10)).Rect);

        var image = new GameObject("Image", typeof(RectTransform)).AddComponent<Image>();
        // The 0 to 1 setters clamp, so 2 becomes 1 here and -1 becomes 0 on the material below;
        // the 32 variant divides by 255, and 51 / 255 is 0.2.
        image.SetAlpha01(2f);
        Assert.Equal(1f, image.Color.A);
        image.SetAlpha32(51);
        Assert.Equal(0.2f, image.Color.A, 5);
        image.SetTexture(texture);
        Assert.Same(texture, image.Sprite!.Texture);
        var material = new Material();
        material.SetAlpha01(-1f);
        Assert.Equal(0f, material.Color.A);

        var first = new GameObject("A").AddComponent<MeshRenderer>();
        var second = new GameObject("B").AddComponent<MeshRenderer>();
        // The first renderer starts with another material, so the call has to replace it. Both
        // renderers must then share one default instance instead of getting a copy each.
        first.SharedMaterial = material;
        first.SetDefaultMaterial();
        second.SetDefaultMaterial();
        Assert.Same(first.SharedMaterial, second.SharedMaterial);
        Assert.NotSame(material, first.SharedMaterial);
        var sprite = new GameObject("S").AddComponent<SpriteRenderer>();
        sprite.SharedMaterial = material;
        sprite.SetDefaultMaterial();
        Assert.Same(Material.DefaultSprite, sprite.SharedMaterial);
        // No helper object of this name may stay in the scene after the default materials were
        // set.
        Assert.Null(GameObject.Find("[EX_Graphics] Default material probe"));
    }

    [Fact]
    public void Orthographic_sizes_and_the_world_rectangle()
    {
        var camera = new GameObject("Camera") { Transform = { Position = new Vector3(2, 1, -10) } }.AddComponent<Camera>();
        // The orthographic size is half the visible height: 1080 / 100 / 2 = 5.4.
        camera.SetOrthographicHeight(1080f, 100f);
        Assert.Equal(5.4f, camera.OrthographicSize, 5);
        // The width is converted to a height through the screen's shape: 38.4 units / (16 / 9) =
        // 21.6, and half of that is 10.8.
        camera.SetOrthographicWidth(3840f, 100f);
        Assert.Equal(10.8f, camera.OrthographicSize, 5);

        // Setting the size does not switch the projection, so the rectangle is still refused until
        // Orthographic is set.
        Assert.Equal("Orthographic mode only!", Assert.Throws<InvalidOperationException>(() => camera.GetWorldRect()).Message);
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        // Size 5 gives a height of 10 and a width of 10 * 16 / 9, about 17.78. Centred on the
        // camera at (2, 1), the rectangle's lower left corner is about (-6.89, -4).
        Rect rect = camera.GetWorldRect();
        Assert.Equal(2f - 5f * 16f / 9f, rect.X, 4);
        Assert.Equal(-4f, rect.Y, 4);
        Assert.Equal(10f * 16f / 9f, rect.Width, 4);
        Assert.Equal(10f, rect.Height, 4);
    }
}
