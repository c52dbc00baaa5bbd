using System.Numerics;
using Chassis;
using Chassis.Physics;
using FlipRidge.Content.Levels;
using Game.Tests.Level;

namespace Game.Tests.Riding;

/// <summary>A headless engine with level scenes built from their files and scripted keys.</summary>
internal sealed class LevelRun : IDisposable
{
    /// <summary>A level made of the given pieces, for riding tests on purpose-built ground.</summary>
    public static LevelRun Of(StartPose start, params LevelPiece[] pieces)
    {
        var data = new LevelData("test.json", LevelTheme.Meadow, start, new CameraSettings(9, 2.5f, 2, 3, 0, 68, 60, 2, false), pieces);
        return new LevelRun(1, null, _ => LevelScene.Build(data));
    }

    public LevelRun(int level = 1, Action? beforeLoad = null, Action<SceneBuilder>? build = null)
    {
        TestState.Reset();
        var list = new BuildList();
        list.Add("level" + level, level, build ?? LevelScene.Builder(level));
        Input = new ScriptedInputSource();
        Host = new HeadlessHost(new EngineOptions
        {
            BuildList = list,
            InputSource = Input,
            LogToConsole = false,
            RunOnLoadAssemblies = [typeof(Motorcycle_Controller).Assembly],
        });
        // A fresh level start: the bike's start clears time and score.
        Motorcycle_Controller.timeSifirlama = true;
        beforeLoad?.Invoke();
        if (!Host.Engine.LoadSceneImmediately("level" + level))
            throw new InvalidOperationException("level" + level + " did not load");
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public ScriptedInputSource Input { get; }

    public Motorcycle_Controller Bike => EngineObject.FindFirstObjectByType<Motorcycle_Controller>()
        ?? throw new InvalidOperationException("no bike in the scene");

    public Rigidbody Body => Bike.body!;

    public Vector3 BodyPosition => Body.Transform.Position;

    public void Seconds(float seconds) => Host.RunFrames((int)MathF.Round(seconds * 60f));

    /// <summary>Holds <paramref name="key"/> for the given time, then lets go.</summary>
    public void Hold(KeyCode key, float seconds)
    {
        Input.Down(key);
        Seconds(seconds);
        Input.Up(key);
    }

    public void Dispose()
    {
        Host.Dispose();
        TestState.Reset();
    }
}
