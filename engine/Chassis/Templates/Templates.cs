namespace Chassis;

/// <summary>Object templates registered under resource paths; built once on first load, never run.</summary>
public static class Templates
{
    /// <summary>Registers the builder of a template. Throws <see cref="ArgumentException"/> when the path is taken.</summary>
    public static void Register(string resourcePath, Func<GameObject> build) => throw new NotImplementedException();

    /// <summary>True when a template is registered under the path.</summary>
    public static bool IsRegistered(string resourcePath) => throw new NotImplementedException();

    /// <summary>The template under the path, built on first use, or null.</summary>
    public static GameObject? Get(string resourcePath) => throw new NotImplementedException();
}
