/*
 * Turns level data into small side-view sprites for the map's cards. For is the entry point: it
 * answers from a static cache, otherwise loads the level and has Draw paint it, falling back to
 * one shared placeholder. Draw fits the level's extent to the picture, then paints sky, ground and
 * pieces in that order into a colour array, which ToSprite uploads. MapSceneCard recognises the
 * placeholder by reference, so it has to remain a single instance.
 */
using System.Numerics;
using Chassis;
using Chassis.Rendering;
using FlipRidge.Content.Kit;
using FlipRidge.Content.Levels;
using Color = Chassis.Color;

namespace FlipRidge.Content.Scenes;

/// <summary>
/// The card pictures of the level map: each level's side view drawn from its level file (ground profile,
/// ramps, blocks, checkpoints and the finish), or a striped placeholder for a level without a file. The only
/// place where the map reads level files. Pictures are drawn once per run.
/// </summary>
public static class MapScenePictures
{
    /// <summary>Picture size in pixels.</summary>
    public const int Width = 288, Height = 150;

    /// <summary>
    /// Keyed by level number. Placeholder results are stored too, so a level that failed to load is
    /// not tried again.
    /// </summary>
    private static readonly Dictionary<int, Sprite> pictures = [];
    private static Sprite? placeholder;

    /// <summary>The picture of a level with no file.</summary>
    public static Sprite Placeholder => placeholder ??= MakePlaceholder();

    /// <summary>The picture of level <paramref name="level"/> (1 to 39).</summary>
    public static Sprite For(int level)
    {
        if (pictures.TryGetValue(level, out var cached))
            return cached;
        // Stays in place when the file is missing or loading throws a LevelFileException; other
        // exceptions reach the caller.
        Sprite picture = Placeholder;
        if (LevelFile.Exists(level))
        {
            try
            {
                picture = Draw(LevelFile.Load(level));
            }
            catch (LevelFileException e)
            {
                Log.Warning($"Map: no picture for level {level}: {e.Message}");
            }
        }
        pictures[level] = picture;
        return picture;
    }

    /// <summary>The side view of a level.</summary>
    public static Sprite Draw(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var grounds = level.Pieces.OfType<GroundPiece>().ToArray();
        // The X range starts inverted so that a level without ground is detectable below; the Y
        // range always includes 0 to 1.
        float minX = float.MaxValue, maxX = float.MinValue, minY = 0f, maxY = 1f;
        foreach (var g in grounds)
        {
            minX = Math.Min(minX, Math.Min(g.From.X, g.To.X));
            maxX = Math.Max(maxX, Math.Max(g.From.X, g.To.X));
            minY = Math.Min(minY, Math.Min(g.From.Y, g.To.Y));
            maxY = Math.Max(maxY, Math.Max(g.From.Y, g.To.Y));
        }
        foreach (var b in level.Pieces.OfType<BlockPiece>())
            maxY = Math.Max(maxY, b.Y + b.Height / 2f);
        // No ground, or ground without horizontal extent, would make the scale zero and the
        // divisions below meaningless.
        if (minX >= maxX)
        {
            minX = 0f;
            maxX = 100f;
        }
        // The ground sits in the lower third; the profile keeps its proportions up to a sensible height.
        float metresPerPixel = (maxX - minX) / Width;
        // Pixels per metre, the smaller of the horizontal scale and the one that fits the height
        // into 82.5 pixels. A 576 m level has 2 m per pixel: 40 m of height keeps the true 0.5,
        // while 330 m is squashed to 0.25.
        float verticalScale = Math.Min(1f / metresPerPixel, Height * 0.55f / Math.Max(1f, maxY - minY));
        float baseline = Height * 0.22f;
        float Px(float x) => (x - minX) / metresPerPixel;
        float Py(float y) => baseline + (y - minY) * verticalScale;

        var pixels = new Color[Width * Height];
        for (int y = 0; y < Height; y++)
        {
            var sky = Color.Lerp(Palette.World.SkyBottom, Palette.World.SkyTop, y / (float)(Height - 1));
            for (int x = 0; x < Width; x++)
                pixels[y * Width + x] = sky;
        }
        // Each column samples the ground at its pixel centre and takes the highest piece there;
        // NaN marks a gap, which stays sky.
        for (int x = 0; x < Width; x++)
        {
            float wx = minX + (x + 0.5f) * metresPerPixel;
            float top = float.NaN;
            foreach (var g in grounds)
            {
                float a = Math.Min(g.From.X, g.To.X), b = Math.Max(g.From.X, g.To.X);
                if (wx < a || wx > b)
                    continue;
                // Measured from the piece's left end whichever way it runs: from (10, 4) to (0,
                // 0), wx = 5 gives t = 0.5 and y = 2. A vertical piece yields To.Y.
                float t = b > a ? (wx - (g.From.X < g.To.X ? g.From.X : g.To.X)) / (b - a) : 0f;
                float y = g.From.X < g.To.X ? g.From.Y + (g.To.Y - g.From.Y) * t : g.To.Y + (g.From.Y - g.To.Y) * t;
                top = float.IsNaN(top) ? y : Math.Max(top, y);
            }
            if (float.IsNaN(top))
                continue;
            // The top four rows down from the surface are grass, the rest soil.
            int surface = (int)Py(top);
            for (int y = 0; y <= Math.Min(surface, Height - 1); y++)
                pixels[y * Width + x] = surface - y < 4 ? Palette.World.Grass : Palette.World.Soil;
        }
        // Painted over the ground in list order, so later pieces cover earlier ones.
        foreach (var piece in level.Pieces)
        {
            switch (piece)
            {
                case RampPiece r:
                    for (int x = (int)Px(r.X); x <= (int)Px(r.X + r.Length); x++)
                    {
                        // The ramp rises to the right. Truncating to a pixel can put the first
                        // column left of r.X, hence the clamp; a ramp without length becomes a
                        // full-height column.
                        float t = r.Length > 0 ? ((minX + x * metresPerPixel) - r.X) / r.Length : 1f;
                        Fill(pixels, x, x, (int)Py(r.Y), (int)Py(r.Y + r.Height * Math.Clamp(t, 0f, 1f)), Palette.World.Ramp);
                    }
                    break;
                case BlockPiece b:
                    Fill(pixels, (int)Px(b.X - b.Width / 2f), (int)Px(b.X + b.Width / 2f), (int)Py(b.Y - b.Height / 2f), (int)Py(b.Y + b.Height / 2f), Palette.World.Block);
                    break;
                case CheckpointPiece c:
                    // Poles and flag have fixed pixel sizes, so they stay visible however long the
                    // level is.
                    Fill(pixels, (int)Px(c.X) - 1, (int)Px(c.X) + 1, (int)Py(c.Y), (int)Py(c.Y) + 22, Palette.World.Checkpoint);
                    break;
                case FinishPiece f:
                    Fill(pixels, (int)Px(f.X) - 1, (int)Px(f.X) + 1, (int)Py(f.Y), (int)Py(f.Y) + 30, Color.White);
                    Fill(pixels, (int)Px(f.X) + 2, (int)Px(f.X) + 14, (int)Py(f.Y) + 20, (int)Py(f.Y) + 30, Palette.World.Finish);
                    break;
            }
        }
        return ToSprite(pixels, "LevelPicture");
    }

    /// <summary>
    /// Both bounds are inclusive and clipped to the picture. The Y bounds may come in either order,
    /// but x0 above x1 paints nothing.
    /// </summary>
    private static void Fill(Color[] pixels, int x0, int x1, int y0, int y1, Color color)
    {
        for (int y = Math.Max(0, Math.Min(y0, y1)); y <= Math.Min(Height - 1, Math.Max(y0, y1)); y++)
        {
            for (int x = Math.Max(0, x0); x <= Math.Min(Width - 1, x1); x++)
                pixels[y * Width + x] = color;
        }
    }

    private static Sprite MakePlaceholder()
    {
        var stripes = Palette.World.Placeholder;
        var pixels = new Color[Width * Height];
        for (int y = 0; y < Height; y++)
        {
            // Diagonal bands 14 pixels wide: x + y from 0 to 13 takes the first colour, 14 to 27
            // the second, then it repeats.
            for (int x = 0; x < Width; x++)
                pixels[y * Width + x] = stripes[((x + y) / 14) % 2];
        }
        return ToSprite(pixels, "NoLevelPicture");
    }

    /// <summary>
    /// Expects Width × Height colours, row by row from the bottom; the pivot is the picture's
    /// centre.
    /// </summary>
    private static Sprite ToSprite(Color[] pixels, string name)
    {
        var texture = new Texture2D(Width, Height) { Name = name, WrapMode = TextureWrapMode.Clamp };
        texture.SetPixels(pixels);
        texture.Apply();
        return Sprite.Create(texture, new Rect(0, 0, Width, Height), new Vector2(0.5f, 0.5f), 100f);
    }
}
