using Chassis;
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
    /// <exception cref="HostUnavailableException">No window can be opened.</exception>
    public static GameSession Start(string dataFolder, bool headless, ScriptedInputSource? input, bool ownsFolder)
    {
        Directory.CreateDirectory(dataFolder);
        // The build list and the settings database are made on a thread of their own while the window opens
        // (the pool is busy synthesizing sounds).
        var prepared = Task.Factory.StartNew(() => (Scenes: GameBuildList.Create(), Store: new SqliteSettingsStore(dataFolder)),
            CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        EngineOptions Options(IInputSource? source) => new()
        {
            BuildList = prepared.Result.Scenes,
            DataFolder = dataFolder,
            SettingsStore = prepared.Result.Store,
            InputSource = source,
            LogSinks = [new FileLogSink(dataFolder)],
            RunOnLoadAssemblies = GameAssemblies.Game,
            Modules = EngineModules.Create(),
        };
        // A scenario drives the game with its scripted input, in a window too.
        IGameHost host = headless
            ? new HeadlessGameHost(Options(input))
            : WindowGameHost.Open(device => Options(input ?? device), "Flip Ridge");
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
