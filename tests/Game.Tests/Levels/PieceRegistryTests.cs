/*
 * Shows that the level format can be extended from outside and that its limits hold. BeaconPiece,
 * BeaconKind and BeaconProbe add a piece type that refers to a block by id: Read makes the piece,
 * Build makes its object, and Link connects it to the block's object. The tests load a level
 * holding a beacon, then break that text one replacement at a time to check the errors for ids,
 * references, coordinates and target time. The last ones cover the size limits and the level's
 * bounds.
 */
using System.Numerics;
using Chassis;
using FlipRidge.Content.Levels;

namespace Game.Tests.Levels;

/// <summary>A piece kind that exists only in this test project: a marker that watches a block named by id.</summary>
public sealed record BeaconPiece(int Index, float X, float Y, PieceRef<BlockPiece> Watch) : LevelPiece(Index)
{
    public override string Type => "beacon";
}

public sealed class BeaconKind : PieceKind<BeaconPiece>
{
    /// <summary>
    /// This is the value of "type" in the JSON that selects this kind.
    /// </summary>
    public override string Type => "beacon";

    /// <summary>
    /// These are the names Read asks for; "type" and "id" are not listed, although the level's
    /// pieces carry them.
    /// </summary>
    public override IReadOnlyList<string> Fields { get; } = ["x", "y", "watch"];

    /// <summary>
    /// The reference is only a typed id at this point: in WithBeacon the beacon is piece 2 and its
    /// wall piece 3, so Target can be filled only once the later pieces are read.
    /// </summary>
    protected override BeaconPiece Read(int index, PieceReader reader)
        => new(index, reader.Number("x"), reader.Number("y"), reader.Reference<BlockPiece>("watch")!);

    /// <summary>
    /// The probe is added with nothing to watch yet; Link fills it in.
    /// </summary>
    protected override GameObject Build(BeaconPiece piece, LevelBuild build)
    {
        GameObject obj = build.Child("Beacon" + piece.Index, new Vector3(piece.X, piece.Y, 0), Quaternion.Identity);
        obj.AddComponent<BeaconProbe>();
        return obj;
    }

    /// <summary>
    /// Kept apart from Build because the watched block may come later in the file; both ObjectOf
    /// calls need the objects to exist already.
    /// </summary>
    protected override void Link(BeaconPiece piece, LevelBuild build)
        => build.ObjectOf(piece).GetComponent<BeaconProbe>()!.watched = build.ObjectOf(piece.Watch);
}

public sealed class BeaconProbe : GameBehaviour
{
    public GameObject? watched;
}

public sealed class PieceRegistryTests
{
    /// <summary>
    /// The beacon stands before the wall it names, so the level covers a forward reference. The
    /// ramp has an id as well, to serve as a target of the wrong type and as a duplicate id.
    /// </summary>
    private const string WithBeacon = """
        {
          "targetTime": 40,
          "start": { "x": 0, "y": 0 },
          "pieces": [
            { "type": "ground", "from": [-10, 0], "to": [60, 0] },
            { "type": "beacon", "x": 5, "y": 3, "watch": "wall" },
            { "type": "block", "id": "wall", "x": 20, "y": 1, "width": 1, "height": 2 },
            { "type": "ramp", "id": "kicker", "x": 30, "y": 0, "length": 4, "height": 1 }
          ]
        }
        """;

    [Fact]
    public void A_kind_declared_in_another_assembly_reads_its_reference_and_builds_with_the_object_it_names()
    {
        // No test registers BeaconKind, so All has to find it in this assembly by itself.
        Assert.Contains(PieceKinds.All, k => k is BeaconKind);
        LevelData level = LevelFile.Parse("beacon.json", WithBeacon);
        var beacon = Assert.IsType<BeaconPiece>(level.Pieces[1]);
        // The reference must lead to the very piece in the list, not to an equal copy.
        Assert.Same(level.Pieces[2], beacon.Watch.Target);
        Assert.Equal(("wall", 40), (beacon.Watch.Target.Id, level.TargetTime));

        var list = new BuildList();
        list.Add("beacon", 1, _ => LevelScene.Build(level));
        using var host = new HeadlessHost(new EngineOptions { BuildList = list, LogToConsole = false });
        Assert.True(host.Engine.LoadSceneImmediately("beacon"));
        host.RunFrame();

        var probe = EngineObject.FindFirstObjectByType<BeaconProbe>()!;
        Assert.Equal(new Vector3(5, 3, 0), probe.Transform.Position);
        // Objects are named after type and piece number, so the wall, third in the file, is
        // Block3.
        Assert.Same(GameObject.Find("Block3"), probe.watched);
    }

    /// <summary>
    /// A wrong reference is blamed on the piece that makes it, and a repeated id on the later
    /// piece: when the ramp takes "wall", piece 4 is at fault and the message points back to piece
    /// 3.
    /// </summary>
    [Theory]
    [InlineData("\"watch\": \"wall\"", "\"watch\": \"gate\"", "piece 2 (beacon)", "watch", "no piece has the id 'gate'")]
    [InlineData("\"watch\": \"wall\"", "\"watch\": \"kicker\"", "piece 2 (beacon)", "watch", "'kicker' is piece 4 (ramp), not a block")]
    [InlineData("\"id\": \"kicker\"", "\"id\": \"wall\"", "piece 4 (ramp)", "id", "'wall' is already the id of piece 3 (block)")]
    [InlineData("\"watch\": \"wall\"", "\"watch\": 7", "piece 2 (beacon)", "watch", "must be the id of a piece")]
    [InlineData(", \"watch\": \"wall\"", "", "piece 2 (beacon)", "watch", "is missing")]
    [InlineData("\"id\": \"kicker\"", "\"id\": \"\"", "piece 4 (ramp)", "id", "non-empty")]
    public void Bad_references_and_ids_name_both_pieces(string find, string replace, string piece, string field, string problem)
    {
        string text = WithBeacon.Replace(find, replace, StringComparison.Ordinal);
        Assert.NotEqual(WithBeacon, text);

        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse("level7.json", text));

        Assert.Equal((piece, field), (e.Piece, e.Field));
        Assert.Contains(problem, e.Problem);
    }

    /// <summary>
    /// A height of -50 is within the coordinate range but far below this level, so the start as a
    /// whole is refused and no field is named; 99999 breaks the range and names y.
    /// </summary>
    [Theory]
    [InlineData("\"start\": { \"x\": 0, \"y\": 0 },", "\"start\": { \"x\": 0, \"y\": 0 }, \"start\": { \"x\": 5000, \"y\": 0 },", null, "start", "given twice")]
    [InlineData("\"y\": 0 },", "\"y\": 99999 },", "start", "y", "outside -10000 to 10000")]
    [InlineData("\"y\": 0 },", "\"y\": -50 },", "start", null, "lies outside the level")]
    [InlineData("\"y\": 0 },", "\"x\": 0, \"y\": 0 },", "start", "x", "given twice")]
    [InlineData("\"to\": [60, 0]", "\"to\": [60000, 0]", "piece 1 (ground)", "to", "outside -10000 to 10000")]
    [InlineData("\"targetTime\": 40,", "", null, "targetTime", "is missing")]
    [InlineData("\"targetTime\": 40,", "\"targetTime\": 12.5,", null, "targetTime", "whole number")]
    [InlineData("\"targetTime\": 40,", "\"targetTime\": 0,", null, "targetTime", "outside 1 to 3600")]
    public void Limits_on_the_start_coordinates_and_target_time_name_the_field(string find, string replace, string? piece, string? field, string problem)
    {
        // Replace changes every match, so a search text must occur once; "y": 0 followed by a
        // closing brace and comma is found only in the start.
        string text = WithBeacon.Replace(find, replace, StringComparison.Ordinal);
        Assert.NotEqual(WithBeacon, text);

        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse("level7.json", text));

        Assert.Equal((piece, field), (e.Piece, e.Field));
        Assert.Contains(problem, e.Problem);
    }

    [Fact]
    public void Too_many_pieces_or_too_large_a_file_is_refused()
    {
        // One piece over the limit is refused, and the last line of the test shows that exactly
        // MaxPieces still loads.
        string many = GeneratedLevel(LevelFile.MaxPieces + 1);
        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse("big.json", many));
        Assert.Equal("pieces", e.Field);
        Assert.Contains("at most 20000", e.Problem);

        // Parse checks the length of text handed to it as well, so the limit does not depend on
        // reading from disk.
        string padded = "{" + new string(' ', LevelFile.MaxFileBytes) + "}";
        Assert.Contains("longer than", Assert.Throws<LevelFileException>(() => LevelFile.Parse("padded.json", padded)).Problem);

        Assert.Equal(LevelFile.MaxPieces, LevelFile.Parse("full.json", GeneratedLevel(LevelFile.MaxPieces)).Pieces.Count);
    }

    [Fact]
    public void The_bounds_cover_the_pieces_with_room_to_spare()
    {
        LevelBounds bounds = LevelFile.Parse("beacon.json", WithBeacon).Bounds;

        Assert.Equal(-10 - LevelBounds.SideMargin, bounds.MinX);
        Assert.Equal(60 + LevelBounds.SideMargin, bounds.MaxX);
        Assert.Equal(-2 - LevelBounds.FloorMargin, bounds.Floor); // the ground's 2 m thickness
        // The block is centred on y 1 and 2 high, so its top is at 2; the beacon at y 3 does not
        // raise the bound.
        Assert.Equal(2 + LevelBounds.TopMargin, bounds.Top); // the block's top
    }

    /// <summary>A level of ground pieces laid end to end, as the load bench makes them.</summary>
    internal static string GeneratedLevel(int pieces)
    {
        var text = new System.Text.StringBuilder("{ \"targetTime\": 30, \"start\": { \"x\": 0, \"y\": 0 }, \"pieces\": [");
        // Piece i runs from 0.4 * i - 100 to 0.4 further, so piece 0 ends at -99.6 where piece 1
        // begins. At 20000 pieces the track ends near x 7900, inside the coordinate limit of
        // 10000, and the start at x 0 has ground under it. Invariant formatting keeps a decimal
        // comma from splitting a coordinate in two.
        for (int i = 0; i < pieces; i++)
            text.Append(i == 0 ? "" : ",").Append(FormattableString.Invariant($"{{\"type\":\"ground\",\"from\":[{i * 0.4f - 100},0],\"to\":[{i * 0.4f - 99.6f},0]}}"));
        return text.Append("] }").ToString();
    }
}
