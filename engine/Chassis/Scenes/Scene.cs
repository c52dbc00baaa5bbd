namespace Chassis;

/// <summary>A handle to a scene.</summary>
public readonly struct Scene : IEquatable<Scene>
{
    internal Scene(SceneData? data) => Data = data;

    internal SceneData? Data { get; }

    /// <summary>The scene's name ("" for an invalid handle).</summary>
    public string Name => Data?.Name ?? "";

    /// <summary>The scene's position in the build list, or -1.</summary>
    public int BuildIndex => Data?.BuildIndex ?? -1;

    /// <summary>True while the scene is loaded.</summary>
    public bool IsLoaded => Data is { IsLoaded: true };

    /// <summary>True for a handle to a loaded (or loading) scene.</summary>
    public bool IsValid => Data is { IsLoaded: true };

    /// <summary>The scene's root objects in order.</summary>
    public GameObject[] GetRootGameObjects() => Data is null ? [] : [.. Data.Roots];

    /// <inheritdoc/>
    public bool Equals(Scene other) => ReferenceEquals(Data, other.Data);

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Scene other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => Data?.GetHashCode() ?? 0;

    /// <inheritdoc/>
    public override string ToString() => Name;

    public static bool operator ==(Scene left, Scene right) => left.Equals(right);

    public static bool operator !=(Scene left, Scene right) => !left.Equals(right);
}
