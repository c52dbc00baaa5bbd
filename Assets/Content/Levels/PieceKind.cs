using System.Numerics;
using Chassis;

namespace FlipRidge.Content.Levels;

/// <summary>
/// One kind of level piece: its type name in the file, the fields it reads and checks, and how it is built into
/// the scene. Every non-abstract subclass with a public parameterless constructor, in the content assembly or
/// any loaded assembly that references it, is a kind of <see cref="PieceKinds"/>: adding a kind is one class.
/// </summary>
public abstract class PieceKind
{
    /// <summary>The piece's "type" in the file, e.g. "ramp".</summary>
    public abstract string Type { get; }

    /// <summary>The record type the kind reads into.</summary>
    public abstract Type PieceType { get; }

    /// <summary>The fields a piece of this kind may have, besides "type" and "id".</summary>
    public abstract IReadOnlyList<string> Fields { get; }

    private string[]? allowedFields;

    /// <summary>The fields a piece of this kind may have, "type" and "id" included.</summary>
    internal string[] AllowedFields => allowedFields ??= [.. Fields, "type", "id"];

    /// <summary>How many pieces of this kind one level may hold.</summary>
    public virtual int MaxPerLevel => int.MaxValue;

    internal abstract LevelPiece ReadPiece(int index, PieceReader reader);

    /// <summary>The rectangle in the bike's plane the piece covers (min, max), for the level's bounds; null if it adds none.</summary>
    internal abstract (Vector2 Min, Vector2 Max)? ExtentOf(LevelPiece piece);

    internal abstract GameObject? BuildPiece(LevelPiece piece, LevelBuild build);

    internal abstract void LinkPiece(LevelPiece piece, LevelBuild build);
}

/// <summary>A kind whose pieces are records of type <typeparamref name="T"/>.</summary>
public abstract class PieceKind<T> : PieceKind where T : LevelPiece
{
    /// <inheritdoc />
    public sealed override Type PieceType => typeof(T);

    /// <summary>Reads a piece at position <paramref name="index"/> (from 1) of the file; unknown fields are already refused.</summary>
    protected abstract T Read(int index, PieceReader reader);

    /// <summary>Builds the piece into the scene and returns its object (the one its id names), or null.</summary>
    protected abstract GameObject? Build(T piece, LevelBuild build);

    /// <summary>Wires what the piece refers to, once every piece is built.</summary>
    protected virtual void Link(T piece, LevelBuild build)
    {
    }

    /// <summary>The rectangle the piece covers in the bike's plane; by default none.</summary>
    protected virtual (Vector2 Min, Vector2 Max)? Extent(T piece) => null;

    internal sealed override LevelPiece ReadPiece(int index, PieceReader reader) => Read(index, reader);

    internal sealed override (Vector2 Min, Vector2 Max)? ExtentOf(LevelPiece piece) => Extent((T)piece);

    internal sealed override GameObject? BuildPiece(LevelPiece piece, LevelBuild build) => Build((T)piece, build);

    internal sealed override void LinkPiece(LevelPiece piece, LevelBuild build) => Link((T)piece, build);
}
