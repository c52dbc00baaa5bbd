/// <summary>
/// The two game-wide notifications. They live for the whole process and survive scene changes, so a
/// subscriber adds its callback in <c>OnEnable</c> and removes it in <c>OnDisable</c>.
/// </summary>
public static class GameEvents
{
    /// <summary>Raised once per run at the moment the run crashes.</summary>
    public static event Action? onPlayerCrashed;

    /// <summary>Raised once per run at the moment the finish is reached.</summary>
    public static event Action? onPlayerFinished;

    /// <summary>Calls every <see cref="onPlayerCrashed"/> callback in subscription order; nothing when there is none.</summary>
    public static void RaisePlayerCrashed() => onPlayerCrashed?.Invoke();

    /// <summary>Calls every <see cref="onPlayerFinished"/> callback in subscription order; nothing when there is none.</summary>
    public static void RaisePlayerFinished() => onPlayerFinished?.Invoke();

    /// <summary>Drops every subscription. For test fixtures: the game itself never clears the slots.</summary>
    public static void ClearAll()
    {
        onPlayerCrashed = null;
        onPlayerFinished = null;
    }
}
