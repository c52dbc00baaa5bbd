using Chassis;
using Chassis.Audio;
using Chassis.UI;
using FlipRidge.Content.Flow;
using Game.Tests.Level;
using Tarvok;

namespace Game.Tests.Menus;

/// <summary>The game's real scenes headless over an in-memory store, with helpers that press buttons the way a click does.</summary>
internal sealed class MenuGame : IDisposable
{
    public MenuGame(Action? beforeStart = null)
    {
        TestState.Reset();
        Localization.LoadLanguage(SystemLanguage.English);
        Time.TimeScale = 1f;
        Host = new HeadlessHost(new EngineOptions
        {
            BuildList = GameBuildList.Create(),
            SettingsStore = Store,
            InputSource = Input,
            LogToConsole = false,
        });
        beforeStart?.Invoke();
        AudioHistory.Clear();
    }

    public MemorySettingsStore Store { get; } = new();

    public ScriptedInputSource Input { get; } = new();

    public HeadlessHost Host { get; }

    public string Scene => SceneManager.GetActiveScene().Name;

    /// <summary>Loads a scene now and runs a frame, so it has started and refreshed once.</summary>
    public void Load(string scene)
    {
        Assert.True(Host.Engine.LoadSceneImmediately(scene), $"{scene} should load");
        Host.RunFrame();
    }

    /// <summary>Runs frames until <paramref name="scene"/> is active (at most <paramref name="frames"/>).</summary>
    public void AwaitScene(string scene, int frames = 10) =>
        Assert.True(Host.RunUntil(() => Scene == scene, frames), $"{scene} should become active, {Scene} is");

    public T Get<T>(string name) where T : Component =>
        GameObject.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"no shown {typeof(T).Name} named {name}");

    public bool Pressable(string button) => Get<Button>(button).IsInteractable();

    public string Text(string name) => Get<Text>(name).Value;

    /// <summary>Presses a shown, pressable button, then runs a frame so the refresh follows.</summary>
    public void Click(string button)
    {
        Assert.True(Pressable(button), $"{button} should be pressable");
        Get<Button>(button).OnClick.Invoke();
        Host.RunFrame();
    }

    /// <summary>How many times a clip has played since the last <see cref="AudioHistory.Clear"/>.</summary>
    public static int Played(string clip) => AudioHistory.Played.Count(s => s.Clip == clip);

    public void Dispose()
    {
        Host.Dispose();
        Time.TimeScale = 1f;
        TestState.Reset();
    }
}
