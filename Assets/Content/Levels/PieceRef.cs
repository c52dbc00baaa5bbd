namespace FlipRidge.Content.Levels;

/// <summary>A field of a piece that names another piece by its id; resolved when the file has been read.</summary>
public abstract class PieceRef
{
    private protected PieceRef(string id, string from, string field)
    {
        Id = id;
        From = from;
        Field = field;
    }

    /// <summary>The id the field names.</summary>
    public string Id { get; }

    /// <summary>The piece that holds the reference, as errors name it.</summary>
    internal string From { get; }

    /// <summary>The field that holds the reference.</summary>
    internal string Field { get; }

    /// <summary>The piece type the reference must point at.</summary>
    internal abstract Type TargetType { get; }

    internal abstract void Resolve(LevelPiece target);
}

/// <summary>A reference to a piece of type <typeparamref name="T"/>.</summary>
public sealed class PieceRef<T> : PieceRef where T : LevelPiece
{
    private T? target;

    /// <summary>A reference to the piece with <paramref name="id"/>, for pieces made in code.</summary>
    public PieceRef(string id, string from = "", string field = "") : base(id, from, field)
    {
    }

    /// <summary>A reference already pointing at <paramref name="piece"/>, for levels made in code.</summary>
    public PieceRef(T piece) : base(piece.Id ?? "", piece.Label, "") => target = piece;

    /// <summary>The piece named; set once the file is read.</summary>
    public T Target => target ?? throw new InvalidOperationException("The reference to '" + Id + "' has not been resolved.");

    internal override Type TargetType => typeof(T);

    internal override void Resolve(LevelPiece piece) => target = (T)piece;
}
