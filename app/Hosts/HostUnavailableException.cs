namespace FlipRidge.App.Hosts;

/// <summary>The requested host cannot run in this build or on this machine.</summary>
public sealed class HostUnavailableException(string message) : Exception(message);
