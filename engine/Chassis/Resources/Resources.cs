namespace Chassis;

/// <summary>Loads templates and text resources by resource path.</summary>
public static class Resources
{
    /// <summary>Folder that holds text resources. Default AppContext.BaseDirectory/Assets/Resources.</summary>
    public static string RootPath { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    /// <summary>The template (or a component of its root) under the path, or null with an error logged.</summary>
    public static T? Load<T>(string path) where T : EngineObject => throw new NotImplementedException();

    /// <summary>Every text file under the folder (sub-folders included), in path order.</summary>
    public static IReadOnlyList<TextResource> LoadAllText(string folder) => throw new NotImplementedException();

    /// <summary>The text file at the path (extension optional), or null.</summary>
    public static TextResource? LoadText(string path) => throw new NotImplementedException();
}
