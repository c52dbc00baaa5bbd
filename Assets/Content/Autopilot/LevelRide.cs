using System.Globalization;
using Chassis;
using Chassis.Physics;
using FlipRidge.Content.Flow;
using FlipRidge.Content.Levels;
using FlipRidge.Content.LevelRun;

namespace FlipRidge.Content.Autopilot;

/// <summary>
/// Rides a level headless with the <see cref="Pilot"/>: the game's own build list and scene, keys pressed
/// through a scripted input source (up, down, left, right, and C or R after a crash), frames of 1/60 s. A crash
/// resumes from the last checkpoint, or restarts the level when none was crossed; too many crashes, a bike
/// that stops getting anywhere or the time limit end the ride as a failure.
/// </summary>
public sealed class LevelRide : IDisposable
{
    /// <summary>Crashes after which a ride gives up.</summary>
    public const int MaxCrashes = 6;

    /// <summary>Game time after which a ride gives up (s).</summary>
    public const float TimeLimit = 180f;

    private const float StuckSeconds = 10f;

    // How far over the track (m) the bike still counts as on its wheels.
    private const float GroundTolerance = 0.15f;

    private readonly LevelData level;
    private readonly Pilot pilot;
    private readonly float finishX;
    private bool clearanceKnown;
    private int frontFlipStep, backFlipStep;

    /// <summary>Loads level <paramref name="levelNumber"/> from its file in a fresh headless engine.</summary>
    /// <exception cref="LevelFileException">The level file is missing or invalid.</exception>
    /// <param name="levelNumber">The level to load.</param>
    /// <param name="bike">The bike ridden (0 to 2, the stored "motor").</param>
    /// <param name="speedUpgrade">That bike's speed upgrade level (0 to 10).</param>
    /// <param name="host">Makes the host the ride runs on from the ride's engine options; headless when null.</param>
    public LevelRide(int levelNumber, int bike = 0, int speedUpgrade = 0, Func<EngineOptions, IRideHost>? host = null)
    {
        LevelNumber = levelNumber;
        level = LevelFile.Load(levelNumber);
        pilot = new Pilot(level);
        FinishPiece? finish = level.Pieces.OfType<FinishPiece>().FirstOrDefault();
        finishX = finish is null ? float.NaN : finish.X;
        Input = new ScriptedInputSource();
        var options = new EngineOptions
        {
            BuildList = GameBuildList.Create(),
            InputSource = Input,
            LogToConsole = false,
            RunOnLoadAssemblies = [typeof(LevelRide).Assembly, typeof(Motorcycle_Controller).Assembly, typeof(Tarvok.Localization).Assembly],
        };
        // The game's statics as a fresh start has them, before the engine's start-up hooks run.
        GameStatics.Reset();
        Host = host is null ? new HeadlessRideHost(options) : host(options);
        GameRandom.InitState(levelNumber);
        PlayerPrefsInit.WriteFirstRunDefaults();
        StoredSettings.SetInt("motor", Math.Clamp(bike, 0, 2));
        StoredSettings.SetInt(PPKeyHelper.BikeSpeedUpgradeLevel + Math.Clamp(bike, 0, 2).ToString(CultureInfo.InvariantCulture), Math.Clamp(speedUpgrade, 0, 10));
        string scene = "level" + levelNumber.ToString(CultureInfo.InvariantCulture);
        if (!Host.Engine.LoadSceneImmediately(scene))
            throw new InvalidOperationException(scene + " is not in the build list");
        Host.RunFrame();
    }

    public int LevelNumber { get; }

    /// <summary>Print the bike's state and the chosen controls every tenth of a second.</summary>
    public static bool Trace { get; set; } = Environment.GetEnvironmentVariable("FLIPRIDGE_RIDE_TRACE") == "1";

    public IRideHost Host { get; }

    public ScriptedInputSource Input { get; }

    /// <summary>The level as read from its file.</summary>
    public LevelData Level => level;

    /// <summary>The bike in the scene, or null between a crash and the resume.</summary>
    public Motorcycle_Controller? Bike => EngineObject.FindFirstObjectByType<Motorcycle_Controller>();

    /// <summary>Rides level <paramref name="levelNumber"/> from start to finish.</summary>
    public static RideResult Ride(int levelNumber, int bike = 0, int speedUpgrade = 0)
    {
        try
        {
            using var ride = new LevelRide(levelNumber, bike, speedUpgrade);
            return ride.Run();
        }
        catch (LevelFileException e)
        {
            return new RideResult(levelNumber, false, 0, 0, 0, e.Message);
        }
    }

    /// <summary>Rides until the finish, a failure or <paramref name="seconds"/> of game time.</summary>
    public RideResult Run(float seconds = TimeLimit)
    {
        if (float.IsNaN(finishX))
            return new RideResult(LevelNumber, false, 0, 0, 0, "the level has no finish");
        int crashes = 0, flips = 0;
        float bestX = float.NegativeInfinity, bestAt = 0, elapsed = 0;
        while (elapsed < seconds)
        {
            if (BodyTrigger.finish)
                return new RideResult(LevelNumber, true, Motorcycle_Controller.time, crashes, flips, null);
            if (Motorcycle_Controller.crashed)
            {
                crashes++;
                float at = Bike?.body?.Transform.Position.X ?? 0;
                if (Trace)
                    Console.WriteLine(FormattableString.Invariant($"crash at x {at:F1}"));
                if (crashes >= MaxCrashes)
                    return new RideResult(LevelNumber, false, 0, crashes, flips, "crashed " + crashes.ToString(CultureInfo.InvariantCulture) + " times, the last at x = " + at.ToString("F1", CultureInfo.InvariantCulture));
                elapsed += Recover();
                bestX = float.NegativeInfinity;
                continue;
            }
            Step();
            elapsed += Time.UnscaledDeltaTime;
            if (CountFlip())
            {
                flips++;
                if (Trace)
                    Console.WriteLine(FormattableString.Invariant($"flip at x {Bike?.body?.Transform.Position.X ?? 0:F1}"));
                pilot.FlipPaid();
            }
            float x = Bike?.body?.Transform.Position.X ?? bestX;
            if (x > bestX + 1f)
            {
                bestX = x;
                bestAt = elapsed;
            }
            else if (elapsed - bestAt > StuckSeconds)
            {
                return new RideResult(LevelNumber, false, 0, crashes, flips, "stuck at x = " + bestX.ToString("F1", CultureInfo.InvariantCulture));
            }
        }
        return new RideResult(LevelNumber, false, 0, crashes, flips, "not at the finish after " + seconds.ToString("F0", CultureInfo.InvariantCulture) + " s");
    }

    /// <summary>Follows the body's roll through the flip sectors as the game does; true when a flip completed this frame.</summary>
    private bool CountFlip()
    {
        if (Bike?.body is not { } body || !Motorcycle_Controller.isControllable)
            return false;
        Transform t = body.Transform;
        FlipReward reward = FlipSequence.Advance(FlipSequence.SectorOf(FlipSequence.RollAngle(t.Up, t.Forward)), ref frontFlipStep, ref backFlipStep);
        return reward != FlipReward.None;
    }

    /// <summary>Decides and presses the controls for one frame, then runs it.</summary>
    public void Step()
    {
        Motorcycle_Controller? bike = Bike;
        if (bike?.body is { } body && Motorcycle_Controller.isControllable)
        {
            RiderState state = StateOf(body);
            if (!clearanceKnown && !Motorcycle_Controller.inAir)
            {
                pilot.Clearance = MathF.Max(0.2f, state.Y - pilot.Terrain.HeightAt(state.X, state.Y));
                clearanceKnown = true;
            }
            // The wheels' ground flags can drop out while rolling from one ground piece on to the next; the rider
            // also looks at how high the bike is over the track.
            if (state.InAir && clearanceKnown && state.Y - pilot.Clearance - pilot.Terrain.HeightAt(state.X, state.Y) < GroundTolerance)
                state = state with { InAir = false };
            RiderControls c = pilot.Decide(state);
            if (Trace && Chassis.Time.FrameCount % 6 == 0)
                Console.WriteLine(FormattableString.Invariant($"x {state.X:F1} y {state.Y:F2} vx {state.VelocityX:F1} vy {state.VelocityY:F1} p {state.Pitch:F0} r {state.PitchRate:F0} air {state.InAir} {(c.Throttle ? "T" : "")}{(c.Brake ? "B" : "")}{(c.LeanBack ? "<" : "")}{(c.LeanForward ? ">" : "")}"));
            Apply(c);
        }
        else
        {
            Input.ReleaseAll();
        }
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        Host.RunFrame();
        FrameTimes.Add(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds);
    }

    /// <summary>How long each ridden frame took to run (s), the rider's own thinking left out.</summary>
    public List<double> FrameTimes { get; } = [];

    /// <summary>The bike's state as the pilot reads it.</summary>
    public static RiderState StateOf(Rigidbody body)
    {
        Transform t = body.Transform;
        float pitch = -FlipSequence.RollAngle(t.Up, t.Forward);
        return new RiderState(t.Position.X, t.Position.Y, body.Velocity.X, body.Velocity.Y, pitch, body.AngularVelocity.Z * 57.29578f, Motorcycle_Controller.inAir);
    }

    private void Apply(RiderControls c)
    {
        Set(KeyCode.UpArrow, c.Throttle);
        Set(KeyCode.DownArrow, c.Brake);
        Set(KeyCode.LeftArrow, c.LeanBack);
        Set(KeyCode.RightArrow, c.LeanForward);
    }

    private void Set(KeyCode key, bool held)
    {
        if (held && !Input.IsHeld(key))
            Input.Down(key);
        else if (!held && Input.IsHeld(key))
            Input.Up(key);
    }

    /// <summary>After a crash: lets go, waits a moment as a player would, then resumes or restarts. Returns the game time used.</summary>
    private float Recover()
    {
        Input.ReleaseAll();
        float used = Frames(30);
        Input.Press(Checkpoint.lastPoint.IsAlive() ? KeyCode.C : KeyCode.R);
        used += Frames(12);
        pilot.Reset();
        frontFlipStep = backFlipStep = 0;
        return used;
    }

    private float Frames(int count)
    {
        float used = 0;
        for (int i = 0; i < count; i++)
        {
            Host.RunFrame();
            used += Time.UnscaledDeltaTime;
        }
        return used;
    }

    public void Dispose() => Host.Dispose();
}
