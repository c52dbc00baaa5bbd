/// <summary>The button click the panels request after their action.</summary>
internal static class ButtonClick
{
    /// <summary>Asks the sound service for the button click.</summary>
    public static void Play()
    {
        // The sound service is not part of the game yet; the click is requested here once it is.
    }
}
