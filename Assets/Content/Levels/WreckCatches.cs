using System.Numerics;
using Chassis;
using Chassis.Physics;

namespace FlipRidge.Content.Levels;

/// <summary>
/// The unseen ground on both sides of the track that a wreck tumbling out of the riding plane lands on: one box
/// per side for each straight run of ground pieces (end to end, same slope, thickness and depth, at most
/// <see cref="MaxRun"/> long), instead of two per piece. The riding bike never reaches them.
/// </summary>
internal sealed class WreckCatches
{
    /// <summary>Depth (z, metres) the ground and its catchers cover together.</summary>
    internal const float Depth = 60f;

    /// <summary>Longest run one catcher covers, in metres: longer boxes lose contact precision.</summary>
    internal const float MaxRun = 64f;

    // How far the next piece may start from the run's end, and turn from its direction, and still extend it.
    private const float JoinGap = 1e-3f;
    private const float JoinTurn = 1e-5f;

    // Runs are objects, not tuples: a list of a value type is compiled at run time, in the level's build.
    private readonly List<Run> runs = [];

    /// <summary>Adds a ground piece; it extends the last run when it carries on straight from its end.</summary>
    public void Add(GroundPiece piece)
    {
        if (!(piece.Depth < Depth))
            return;
        if (runs.Count > 0)
        {
            var run = runs[^1];
            Vector2 direction = run.To - run.From, next = piece.To - piece.From;
            if (run.Thickness == piece.Thickness && run.Depth == piece.Depth
                && Vector2.Distance(run.To, piece.From) <= JoinGap
                && (piece.To - run.From).Length() <= MaxRun
                && Vector2.Dot(direction, next) > 0
                && MathF.Abs(Cross(Vector2.Normalize(direction), Vector2.Normalize(next))) <= JoinTurn)
            {
                run.To = piece.To;
                return;
            }
        }
        runs.Add(new Run { From = piece.From, To = piece.To, Thickness = piece.Thickness, Depth = piece.Depth });
    }

    /// <summary>Builds the catchers under <paramref name="build"/>'s track.</summary>
    public void Build(LevelBuild build)
    {
        foreach (var run in runs)
        {
            Vector2 from = run.From, to = run.To;
            float thickness = run.Thickness, depth = run.Depth;
            Vector2 along = to - from;
            float length = along.Length();
            if (!(length > 0))
                continue;
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(along.Y, along.X));
            Vector3 centre = new Vector3((from + to) * 0.5f, 0) + Vector3.Transform(-Vector3.UnitY, rotation) * (thickness * 0.5f);
            float side = (Depth - depth) * 0.5f;
            foreach (float sign in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var catcher = build.Child("WreckCatch", centre + new Vector3(0, 0, sign * (depth + side) * 0.5f), rotation);
                catcher.AddComponent<BoxCollider>().Size = new Vector3(length, thickness, side);
            }
        }
        runs.Clear();
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private sealed class Run
    {
        public Vector2 From;
        public Vector2 To;
        public float Thickness;
        public float Depth;
    }
}
