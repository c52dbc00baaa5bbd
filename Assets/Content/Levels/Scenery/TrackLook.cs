using System.Numerics;
using Chassis;
using Chassis.Rendering;
using FlipRidge.Content.Art;

namespace FlipRidge.Content.Levels.Scenery;

/// <summary>
/// Dresses the track's materials for a theme: a dirt riding line in the theme's track colour over textured
/// earth, wooden ramps, metal obstacles and textured fields, so the line stands apart from the land behind it.
/// </summary>
internal static class TrackLook
{
    /// <summary>Textures the materials of <paramref name="build"/> for <paramref name="look"/>.</summary>
    public static void Apply(LevelBuild build, ThemeLook look)
    {
        Dress(build.Surface, look.Track, SurfaceKind.Dirt, 0.5f);
        Dress(build.Ground, build.Colors.Ground, look.Earth, 0.35f);
        Dress(build.Wood, build.Wood.Color, SurfaceKind.Wood, 0.5f);
        Dress(build.Obstacle, build.Obstacle.Color, SurfaceKind.Metal, 0.5f);
    }

    /// <summary>The material of the fields around the track: the theme's land colour on its field texture.</summary>
    public static Material Field(LevelBuild build, ThemeLook look)
    {
        var field = new Material { Name = "field" };
        Dress(field, build.Colors.Surface, look.Field, 0.25f);
        return field;
    }

    /// <summary>A lip along the front edge of each ground piece, in the theme's edge colour, marking where the riding line ends.</summary>
    public static void Edges(LevelBuild build, ThemeLook look, ScenerySink sink)
    {
        var edge = build.Material("trackEdge", look.Edge);
        foreach (var g in build.Level.Pieces.OfType<GroundPiece>())
        {
            Vector2 along = g.To - g.From;
            float length = along.Length();
            if (length <= 0)
                continue;
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(along.Y, along.X));
            var lip = ScenerySink.Frame(new Vector3((g.From + g.To) * 0.5f, -g.Depth * 0.5f + 0.14f), rotation, Matrix4x4.Identity);
            sink.Add(SceneryMeshes.Box, edge, lip, new Vector3(0, 0.025f, 0), new Vector3(length, 0.07f, 0.32f));
        }
    }

    private static void Dress(Material material, Color color, SurfaceKind kind, float tilesPerMetre)
    {
        material.Color = color with { A = 1f };
        material.MainTexture = SurfaceTextures.Of(kind);
        material.MainTextureScale = new Vector2(tilesPerMetre, tilesPerMetre);
        material.WorldMapped = true;
    }
}
