namespace FlipRidge.App.Hosts;

/// <summary>The requested host cannot run on this machine.</summary>
public sealed class HostUnavailableException(string message) : Exception(message);
