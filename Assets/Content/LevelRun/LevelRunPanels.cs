using Chassis;

namespace FlipRidge.Content.LevelRun;

/// <summary>The in-level canvas and its four panels, all hidden at start.</summary>
/// <param name="Canvas">The canvas object holding the panels.</param>
/// <param name="Crash">The crash panel.</param>
/// <param name="Pause">The pause panel.</param>
/// <param name="Finish">The finish panel with its rating.</param>
/// <param name="Exit">The quit confirmation panel.</param>
public sealed record LevelRunPanels(GameObject Canvas, CrashCanvas Crash, PauseResumeCanvas Pause, FinishCanvas Finish, ExitCanvas Exit);
