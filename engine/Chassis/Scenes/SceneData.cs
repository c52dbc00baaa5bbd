namespace Chassis;

/// <summary>The state behind a <see cref="Scene"/> handle.</summary>
internal sealed class SceneData(string name, int buildIndex)
{
    public string Name { get; } = name;

    public int BuildIndex { get; } = buildIndex;

    public bool IsLoaded { get; set; }

    /// <summary>True while its builder runs: handlers wait until building ends.</summary>
    public bool IsBuilding { get; set; }

    public List<GameObject> Roots { get; } = [];

    /// <summary>Roots its builder asked to keep across loads; they move to the persistent scene when building ends.</summary>
    public List<GameObject> KeptAfterBuild { get; } = [];
}
