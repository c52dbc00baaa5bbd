/*
 * Reads a "checkpoint" piece, which has only a position, and has LevelRunPieces set up its gate at
 * z = 0, the plane the bike rides in, without passing the track as parent.
 */
using System.Numerics;
using Chassis;
using FlipRidge.Content.LevelRun;

namespace FlipRidge.Content.Levels.Kinds;

/// <summary>"checkpoint": a checkpoint gate standing on (x, y).</summary>
public sealed class CheckpointKind : PieceKind<CheckpointPiece>
{
    public override string Type => "checkpoint";

    public override IReadOnlyList<string> Fields { get; } = ["x", "y"];

    protected override CheckpointPiece Read(int index, PieceReader r) => new(index, r.Number("x"), r.Number("y"));

    protected override GameObject Build(CheckpointPiece piece, LevelBuild build)
        => LevelRunPieces.AddCheckpoint(new Vector3(piece.X, piece.Y, 0)).GameObject;
}
