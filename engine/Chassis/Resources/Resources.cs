using System.Text;

namespace Chassis;

/// <summary>Loads templates and text resources by resource path ("Localization/English", slashes, no extension).</summary>
public static class Resources
{
    private static string? _rootPath;

    /// <summary>Folder that holds text resources. Default <c>AppContext.BaseDirectory/Assets/Resources</c>.</summary>
    public static string RootPath
    {
        get => _rootPath ??= DefaultRoot;
        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            _rootPath = Path.GetFullPath(value);
        }
    }

    private static string DefaultRoot => Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "Assets", "Resources"));

    /// <summary>
    /// The template under the path as a <see cref="GameObject"/>, or the first component of type
    /// <typeparamref name="T"/> on the template's root. Null with an error logged when there is none.
    /// </summary>
    public static T? Load<T>(string path) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(path);
        GameObject? template = Templates.Get(path);
        T? result = template switch
        {
            null => null,
            T asObject => asObject,
            _ => template.GetComponent<T>(),
        };
        if (result is null)
            Log.Error($"Resource \"{path}\" of type {typeof(T).Name} not found.");
        return result;
    }

    /// <summary>
    /// The templates registered in or below <paramref name="folder"/> that are a <typeparamref name="T"/> or carry
    /// one on their root, in path order. Nothing is logged for templates of another kind.
    /// </summary>
    public static IReadOnlyList<T> LoadAll<T>(string folder) where T : EngineObject
    {
        var result = new List<T>();
        foreach (string path in Templates.PathsUnder(folder))
        {
            GameObject? template = Templates.Get(path);
            T? item = template switch
            {
                null => null,
                T asObject => asObject,
                _ => template.GetComponent<T>(),
            };
            if (item is not null)
                result.Add(item);
        }
        return result;
    }

    /// <summary>
    /// Every file under the folder (sub-folders included), sorted by relative path, with its name without
    /// extension. A missing folder gives an empty list; a path leaving the resources root logs an error.
    /// </summary>
    public static IReadOnlyList<TextResource> LoadAllText(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        string? full = Resolve(folder);
        if (full is null || !Directory.Exists(full))
            return [];
        var files = Directory.GetFiles(full, "*", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        var result = new List<TextResource>(files.Length);
        foreach (string file in files)
        {
            try
            {
                result.Add(new TextResource(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file, Encoding.UTF8)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Text resource \"{file}\" could not be read: {e.Message}");
            }
        }

        return result;
    }

    /// <summary>The text file at the path (the extension may be left out), or null.</summary>
    public static TextResource? LoadText(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string? full = Resolve(path);
        if (full is null)
            return null;
        string? file = File.Exists(full) ? full : null;
        if (file is null && Directory.Exists(Path.GetDirectoryName(full)))
        {
            string stem = Path.GetFileName(full);
            file = Directory.GetFiles(Path.GetDirectoryName(full)!, stem + ".*").Order(StringComparer.Ordinal).FirstOrDefault();
        }

        return file is null ? null : new TextResource(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file, Encoding.UTF8));
    }

    /// <summary>The full path of a resource path, or null (logged) when it would leave the root.</summary>
    private static string? Resolve(string path)
    {
        string root = RootPath;
        string full = Path.GetFullPath(Path.Combine(root, Templates.Normalize(path)));
        string rootWithSeparator = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (full != root && !full.StartsWith(rootWithSeparator, StringComparison.Ordinal))
        {
            Log.Error($"Resource path \"{path}\" leaves the resources folder.");
            return null;
        }

        return full;
    }

    internal static void Reset() => _rootPath = null;
}
