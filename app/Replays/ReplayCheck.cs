namespace FlipRidge.App.Replays;

/// <summary>What a re-simulation of a replay gave against what was recorded.</summary>
/// <param name="Finished">The re-simulated run reached the finish.</param>
/// <param name="FinishFrame">The frame in which it did (-1 without a finish).</param>
/// <param name="FinishTime">The run time then.</param>
/// <param name="PosesMatched">Pose keys the re-simulated bike met within <see cref="ReplaySimulation.PoseTolerance"/>.</param>
/// <param name="FirstDrift">The first frame whose pose key was missed, or null.</param>
/// <param name="Matches">The finish came in the recorded last frame with the recorded time, bit for bit, and every pose key was met.</param>
public sealed record ReplayCheck(bool Finished, int FinishFrame, float FinishTime, int PosesMatched, int? FirstDrift, bool Matches);
