using Chassis;
using Chassis.Rendering;
using Chassis.Window;
using FlipRidge.App.Hosts;
using FlipRidge.Content.Flow;

namespace FlipRidge.App;

/// <summary>
/// One run of the game: the data folder with its stored settings and log file, the engine with the game's
/// build list and run-on-load hooks, and the host that runs its frames. A temporary data folder is deleted
/// when the session ends.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly bool _ownsFolder;

    private GameSession(IGameHost host, string dataFolder, bool ownsFolder)
    {
        Host = host;
        DataFolderPath = dataFolder;
        _ownsFolder = ownsFolder;
    }

    public IGameHost Host { get; }

    public Engine Engine => Host.Engine;

    public string DataFolderPath { get; }

    /// <summary>A fresh, empty temporary data folder.</summary>
    public static string CreateTemporaryDataFolder()
    {
        string path = Path.Combine(Path.GetTempPath(), "flipridge-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>Starts the engine on <paramref name="dataFolder"/> with a window or headless.</summary>
    /// <param name="input">Scripted input for scenarios; null for the host's devices.</param>
    /// <param name="ownsFolder">Delete the folder when the session ends.</param>
    /// <param name="prepare">
    /// Run on the new engine before this returns (the first scene's load); with a window it runs on the thread
    /// that starts the engine while the window opens.
    /// </param>
    /// <exception cref="HostUnavailableException">No window can be opened.</exception>
    public static GameSession Start(string dataFolder, bool headless, ScriptedInputSource? input, bool ownsFolder, Action<Engine>? prepare = null)
    {
        Directory.CreateDirectory(dataFolder);
        EngineOptions Options(IInputSource? source, ISettingsStore store) => new()
        {
            BuildList = GameBuildList.Create(),
            DataFolder = dataFolder,
            SettingsStore = store,
            InputSource = source,
            LogSinks = [new FileLogSink(dataFolder)],
            RunOnLoadAssemblies = GameAssemblies.Game,
            Modules = EngineModules.Create(),
        };
        // A scenario drives the game with its scripted input, in a window too. With a window, the engine starts
        // (settings, build list, run-on-load hooks, then prepare) on a thread of its own while the window opens.
        IGameHost host;
        if (headless)
        {
            var headlessHost = new HeadlessGameHost(Options(input, new SqliteSettingsStore(dataFolder)));
            try
            {
                prepare?.Invoke(headlessHost.Engine);
            }
            catch
            {
                headlessHost.Dispose();
                throw;
            }
            host = headlessHost;
        }
        else
        {
            // The settings database opens on a thread of its own too (unless it already does): the engine's start
            // needs it only at its end.
            EarlySettings settings = TakeEarlySettings(dataFolder) ?? new EarlySettings(dataFolder);
            OpeningSettingsStore store = settings.Store;
            try
            {
                host = WindowGameHost.Open(device => Options(input ?? device, store), "Flip Ridge", prepare,
                    () => (store.WaitOpened() ? settings.FirstQuality : null) ?? RenderQuality.Default);
            }
            catch
            {
                // No window: the database is closed again (an engine that started has closed it already).
                store.Dispose();
                throw;
            }
        }
        SaveNotice.Watch(host.Engine);
        return new GameSession(host, dataFolder, ownsFolder);
    }

    private static EarlySettings? early;

    /// <summary>
    /// Starts opening the stored settings of <paramref name="dataFolder"/> on a thread of their own now, for the
    /// window session <see cref="Start"/> makes on that folder next: the engine's start waits for them first, and
    /// their native library is linked before the window's driver takes the linker for a while. A call for another
    /// folder than the session's leaves that store unused until the process ends.
    /// </summary>
    public static void OpenSettingsEarly(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        early ??= new EarlySettings(dataFolder);
    }

    private static EarlySettings? TakeEarlySettings(string dataFolder)
    {
        EarlySettings? taken = early;
        if (taken is null || taken.Folder != dataFolder)
            return null;
        early = null;
        return taken;
    }

    // The settings store opening on its thread, with the drawing quality it held when it opened.
    private sealed class EarlySettings
    {
        public EarlySettings(string folder)
        {
            Folder = folder;
            Store = new OpeningSettingsStore(() =>
            {
                var opened = new SqliteSettingsStore(folder);
                // Read before the engine can write to the store: the window compiles this quality's programs
                // ahead of the first frame.
                FirstQuality = RenderQuality.Stored(opened);
                StartupMarks.Mark("settings_open");
                return opened;
            });
        }

        public string Folder { get; }

        public OpeningSettingsStore Store { get; }

        // Null when none is stored: the default then follows the renderer, known once the window is up.
        public RenderQualityLevel? FirstQuality { get; private set; }
    }

    public void Dispose()
    {
        Host.Dispose();
        if (!_ownsFolder)
            return;
        try
        {
            Directory.Delete(DataFolderPath, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open (a log on some platforms) leaves the temporary folder behind; harmless.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
