using Chassis;

namespace FlipRidge.Content.LevelRun;

/// <summary>Operations of the level-run preview that a level reaches by riding.</summary>
public sealed class LevelRunPreviewControls : GameBehaviour
{
    /// <summary>Marks a checkpoint as crossed, so the panels show their checkpoint buttons.</summary>
    public void CrossCheckpoint() => gamemanager.birinciCheck = true;
}
