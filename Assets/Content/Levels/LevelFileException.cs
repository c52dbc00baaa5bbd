namespace FlipRidge.Content.Levels;

/// <summary>A level file that cannot be used; the message names the file, the piece and the field.</summary>
public sealed class LevelFileException : Exception
{
    /// <summary>Makes the error for <paramref name="file"/>; <paramref name="piece"/> and <paramref name="field"/> may be null.</summary>
    public LevelFileException(string file, string? piece, string? field, string problem, Exception? inner = null)
        : base(Describe(file, piece, field, problem), inner)
    {
        File = file;
        Piece = piece;
        Field = field;
        Problem = problem;
    }

    /// <summary>The level file's name, e.g. "level1.json".</summary>
    public string File { get; }

    /// <summary>The piece, e.g. "piece 3 (ramp)" or "camera"; null for the file as a whole.</summary>
    public string? Piece { get; }

    /// <summary>The field; null when the problem is not one field's.</summary>
    public string? Field { get; }

    /// <summary>What is wrong, without the location.</summary>
    public string Problem { get; }

    private static string Describe(string file, string? piece, string? field, string problem)
    {
        string where = file;
        if (piece is not null)
            where += ", " + piece;
        if (field is not null)
            where += ", field '" + field + "'";
        return where + ": " + problem;
    }
}
