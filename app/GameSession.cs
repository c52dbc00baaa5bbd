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
            // The settings database opens on a thread of its own too: the engine's start needs it only at its end.
            RenderQualityLevel? firstQuality = null;
            var store = new OpeningSettingsStore(() =>
            {
                var opened = new SqliteSettingsStore(dataFolder);
                // Read before the engine can write to the store: the window compiles this quality's programs
                // ahead of the first frame.
                firstQuality = RenderQuality.Stored(opened);
                StartupMarks.Mark("settings_open");
                return opened;
            });
            try
            {
                host = WindowGameHost.Open(device => Options(input ?? device, store), "Flip Ridge", prepare,
                    () => (store.WaitOpened() ? firstQuality : null) ?? RenderQuality.Default);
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
