/// <summary>The button click the panels request after their action.</summary>
internal static class ButtonClick
{
    /// <summary>Asks the sound service for the button click.</summary>
    public static void Play() => SoundManager.instance.PlayButtonClip();
}
