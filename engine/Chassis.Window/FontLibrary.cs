using System.Numerics;
using Chassis.UI;
using Raylib_cs;

namespace Chassis.Window;

/// <summary>
/// The game's font: a system TrueType font with wide coverage, loaded at two sizes with the glyphs of
/// Latin, Latin Extended, Greek, Cyrillic and the Arabic presentation forms; raylib's built-in font when
/// no file is found.
/// </summary>
internal sealed unsafe class FontLibrary : ITextMeasurer, IDisposable
{
    private const int SmallSize = 24;
    private const int LargeSize = 64;

    private readonly Font _small;
    private readonly Font _large;
    private readonly bool _owned;

    private FontLibrary(Font small, Font large, bool owned, string? path)
    {
        _small = small;
        _large = large;
        _owned = owned;
        FilePath = path;
    }

    /// <summary>The font file in use, or null for the built-in font.</summary>
    public string? FilePath { get; }

    public static FontLibrary Load(string? requested) => BeginLoad(requested).Finish();

    /// <summary>
    /// Starts rasterizing the glyph atlases on a worker thread (no graphics context needed), so it runs while
    /// the window opens; <see cref="PendingFonts.Finish"/> uploads them once the window is up.
    /// </summary>
    public static PendingFonts BeginLoad(string? requested)
    {
        var path = Find(requested);
        // A thread of its own: the pool may be busy (the game synthesizes its sounds at start-up).
        return new PendingFonts(path, path is null ? null
            : Task.Factory.StartNew(() => Rasterize(path), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default));
    }

    internal sealed class Atlas
    {
        public required int Size;
        public required int Count;
        public required nint Glyphs;
        public required nint Recs;
        public required Raylib_cs.Image Image;
    }

    private static Atlas[]? Rasterize(string path)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var codepoints = Codepoints();
        var atlases = new Atlas[2];
        int[] sizes = [SmallSize, LargeSize];
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
        {
            for (int i = 0; i < sizes.Length; i++)
            {
                GlyphInfo* glyphs = Raylib.LoadFontData(data, file.Length, sizes[i], cps, codepoints.Length, FontType.Default);
                if (glyphs is null)
                    return null;
                Rectangle* recs = null;
                // Padding 4 and the default packing, as raylib's own loader uses.
                Raylib_cs.Image image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, sizes[i], 4, 0);
                atlases[i] = new Atlas { Size = sizes[i], Count = codepoints.Length, Glyphs = (nint)glyphs, Recs = (nint)recs, Image = image };
            }
        }
        return atlases;
    }

    /// <summary>Glyph atlases being rasterized; <see cref="Finish"/> (main thread, window open) makes the fonts.</summary>
    internal sealed class PendingFonts(string? path, Task<Atlas[]?>? work)
    {
        public FontLibrary Finish()
        {
            if (path is not null && work is not null)
            {
                Atlas[]? atlases = work.Result;
                if (atlases is not null && atlases[0].Image.Width > 0 && atlases[1].Image.Width > 0)
                {
                    var small = Upload(atlases[0]);
                    var large = Upload(atlases[1]);
                    if (small.Texture.Id != 0 && large.Texture.Id != 0 && small.GlyphCount > 0)
                    {
                        Raylib.SetTextureFilter(small.Texture, TextureFilter.Bilinear);
                        Raylib.SetTextureFilter(large.Texture, TextureFilter.Bilinear);
                        return new FontLibrary(small, large, true, path);
                    }
                }
                Log.Warning($"Font '{path}' could not be loaded; using the built-in font.");
            }
            else
            {
                Log.Warning("No system font found; using the built-in font (Latin only).");
            }
            var builtin = Raylib.GetFontDefault();
            return new FontLibrary(builtin, builtin, false, null);
        }

        private static Font Upload(Atlas atlas)
        {
            var font = new Font
            {
                BaseSize = atlas.Size,
                GlyphCount = atlas.Count,
                GlyphPadding = 4,
                Glyphs = (GlyphInfo*)atlas.Glyphs,
                Recs = (Rectangle*)atlas.Recs,
                Texture = Raylib.LoadTextureFromImage(atlas.Image),
            };
            Raylib.UnloadImage(atlas.Image);
            return font;
        }
    }

    /// <summary>The atlas that suits a pixel size.</summary>
    public Font For(float size) => size <= SmallSize * 1.25f ? _small : _large;

    public float Spacing(float size) => _owned ? 0f : size / 10f;

    public float MeasureWidth(string text, float fontSize) =>
        text.Length == 0 ? 0f : Raylib.MeasureTextEx(For(fontSize), text, fontSize, Spacing(fontSize)).X;

    public void Draw(string text, Vector2 topLeft, float size, Raylib_cs.Color color) =>
        Raylib.DrawTextEx(For(size), text, topLeft, size, Spacing(size), color);

    public void Dispose()
    {
        if (!_owned)
            return;
        Raylib.UnloadFont(_small);
        Raylib.UnloadFont(_large);
    }

    private static string? Find(string? requested)
    {
        var candidates = new List<string?> { requested, Environment.GetEnvironmentVariable("FLIPRIDGE_FONT") };
        if (OperatingSystem.IsWindows())
        {
            var fonts = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            candidates.AddRange([Path.Combine(fonts, "segoeui.ttf"), Path.Combine(fonts, "arial.ttf"), Path.Combine(fonts, "tahoma.ttf")]);
        }
        else if (OperatingSystem.IsMacOS())
        {
            candidates.AddRange(["/System/Library/Fonts/Supplemental/Arial Unicode.ttf", "/System/Library/Fonts/Supplemental/Arial.ttf", "/Library/Fonts/Arial.ttf"]);
        }
        else
        {
            candidates.AddRange([
                "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
                "/usr/share/fonts/TTF/DejaVuSans.ttf",
                "/usr/share/fonts/dejavu/DejaVuSans.ttf",
                "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
                "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
                "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
                "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
            ]);
        }
        foreach (var c in candidates)
            if (!string.IsNullOrEmpty(c) && File.Exists(c))
                return c;
        return null;
    }

    internal static int[] Codepoints()
    {
        var list = new List<int>();
        void Range(int from, int to)
        {
            for (int c = from; c <= to; c++)
                list.Add(c);
        }
        Range(0x20, 0x7E);     // Basic Latin
        Range(0xA0, 0x24F);    // Latin-1, Latin Extended-A and -B (Turkish among them)
        Range(0x370, 0x3FF);   // Greek
        Range(0x400, 0x4FF);   // Cyrillic
        Range(0x600, 0x6FF);   // Arabic
        Range(0x2010, 0x2044); // Dashes, quotes, ellipsis
        Range(0x20A0, 0x20BF); // Currency signs
        Range(0x2212, 0x2212); // Minus sign
        Range(0x2605, 0x2606); // Stars
        Range(0xFB50, 0xFDFF); // Arabic presentation forms A
        Range(0xFE70, 0xFEFF); // Arabic presentation forms B
        return [.. list];
    }
}
