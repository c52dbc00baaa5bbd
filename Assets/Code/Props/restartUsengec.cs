#pragma warning disable CS8981 // the game's own lower-case name
using Chassis;

/// <summary>A restart for a scene button: restarts the level through the run manager, with no click sound.</summary>
public class restartUsengec : GameBehaviour
{
    /// <summary>Finds the run manager and restarts the level.</summary>
    public void restartUsengecc() => FindFirstObjectByType<gamemanager>()?.restrat();
}
