using System.Reflection;

namespace Chassis;

/// <summary>What an <see cref="Engine"/> runs with.</summary>
public sealed class EngineOptions
{
    /// <summary>The scenes that can be loaded.</summary>
    public BuildList BuildList { get; init; } = new();

    /// <summary>The stored-settings backend; the engine owns it and disposes it with itself. Default: the store in use (an empty in-memory store unless one was installed).</summary>
    public ISettingsStore? SettingsStore { get; init; }

    /// <summary>Where each frame's input comes from. Default: no input.</summary>
    public IInputSource? InputSource { get; init; }

    /// <summary>Data folder (stored settings, logs). Default: as <see cref="Chassis.DataFolder"/> resolves it.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Folder of text resources. Default <c>AppContext.BaseDirectory/Assets/Resources</c>.</summary>
    public string? ResourcesRoot { get; init; }

    /// <summary>Log sinks added for the engine's lifetime (the in-memory capture is always on).</summary>
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];

    /// <summary>Whether log entries also go to standard error. Default true.</summary>
    public bool LogToConsole { get; init; } = true;

    /// <summary>Assemblies searched for <see cref="RunOnLoadAttribute"/> methods, in this order.</summary>
    public IReadOnlyList<Assembly> RunOnLoadAssemblies { get; init; } = [];

    /// <summary>Areas attached to the engine, in this order (detached in reverse).</summary>
    public IReadOnlyList<IEngineModule> Modules { get; init; } = [];
}
