/*
 * Checks how LevelFile turns level JSON into LevelData and how it reports what it refuses. Most
 * cases go through Parse with text held in memory: one valid level is read whole, then broken by
 * one text replacement per row, and the LevelFileException must name the file, the piece, the
 * field and the problem. The other cases go through Load, which reads the level files by name or
 * number and can take a result that Prefetch has started.
 */
using FlipRidge.Content.Levels;

namespace Game.Tests.Levels;

public sealed class LevelFileTests
{
    /// <summary>
    /// The error rows find their target by exact text in here, spaces included, and count pieces
    /// from 1 in this order, so an edit or a reordering changes what those rows hit.
    /// </summary>
    private const string Valid = """
        {
          "theme": "desert",
          "targetTime": 31,
          "start": { "x": 1, "y": 0.5 },
          "camera": { "distance": 8, "zoom": 70 },
          "pieces": [
            { "type": "ground", "from": [-10, 0], "to": [30, 0] },
            { "type": "ground", "from": [30, 0], "to": [50, 7], "thickness": 3 },
            { "type": "ramp", "x": 12, "y": 0, "length": 6, "height": 2 },
            { "type": "block", "x": 20, "y": 0.5, "width": 1, "height": 1, "tag": "IgnoreObstacle" },
            { "type": "checkpoint", "x": 25, "y": 0 },
            { "type": "finish", "x": 45, "y": 5 }
          ]
        }
        """;

    [Fact]
    public void A_prefetched_file_is_taken_once_by_the_next_load_of_its_name_errors_included()
    {
        // Prefetch only leaves a result waiting under its name; the next Load of that name uses it
        // up.
        LevelFile.Prefetch("level1.json");
        // Another name reads its own file, and leaves the prefetched one waiting.
        Assert.Equal("level2.json", Path.GetFileName(LevelFile.Load("level2.json").File));
        // This load takes the waiting result and the following one reads the file anew, so the two
        // objects differ while their contents agree.
        LevelData early = LevelFile.Load("level1.json");
        LevelData again = LevelFile.Load("level1.json");
        Assert.NotSame(early, again);
        Assert.Equal(again.Pieces.Count, early.Pieces.Count);
        Assert.Equal(again.Start, early.Start);

        // Prefetch must not throw for a file that cannot be loaded: the error is kept and comes
        // out of the Load call, where a caller can handle it.
        LevelFile.Prefetch("level0.json");
        var e = Assert.Throws<LevelFileException>(() => LevelFile.Load("level0.json"));
        Assert.Contains("level0.json", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_valid_file_reads_every_piece_with_its_defaults()
    {
        LevelData level = LevelFile.Parse("test.json", Valid);

        Assert.Equal(LevelTheme.Desert, level.Theme);
        // The text gives only x and y, so the third value of the pose falls back to 0.
        Assert.Equal(new StartPose(1, 0.5f, 0), level.Start);
        Assert.Equal(8, level.Camera.Distance);
        Assert.Equal(70, level.Camera.Zoom);
        Assert.Equal(5, level.Camera.Height); // default
        // Assert.Collection needs exactly one check per piece, in file order. The first ground and
        // the finish leave out the sizes checked here, so 2, 6 and the finish height of 6 are
        // defaults. The checkpoint's index is 5 because pieces count from 1.
        Assert.Collection(level.Pieces,
            p => Assert.Equal((2f, 6f), (Assert.IsType<GroundPiece>(p).Thickness, ((GroundPiece)p).Depth)),
            p => Assert.Equal(3, Assert.IsType<GroundPiece>(p).Thickness),
            p => Assert.Equal(2, Assert.IsType<RampPiece>(p).Height),
            p => Assert.Equal("IgnoreObstacle", Assert.IsType<BlockPiece>(p).Tag),
            p => Assert.Equal(5, Assert.IsType<CheckpointPiece>(p).Index),
            p => Assert.Equal(6, Assert.IsType<FinishPiece>(p).Height));
    }

    /// <summary>
    /// A null piece means the field belongs to the level itself, and a null field means the whole
    /// piece is at fault. In the last row the checkpoint, piece 5, becomes a finish, so the blame
    /// falls on the second finish, piece 6.
    /// </summary>
    [Theory]
    [InlineData("\"height\": 2", "\"height\": -2", "piece 3 (ramp)", "height", "outside")]
    [InlineData("\"height\": 2", "\"hieght\": 2", "piece 3 (ramp)", "hieght", "not a known field")]
    [InlineData("\"type\": \"ramp\"", "\"type\": \"rampe\"", "piece 3 (rampe)", "type", "'rampe' is not a piece type")]
    [InlineData("\"to\": [30, 0] }", "\"to\": [-30, 0] }", "piece 1 (ground)", "to", "to the right")]
    [InlineData("\"to\": [30, 0] }", "\"to\": [30] }", "piece 1 (ground)", "to", "point [x, y]")]
    [InlineData("\"width\": 1,", "\"width\": \"wide\",", "piece 4 (block)", "width", "must be a number")]
    [InlineData("\"x\": 1, ", "", "start", "x", "is missing")]
    [InlineData("\"zoom\": 70", "\"zoom\": 7.5", "camera", "zoom", "whole number")]
    [InlineData("\"desert\"", "\"moon\"", null, "theme", "not a theme")]
    [InlineData("{ \"type\": \"checkpoint\", \"x\": 25, \"y\": 0 }", "{ \"type\": \"finish\", \"x\": 25, \"y\": 0 }", "piece 6 (finish)", null, "at most one finish")]
    public void Errors_name_the_file_the_piece_and_the_field(string find, string replace, string? piece, string? field, string problem)
    {
        string text = Valid.Replace(find, replace, StringComparison.Ordinal);
        // A row whose search text no longer occurs in Valid would leave the level intact; this
        // tells that apart from a parser that accepts bad input.
        Assert.NotEqual(Valid, text);

        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse("level9.json", text));

        Assert.Equal("level9.json", e.File);
        Assert.Equal(piece, e.Piece);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem);
        Assert.StartsWith("level9.json", e.Message);
        if (field is not null)
            Assert.Contains("field '" + field + "'", e.Message);
    }

    /// <summary>
    /// An empty list of pieces and an absent one are told apart: the first lacks ground, the second
    /// lacks the field.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "not valid JSON")]
    [InlineData("{ \"targetTime\": 30, \"start\": { \"x\": 0, \"y\": 0 }, \"pieces\": [] }", "at least one ground piece")]
    [InlineData("{ \"targetTime\": 30, \"start\": { \"x\": 0, \"y\": 0 } }", "is missing")]
    [InlineData("{ \"targetTime\": 30, \"start\": { \"x\": 0, \"y\": 0 }, \"pieces\": [ 3 ] }", "must be an object")]
    public void Broken_files_are_rejected_with_the_file_name(string text, string problem)
    {
        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse("level2.json", text));
        Assert.Contains(problem, e.Message);
        Assert.StartsWith("level2.json", e.Message);
    }

    [Fact]
    public void A_missing_level_file_is_a_level_file_error()
    {
        // The number overload builds the name from its argument, so 9999 is reported as
        // level9999.json and not as a plain file system exception.
        var e = Assert.Throws<LevelFileException>(() => LevelFile.Load(9999));
        Assert.Equal("level9999.json", e.File);
    }

    [Fact]
    public void The_shipped_first_level_is_valid_and_holds_what_a_ride_needs()
    {
        LevelData level = LevelFile.Load(1);

        // Each check asks for one feature of the ride: a ramp at least 2 high, ground that slopes,
        // and a block without a special tag.
        Assert.Contains(level.Pieces, p => p is RampPiece { Height: >= 2 });
        Assert.Contains(level.Pieces, p => p is GroundPiece g && g.To.Y != g.From.Y);
        Assert.Contains(level.Pieces, p => p is BlockPiece { Tag: "Untagged" });
        // Parse already refuses a second finish; Single also fails when there is none.
        Assert.Single(level.Pieces, p => p is FinishPiece);
    }
}
