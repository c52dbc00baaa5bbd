namespace FlipRidge.Content.Levels.Props;

/// <summary>
/// A kind whose pieces are strips across the track at ("x", "y"), "width" wide, that act on the piece another
/// field names by id: the fields and their reading are shared, the piece, the build and the link are the kind's.
/// </summary>
public abstract class LinkedStripKind<T, TTarget> : PieceKind<T> where T : LevelPiece where TTarget : LevelPiece
{
    private const float MinWidth = 0.2f;
    private string[]? fields;

    /// <summary>The field that names the piece acted on.</summary>
    protected abstract string TargetField { get; }

    /// <summary>The width when the file gives none.</summary>
    protected abstract float DefaultWidth { get; }

    /// <summary>The widest strip a file may ask for.</summary>
    protected abstract float MaxWidth { get; }

    public sealed override IReadOnlyList<string> Fields => fields ??= ["x", "y", "width", TargetField];

    /// <summary>The piece read from the file's fields.</summary>
    protected abstract T Create(int index, float x, float y, float width, PieceRef<TTarget> target);

    protected sealed override T Read(int index, PieceReader r)
        => Create(index, r.Number("x"), r.Number("y"), r.Number("width", DefaultWidth, MinWidth, MaxWidth), r.Reference<TTarget>(TargetField)!);
}
