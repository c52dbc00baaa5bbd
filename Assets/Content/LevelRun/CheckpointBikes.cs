using Chassis;

namespace FlipRidge.Content.LevelRun;

/// <summary>
/// Gives a checkpoint the templates of all three bikes, by bike number, a few frames after the level starts: the
/// level is built with the ridden bike's alone, and the others are built one a frame, away from the first frames.
/// </summary>
internal sealed class CheckpointBikes : GameBehaviour
{
    /// <summary>The first frame that builds a template (the level's first one is drawn by then).</summary>
    internal const int FirstFrame = 3;

    /// <summary>The checkpoint whose <c>motorcyclePrefab</c> is filled.</summary>
    public Checkpoint? checkpoint;

    private int _frames;
    private int _next;

    protected override void Update()
    {
        if (++_frames < FirstFrame)
            return;
        if (checkpoint.IsAlive() && _next < 3)
        {
            // One template a frame: a bike's build is some 15 ms; a template built already costs nothing.
            Resources.Load<GameObject>(LevelRunPieces.BikePath(_next++));
            if (_next < 3)
                return;
            LoadAll(checkpoint!.motorcyclePrefab);
        }
        Destroy(this);
    }

    /// <summary>Fills <paramref name="templates"/> with the three bikes' templates in order (those that load).</summary>
    internal static void LoadAll(List<GameObject> templates)
    {
        templates.Clear();
        for (int bike = 0; bike < 3; bike++)
        {
            if (Resources.Load<GameObject>(LevelRunPieces.BikePath(bike)) is { } template)
                templates.Add(template);
        }
    }
}
