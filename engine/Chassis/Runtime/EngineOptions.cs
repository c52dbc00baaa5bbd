using System.Reflection;

namespace Chassis;

/// <summary>What an <see cref="Engine"/> runs with.</summary>
public sealed class EngineOptions
{
    /// <summary>The scenes that can be loaded.</summary>
    public BuildList BuildList { get; init; } = new();

    /// <summary>Data folder (stored settings, logs). Default: a temporary folder chosen by the host.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Folder of text resources. Default AppContext.BaseDirectory/Assets/Resources.</summary>
    public string? ResourcesRoot { get; init; }

    /// <summary>Assemblies searched for <see cref="RunOnLoadAttribute"/> methods.</summary>
    public IReadOnlyList<Assembly> RunOnLoadAssemblies { get; init; } = [];
}
