using Chassis;

/// <summary>The rider's body sensor; <see cref="finish"/> tells whether the run reached the finish.</summary>
public class BodyTrigger : GameBehaviour
{
    /// <summary>The finish of the current run has been reached.</summary>
    public static bool finish;

    protected override void Awake() => finish = false;
}
