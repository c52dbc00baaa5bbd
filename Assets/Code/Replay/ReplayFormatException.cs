/// <summary>A replay file that cannot be used; the message says why, in words for the player.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
