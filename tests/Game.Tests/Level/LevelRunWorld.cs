using System.Numerics;
using Chassis;
using Chassis.Audio;
using Chassis.Physics;
using FlipRidge.Content.LevelRun;

namespace Game.Tests.Level;

/// <summary>
/// A headless engine with small level scenes built from the level-run pieces: flat ground, the start at x = 0,
/// a checkpoint at x = 10, a harmless block at x = 15, an obstacle at x = 22 (when asked for) and the finish
/// zone from x = 30 to 34. The three bike templates are stand-ins: a body floating 1 m above the root with the rider's trigger,
/// tagged "Player", held to a hand by a hinge, under a real bike controller, driven along +x while Up is held.
/// Scenes "level1" … "level39" share the layout; "Menu", "MapMenuSelectScene" and "garage" are empty.
/// </summary>
internal sealed class LevelRunWorld : IDisposable
{
    public const float CheckpointX = 10f;
    public const float ObstacleX = 22f;
    public const float FinishX = 32f;

    private readonly bool withObstacle;
    private readonly bool withFinish;

    public LevelRunWorld(bool withObstacle = false, bool withFinish = true)
    {
        this.withObstacle = withObstacle;
        this.withFinish = withFinish;
        TestState.Reset();
        for (int bike = 0; bike < 3; bike++)
        {
            int number = bike;
            Templates.Register(LevelRunPieces.BikePath(bike), () => BuildBike(number));
        }

        var list = new BuildList();
        list.Add("Menu", 0, _ => { });
        for (int level = 1; level <= 39; level++)
            list.Add("level" + level, level, Build);
        list.Add("MapMenuSelectScene", 44, _ => { });
        list.Add("garage", 50, Build);
        Store = new MemorySettingsStore();
        Input = new ScriptedInputSource();
        Host = new HeadlessHost(new EngineOptions { BuildList = list, SettingsStore = Store, InputSource = Input, LogToConsole = false });
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public ScriptedInputSource Input { get; }

    public MemorySettingsStore Store { get; }

    /// <summary>Loads a scene and runs its first frame.</summary>
    public void Load(string scene)
    {
        Assert.True(Engine.LoadSceneImmediately(scene), $"scene {scene} should load");
        Frames(1);
    }

    public void Frames(int count) => Host.RunFrames(count);

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds * 60f));

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after <paramref name="maxSeconds"/>.</summary>
    public void Until(Func<bool> condition, string what, float maxSeconds = 10f)
        => Assert.True(Host.RunUntil(condition, (int)(maxSeconds * 60f)), what);

    /// <summary>Holds Up (pressing it if it is not held yet) until the rider crashes at the obstacle, then lets go.</summary>
    public void RideIntoTheObstacle()
    {
        Assert.True(withObstacle, "only a world made with the obstacle has one to crash at");
        Input.Down(KeyCode.UpArrow);
        Until(() => Motorcycle_Controller.crashed, "the rider should crash at the obstacle");
        Input.Up(KeyCode.UpArrow);
    }

    /// <summary>Presses a key for one frame and runs that frame.</summary>
    public void Press(KeyCode key)
    {
        Input.Press(key);
        Frames(1);
    }

    /// <summary>The bike the player rides: the active controller.</summary>
    public static Motorcycle_Controller? Bike => EngineObject.FindFirstObjectByType<Motorcycle_Controller>();

    public static GameObject RiderBody => Bike!.body!.GameObject;

    public static T Find<T>() where T : Component
        => EngineObject.FindFirstObjectByType<T>(includeInactive: true) ?? throw new InvalidOperationException(typeof(T).Name + " missing");

    public static bool Shown<T>() where T : Component => Find<T>().GameObject.ActiveInHierarchy;

    private void Build(SceneBuilder scene)
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(100f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(300f, 1f, 10f);

        LevelRunPanels panels = LevelRunPieces.AddPanels();
        LevelRunPieces.AddRunManager(panels);
        LevelRunPieces.AddBikePlaceholder(Vector3.Zero, Rotation.Euler(0f, 0f, 5f));
        LevelRunPieces.AddCheckpoint(new Vector3(CheckpointX, 0f, 0f));
        Block("Harmless", 15f, BodyTrigger.IgnoreObstacleTag);
        if (withObstacle)
            Block("Obstacle", ObstacleX, "Untagged");
        if (withFinish)
            LevelRunPieces.AddFinish(new Vector3(FinishX, 0f, 0f), new Vector3(4f, 6f, 6f));
    }

    private static void Block(string name, float x, string tag)
    {
        var block = new GameObject(name) { Tag = tag };
        block.Transform.Position = new Vector3(x, 1.5f, 0f);
        block.AddComponent<BoxCollider>().Size = new Vector3(1f, 3f, 4f);
    }

    internal static GameObject BuildBike(int bike)
    {
        var root = new GameObject("StandInBike" + bike);
        Motorcycle_Controller controller = root.AddComponent<Motorcycle_Controller>();

        var body = new GameObject("body") { Tag = "Player" };
        body.Transform.SetParent(root.Transform, false);
        // The root stands on the ground, the body floats above it.
        body.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        Rigidbody rigidbody = body.AddComponent<Rigidbody>();
        rigidbody.UseGravity = false;
        rigidbody.FreezeRotation = true;
        body.AddComponent<BoxCollider>().IsTrigger = true;
        body.GetComponent<BoxCollider>()!.Size = new Vector3(0.8f, 1.2f, 0.6f);
        body.AddComponent<StandInDrive>();
        AudioSource breakSource = body.AddComponent<AudioSource>();
        BodyTrigger trigger = body.AddComponent<BodyTrigger>();
        trigger.breakSource = breakSource;
        trigger.breakClips = LevelRunSounds.Breaks;
        controller.body = rigidbody;

        var hand = new GameObject("hand");
        hand.Transform.SetParent(root.Transform, false);
        hand.Transform.LocalPosition = new Vector3(0.3f, 1f, 0f);
        Rigidbody handBody = hand.AddComponent<Rigidbody>();
        handBody.UseGravity = false;
        HingeJoint joint = hand.AddComponent<HingeJoint>();
        joint.ConnectedBody = rigidbody;
        controller.leftHand = joint;
        return root;
    }

    public void Dispose()
    {
        Host.Dispose();
        for (int bike = 0; bike < 3; bike++)
            Templates.Unregister(LevelRunPieces.BikePath(bike));
        TestState.Reset();
    }
}
