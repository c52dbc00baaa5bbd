using System.Numerics;

namespace FlipRidge.Content.Levels;

/// <summary>A level as its file describes it: everything lies in the bike's plane z = 0, x along the ride.</summary>
/// <param name="File">The file's name, e.g. "level1.json".</param>
/// <param name="Theme">Colours of sky and ground.</param>
/// <param name="Start">Where the bike stands at the start.</param>
/// <param name="Camera">Chase camera values.</param>
/// <param name="Pieces">The level's pieces in file order.</param>
public sealed record LevelData(string File, LevelTheme Theme, StartPose Start, CameraSettings Camera, IReadOnlyList<LevelPiece> Pieces)
{
    private LevelBounds? bounds;

    /// <summary>The three-star target time in whole seconds ("targetTime"); 0 for a level made in code without one.</summary>
    public int TargetTime { get; init; }

    /// <summary>The space the bike may be in: the pieces' extent with a margin.</summary>
    public LevelBounds Bounds => bounds ??= LevelBounds.Of(Pieces);
}

/// <summary>
/// The space a ride happens in: x from <see cref="MinX"/> to <see cref="MaxX"/>, y from <see cref="Floor"/> to
/// <see cref="Top"/> (m). A bike outside it has left the level.
/// </summary>
public sealed record LevelBounds(float MinX, float MaxX, float Floor, float Top)
{
    /// <summary>Room beside the outermost pieces (m).</summary>
    public const float SideMargin = 50f;

    /// <summary>Room below the lowest piece (m).</summary>
    public const float FloorMargin = 20f;

    /// <summary>Room above the highest piece (m): flips off a kicker go high.</summary>
    public const float TopMargin = 200f;

    /// <summary>Whether (<paramref name="x"/>, <paramref name="y"/>) lies inside.</summary>
    public bool Contains(float x, float y) => x >= MinX && x <= MaxX && y >= Floor && y <= Top;

    /// <summary>The bounds of <paramref name="pieces"/>; a level without extent gets bounds around the origin.</summary>
    public static LevelBounds Of(IReadOnlyList<LevelPiece> pieces)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (LevelPiece piece in pieces)
        {
            if (PieceKinds.ForPiece(piece.GetType())?.ExtentOf(piece) is not { } extent)
                continue;
            minX = MathF.Min(minX, extent.Min.X);
            minY = MathF.Min(minY, extent.Min.Y);
            maxX = MathF.Max(maxX, extent.Max.X);
            maxY = MathF.Max(maxY, extent.Max.Y);
        }
        if (minX > maxX)
            minX = maxX = minY = maxY = 0;
        return new LevelBounds(minX - SideMargin, maxX + SideMargin, minY - FloorMargin, maxY + TopMargin);
    }
}

/// <summary>The bike's start: the point under its body (m) and its pitch (degrees, positive nose up).</summary>
public sealed record StartPose(float X, float Y, float Angle);

/// <summary>Values of the chase camera; <see cref="Is2D"/> selects the plain 2D follower.</summary>
public sealed record CameraSettings(
    float Distance, float Height, float HeightDamping, float RotationDamping,
    float Yrot, int Zoom, int Normal, int Smooth, bool Is2D);

/// <summary>Colour set of a level.</summary>
public enum LevelTheme
{
    /// <summary>Green hills under a blue sky.</summary>
    Meadow,

    /// <summary>Sand under a pale sky.</summary>
    Desert,

    /// <summary>Dark ground under an evening sky.</summary>
    Dusk,
}

/// <summary>One piece of a level; <see cref="Index"/> is its position in the file, from 1.</summary>
public abstract record LevelPiece(int Index)
{
    /// <summary>The piece's type name in the file.</summary>
    public abstract string Type { get; }

    /// <summary>The id other pieces refer to it by ("id"), or null.</summary>
    public string? Id { get; init; }

    /// <summary>How errors name the piece: "piece 3 (ramp)".</summary>
    public string Label => LevelFile.PieceLabel(Index, Type);
}

/// <summary>Solid ground whose top surface runs straight from <see cref="From"/> to <see cref="To"/> (m).</summary>
public sealed record GroundPiece(int Index, Vector2 From, Vector2 To, float Thickness, float Depth) : LevelPiece(Index)
{
    public override string Type => "ground";
}

/// <summary>A kicker: a slope rising from (<see cref="X"/>, <see cref="Y"/>) over <see cref="Length"/> to <see cref="Height"/>, on a solid support.</summary>
public sealed record RampPiece(int Index, float X, float Y, float Length, float Height, float Depth) : LevelPiece(Index)
{
    public override string Type => "ramp";
}

/// <summary>A solid box centred on (<see cref="X"/>, <see cref="Y"/>): an obstacle unless tagged otherwise.</summary>
public sealed record BlockPiece(int Index, float X, float Y, float Width, float Height, float Depth, string Tag) : LevelPiece(Index)
{
    public override string Type => "block";
}

/// <summary>A checkpoint zone standing on (<see cref="X"/>, <see cref="Y"/>).</summary>
public sealed record CheckpointPiece(int Index, float X, float Y) : LevelPiece(Index)
{
    public override string Type => "checkpoint";
}

/// <summary>The finish zone standing on (<see cref="X"/>, <see cref="Y"/>).</summary>
public sealed record FinishPiece(int Index, float X, float Y, float Width, float Height) : LevelPiece(Index)
{
    public override string Type => "finish";
}
