using Chassis;

namespace Carousel;

/// <summary>
/// Saves and loads one object graph in a file of the data folder. A save writes a new file beside the old
/// one and then puts it in its place in one step, so a save that dies half way leaves the old file whole. A
/// file that cannot be read is moved aside (its name gains ".damaged" and a timestamp) with an error in the
/// log, and the load yields none. Nothing here throws for a file-system or format problem.
/// </summary>
public static class IOData<T> where T : class
{
    /// <summary>The full path of <paramref name="name_file"/> in the data folder.</summary>
    public static string PathOf(string name_file) => DataFolder.Path + "/" + name_file;

    /// <summary>Whether the file exists.</summary>
    public static bool ExistSaved(string name_file) => File.Exists(PathOf(name_file));

    /// <summary>The stored object, or none when the file is missing or damaged.</summary>
    public static T? Load(string name_file)
    {
        string path = PathOf(name_file);
        if (!File.Exists(path))
        {
            Log.Info("Load data");
            return null;
        }
        try
        {
            using var stream = new MemoryStream(File.ReadAllBytes(path), writable: false);
            return Read(stream);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            MoveAside(path, e);
            return null;
        }
    }

    /// <summary>Writes <paramref name="to_save"/> to the file and returns it.</summary>
    public static T Save(T to_save, string name_file)
    {
        ArgumentNullException.ThrowIfNull(to_save);
        string path = PathOf(name_file);
        string temporary = path + ".new";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Write(stream, to_save);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            Log.Info("Save data");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save {path}: {e.Message}");
            TryDelete(temporary);
        }
        return to_save;
    }

    private static T Read(Stream stream)
    {
        if (typeof(T) == typeof(DataCarrusels))
            return (T)(object)DataCarruselsFormat.Read(stream);
        throw new NotSupportedException($"No file format for {typeof(T).Name}.");
    }

    private static void Write(Stream stream, T value)
    {
        if (value is DataCarrusels data)
            DataCarruselsFormat.Write(stream, data);
        else
            throw new NotSupportedException($"No file format for {typeof(T).Name}.");
    }

    private static void MoveAside(string path, Exception reason)
    {
        string aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside, overwrite: false);
            Log.Error($"Could not read {path} ({reason.Message}); moved it to {aside} and started with an empty store.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read {path} ({reason.Message}) nor move it aside ({e.Message}); starting with an empty store.");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the next save overwrites it.
        }
    }
}
