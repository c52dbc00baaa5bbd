using System.Globalization;
using System.Numerics;
using Chassis;
using Chassis.Physics;
using FlipRidge.Content.Levels;

namespace FlipRidge.App.Benchmarks;

/// <summary>
/// <c>bench feel</c>: how the bikes ride on the real first level, headless, for bike 0 at upgrade level 0 and
/// bike 2 at level 10: landing the first ramp on throttle alone, what a short lean tap and a held lean do in
/// the air, leaning on the ground, a held wheelie, forced odd poses that must end riding or crashed, the
/// stuck ride, and the same input timeline at several frame rates. Each figure is printed with its target.
/// </summary>
public sealed class FeelBench : IBenchmark
{
    private static readonly (int Bike, int Level)[] Configurations = [(0, 0), (2, 10)];

    public string Name => "feel";

    public int Run(string[] args, TextWriter output)
    {
        bool consoleLog = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        bool allMet = true;
        try
        {
            foreach ((int bike, int level) in Configurations)
            {
                string tag = $"bike{bike}_level{level}";
                allMet &= Report(output, $"{tag}.ramp_up_only_land_rate", FeelTrials.RampLandRate(bike, level, runs: 20), ">= 0.8", v => v >= 0.8);
                // The whole of level1 with Up held only, as a new player rides it: the hill after the ramp decides most runs.
                allMet &= Report(output, $"{tag}.up_only_finish_rate", FeelTrials.UpOnlyFinishRate(bike, level, runs: 20), ">= 0.8", v => v >= 0.8);
                foreach (bool back in new[] { true, false })
                {
                    string dir = back ? "back" : "front";
                    allMet &= Report(output, $"{tag}.tap_rotation_deg.{dir}", FeelTrials.TapRotation(bike, level, back), "40..110", v => v is >= 40 and <= 110);
                    // Shown beside it: the turn until the game counts the bike as landed, the landing's first push included.
                    Report(output, $"{tag}.tap_rotation_deg.{dir}.after_landing", FeelTrials.TapRotation(bike, level, back, toTouchdown: false), "none, shown beside 40..110", _ => true);
                    // Shown beside it: the same less the turn the bike makes without the tap (its spin off the ramp).
                    Report(output, $"{tag}.tap_rotation_deg.{dir}.tap_alone", FeelTrials.TapOwnRotation(bike, level, back), "none, shown beside 40..110", _ => true);
                    FlipResult flip = FeelTrials.HoldFlip(bike, level, back);
                    allMet &= Report(output, $"{tag}.hold_flip_s.{dir}", flip.Seconds, "1.0..1.6", v => v is >= 1.0 and <= 1.6);
                    allMet &= Report(output, $"{tag}.hold_flip_landing_holds.{dir}", flip.LandingHolds ? 1 : 0, "== 1", v => v == 1);
                }
                allMet &= Report(output, $"{tag}.ground_lean_forward_s", FeelTrials.GroundLeanForwardTip(bike, level, limit: 3f), ">= 1.0 (3 = never)", v => v >= 1.0);
                allMet &= Report(output, $"{tag}.wheelie_s", FeelTrials.Wheelie(bike, level, limit: 4f), ">= 2.0", v => v >= 2.0);
                (int poses, int stuck) = FeelTrials.StuckPoses(bike, level);
                allMet &= Report(output, $"{tag}.stuck_poses_tried", poses, ">= 20", v => v >= 20);
                allMet &= Report(output, $"{tag}.stuck_poses", stuck, "== 0", v => v == 0);
                allMet &= Report(output, $"{tag}.stuck_ride_crash_s", FeelTrials.StuckRideCrash(bike, level), "<= 1.5", v => v <= 1.5);
                (double spread, bool sameOutcome) = FeelTrials.FrameRateSpread(bike, level);
                allMet &= Report(output, $"{tag}.frame_rate_spread_m", spread, "<= 1.0", v => v <= 1.0);
                allMet &= Report(output, $"{tag}.frame_rate_same_outcome", sameOutcome ? 1 : 0, "== 1", v => v == 1);
                // A window busy all frame long polls its events once a frame: it stamps each key change with the X
                // server's time of it, a millisecond or so off, and is held to the same targets.
                (double busySpread, bool busySame) = FeelTrials.FrameRateSpread(bike, level, KeyStamps.ServerTime);
                allMet &= Report(output, $"{tag}.frame_rate_spread_m.busy_window", busySpread, "<= 1.0", v => v <= 1.0);
                allMet &= Report(output, $"{tag}.frame_rate_same_outcome.busy_window", busySame ? 1 : 0, "== 1", v => v == 1);
                // Shown beside it: the same with each stamp a further -0.5..+1 ms off, drawn apart at every rate, which
                // the window does not do (its error is the same whatever the rate): how finely this ride hangs on the
                // tap's moment.
                (double noisySpread, bool noisySame) = FeelTrials.FrameRateSpread(bike, level, KeyStamps.ServerTimeWithNoise);
                Report(output, $"{tag}.frame_rate_spread_m.busy_window_1ms_noise", noisySpread, "none, shown beside <= 1.0", _ => true);
                Report(output, $"{tag}.frame_rate_same_outcome.busy_window_1ms_noise", noisySame ? 1 : 0, "none, shown beside == 1", _ => true);
                // Shown beside it, not held to a target: the same window without the server's times (no X input
                // extension) knows a change only to its frame and stamps it half-way through; the ride off the ramp
                // turns those few hundredths of a second into metres.
                (double halfSpread, bool halfSame) = FeelTrials.FrameRateSpread(bike, level, KeyStamps.HalfWay);
                Report(output, $"{tag}.frame_rate_spread_m.busy_window_half_way", halfSpread, "none, shown beside <= 1.0", _ => true);
                Report(output, $"{tag}.frame_rate_same_outcome.busy_window_half_way", halfSame ? 1 : 0, "none, shown beside == 1", _ => true);
            }
        }
        finally
        {
            Log.ConsoleEnabled = consoleLog;
        }
        output.WriteLine($"targets_met: {(allMet ? "yes" : "no")}");
        return 0;
    }

    private static bool Report(TextWriter output, string name, double value, string target, Func<double, bool> met)
    {
        bool ok = met(value);
        output.WriteLine($"{name}: {value.ToString("0.###", CultureInfo.InvariantCulture)}    (target {target}{(ok ? "" : ", MISSED")})");
        output.Flush();
        return ok;
    }
}

/// <summary>How a frame rate trial stamps each key change within the frame that takes it.</summary>
public enum KeyStamps
{
    /// <summary>At its true moment.</summary>
    Exact,
    /// <summary>Half-way through the frame: a window busy all frame long that knows only the poll a change came in.</summary>
    HalfWay,
    /// <summary>Within a millisecond or so of its moment: a busy window timing each change by the X server's event time.</summary>
    ServerTime,
    /// <summary>At its moment give or take a millisecond, drawn anew at every rate.</summary>
    ServerTimeWithNoise,
}

/// <summary>A held lean's flip: seconds from pressing to the flip being counted, and whether the landing held.</summary>
public readonly record struct FlipResult(double Seconds, bool LandingHolds);

/// <summary>The ride trials of <c>bench feel</c>, each on a fresh level1 with the chosen bike and upgrade level.</summary>
public static class FeelTrials
{
    private const float RampX = 40f;

    /// <summary>Up held only, start delayed by up to 0.3 s (seeded): the share of runs that land on the wheels.</summary>
    public static double RampLandRate(int bike, int level, int runs)
    {
        var random = new Random(15);
        int landed = 0;
        for (int i = 0; i < runs; i++)
        {
            using var rig = new FeelRig(bike, level);
            rig.RunFor((float)(random.NextDouble() * 0.3));
            rig.Input.Down(KeyCode.UpArrow);
            bool off = rig.RideOffTheRamp();
            float takeoffRoll = rig.Roll, takeoffSpin = rig.Body.AngularVelocity.Z;
            bool ok = off && rig.LandingOutcome();
            if (ok)
                landed++;
        }
        return (double)landed / runs;
    }

    /// <summary>
    /// Up held only from a start delayed by up to 1.5 s (seeded), over the whole of level1: the share of runs that reach
    /// the finish without a crash within 25 s.
    /// </summary>
    public static double UpOnlyFinishRate(int bike, int level, int runs)
    {
        const float FinishX = 240f;
        var random = new Random(21);
        int finished = 0;
        for (int i = 0; i < runs; i++)
        {
            using var rig = new FeelRig(bike, level);
            rig.RunFor((float)(random.NextDouble() * 1.5));
            rig.Input.Down(KeyCode.UpArrow);
            if (rig.RunUntil(() => Motorcycle_Controller.crash || rig.Body.Position.X > FinishX, 25f) && !Motorcycle_Controller.crash)
                finished++;
        }
        return (double)finished / runs;
    }

    /// <summary>
    /// A 0.25 s lean tap at the top of the first ramp's jump: degrees turned from the tap until a wheel touches the
    /// ground, or, with <paramref name="toTouchdown"/> false, until the game counts the bike as landed (a step later,
    /// with the landing's push on the nose).
    /// </summary>
    public static double TapRotation(int bike, int level, bool back, bool toTouchdown = true) =>
        Math.Abs(TapRotationSigned(bike, level, back ? KeyCode.LeftArrow : KeyCode.RightArrow, float.NaN, toTouchdown, out _));

    /// <summary>
    /// The tap's own share of the turn: the turn with the tap less the turn of the same ride without it over the
    /// same time (the bike leaves the ramp turning, and that spin is not the tap's).
    /// </summary>
    public static double TapOwnRotation(int bike, int level, bool back)
    {
        double tapped = TapRotationSigned(bike, level, back ? KeyCode.LeftArrow : KeyCode.RightArrow, float.NaN, toTouchdown: true, out float seconds);
        double untapped = TapRotationSigned(bike, level, KeyCode.None, seconds, toTouchdown: true, out _);
        return Math.Abs(tapped - untapped);
    }

    // The turn from the top of the jump until the landing (or for the given seconds), with the key tapped for 0.25 s.
    private static double TapRotationSigned(int bike, int level, KeyCode key, float forSeconds, bool toTouchdown, out float seconds)
    {
        using var rig = new FeelRig(bike, level);
        rig.Input.Down(KeyCode.UpArrow);
        seconds = 0;
        if (!rig.RideOffTheRamp())
            return double.NaN;
        // The top of the jump: clear of the ramp's edge and no longer rising.
        rig.RunUntil(() => (rig.Body.Position.X > FeelRig.RampLip + 1.5f && rig.Body.Velocity.Y <= 0f) || Motorcycle_Controller.crash, 3f);
        double turned = 0;
        float last = rig.Roll;
        float start = rig.Now;
        float tapEnds = rig.Now + 0.25f;
        if (key != KeyCode.None)
            rig.Input.Down(key);
        while (float.IsNaN(forSeconds) ? Motorcycle_Controller.inAir && rig.Now < tapEnds + 3f : rig.Now - start < forSeconds - 1e-4f)
        {
            if (rig.Now >= tapEnds && key != KeyCode.None)
                rig.Input.Up(key);
            float before = rig.Now;
            rig.Frame();
            // The frame a wheel touches down carries the impact: the turn by then is the tap's.
            if (toTouchdown && float.IsNaN(forSeconds) && (rig.FrontGrounded || rig.RearGrounded))
            {
                seconds = before - start;
                return turned;
            }
            float roll = rig.Roll;
            turned += FeelRig.Wrap(roll - last);
            last = roll;
        }
        seconds = rig.Now - start;
        return turned;
    }

    /// <summary>
    /// A lean held from half-way up the first ramp: seconds from the press until the game counts the flip; the lean
    /// is let go when the spin left will carry the bike round to level, and the landing must hold.
    /// </summary>
    public static FlipResult HoldFlip(int bike, int level, bool back)
    {
        using var rig = new FeelRig(bike, level);
        rig.Input.Down(KeyCode.UpArrow);
        // The lean goes on half-way up the ramp, as a player does it; the time counts from the press.
        KeyCode key = back ? KeyCode.LeftArrow : KeyCode.RightArrow;
        rig.RunUntil(() => rig.Body.Position.X > FeelRig.RampLip - 3f, 12f);
        rig.Input.Down(key);
        float start = rig.Now;
        if (!rig.RideOffTheRamp())
            return new FlipResult(double.NaN, false);
        // Let go once the spin left will carry the bike round to level (the drag takes it in about half a second).
        double turned = 0;
        float last = rig.Roll;
        float counted = float.NaN;
        while (rig.Now - start < 3f && !Motorcycle_Controller.crash && (Motorcycle_Controller.inAir || rig.Now - start < 0.3f))
        {
            rig.Frame();
            float roll = rig.Roll;
            turned += FeelRig.Wrap(roll - last);
            last = roll;
            if (Math.Abs(turned) + Math.Abs(rig.Body.AngularVelocity.Z) * 57.3 * 0.45 >= 360)
                rig.Input.Up(key);
            if (Motorcycle_Controller.score > 0 && float.IsNaN(counted))
                counted = rig.Now - start;
        }
        rig.Input.Up(key);
        if (float.IsNaN(counted))
            return new FlipResult(double.NaN, false);
        return new FlipResult(counted, rig.LandingOutcome());
    }

    /// <summary>Right held on flat ground at rest: seconds until the bike has tipped over the front wheel (<paramref name="limit"/> when it never does).</summary>
    public static double GroundLeanForwardTip(int bike, int level, float limit)
    {
        using var rig = new FeelRig(bike, level);
        rig.RunFor(1f);
        rig.Input.Down(KeyCode.RightArrow);
        float start = rig.Now;
        bool tipped = rig.RunUntil(() => rig.Roll > 60f || Motorcycle_Controller.crash, limit);
        return tipped ? rig.Now - start : limit;
    }

    /// <summary>
    /// An automated rider holds a wheelie at about 10 m/s with Left and short corrections: the longest time the
    /// front wheel stays off the ground without a crash (up to <paramref name="limit"/>).
    /// </summary>
    public static double Wheelie(int bike, int level, float limit)
    {
        using var rig = new FeelRig(bike, level);
        rig.Input.Down(KeyCode.UpArrow);
        rig.RunUntil(() => rig.Body.Velocity.X >= 10f, 5f);
        float longest = 0, upSince = float.NaN;
        float end = rig.Now + limit + 1.5f;
        while (rig.Now < end && !Motorcycle_Controller.crash && rig.Body.Position.X < RampX - 3f)
        {
            float pitch = -rig.Roll; // nose up positive
            float rate = rig.Body.AngularVelocity.Z * 57.3f;
            float ahead = pitch + rate * 0.3f;
            Set(rig.Input, KeyCode.LeftArrow, ahead < 22f);
            Set(rig.Input, KeyCode.RightArrow, ahead > 40f);
            Set(rig.Input, KeyCode.UpArrow, rig.Body.Velocity.X < 10.5f);
            rig.Frame();
            bool frontUp = !rig.FrontGrounded && rig.RearGrounded;
            if (frontUp && float.IsNaN(upSince))
                upSince = rig.Now;
            if (!frontUp)
                upSince = float.NaN;
            if (!float.IsNaN(upSince))
                longest = MathF.Max(longest, rig.Now - upSince);
            if (longest >= limit)
                break;
        }
        return longest;
    }

    /// <summary>Forced poses on flat ground; each must end riding or crashed within 1.5 s. Returns the poses tried and how many ended neither.</summary>
    public static (int Poses, int Stuck) StuckPoses(int bike, int level)
    {
        int stuck = 0;
        IReadOnlyList<ForcedPose> poses = ForcedPose.Table;
        foreach (ForcedPose pose in poses)
        {
            using var rig = new FeelRig(bike, level);
            rig.RunFor(0.5f);
            pose.Apply(rig);
            rig.RunUntil(() => Motorcycle_Controller.crash, 1.5f);
            if (!Motorcycle_Controller.crash && !rig.Riding)
            {
                stuck++;
            }
        }
        return (poses.Count, stuck);
    }

    /// <summary>
    /// On the flat start: Up 1.5 s, then Right 0.5 s. Seconds from letting go of Right to the crash panel; 0 when
    /// the bike is still riding (or flying level off the ramp, for the fastest bike) 1.5 s later; 99 when stuck.
    /// </summary>
    public static double StuckRideCrash(int bike, int level)
    {
        using var rig = new FeelRig(bike, level);
        rig.Input.Down(KeyCode.UpArrow);
        rig.RunFor(1.5f);
        rig.Input.Up(KeyCode.UpArrow);
        rig.Input.Down(KeyCode.RightArrow);
        rig.RunFor(0.5f);
        rig.Input.Up(KeyCode.RightArrow);
        float start = rig.Now;
        bool crashed = rig.RunUntil(() => Motorcycle_Controller.crash && rig.CrashPanelShown, 1.5f);
        if (crashed)
            return rig.Now - start;
        // It did not crash: fine as long as the bike is back on its wheels and riding.
        bool flying = Motorcycle_Controller.inAir && rig.WheelsOnAxles && MathF.Abs(rig.Roll) < 50f;
        return rig.Riding || flying ? 0 : 99;
    }

    /// <summary>
    /// The same input timeline (Up over the ramp and the hill, a lean tap in the air) at 20, 30, 60 and 144 frames
    /// per second, steady and with frame times jittered by ±50 %: the spread of the body's x after 8 s and whether
    /// every run had the same outcome.
    /// </summary>
    public static (double Spread, bool SameOutcome) FrameRateSpread(int bike, int level, KeyStamps stamps = KeyStamps.Exact)
    {
        // The tap comes a quarter second after the take-off of a 60 fps ride, the same moment at every rate.
        float tapAt;
        using (var reference = new FeelRig(bike, level))
        {
            reference.RunFor(0.2f);
            reference.Input.Down(KeyCode.UpArrow);
            reference.RideOffTheRamp();
            tapAt = reference.Now + 0.25f;
        }
        var outcomes = new List<(bool Crashed, float X)>();
        foreach (int rate in new[] { 20, 30, 60, 144 })
        {
            foreach (bool jitter in new[] { false, true })
            {
                outcomes.Add(Timeline(bike, level, rate, jitter, tapAt, stamps));
            }
        }
        float min = outcomes.Min(o => o.X), max = outcomes.Max(o => o.X);
        bool same = outcomes.All(o => o.Crashed == outcomes[0].Crashed);
        return (max - min, same);
    }

    /// <summary>
    /// Up from 0.2 s on; Right for 0.25 s from <paramref name="tapAt"/> (in the air off the ramp). Returns the outcome
    /// after 8 s. <paramref name="stamps"/> says how each key change's moment within its frame is known.
    /// </summary>
    public static (bool Crashed, float X) Timeline(int bike, int level, int rate, bool jitter, float tapAt, KeyStamps stamps = KeyStamps.Exact)
    {
        var random = new Random(rate);
        var noise = new Random(rate + 1000);
        float mean = 1f / rate;
        using var rig = new FeelRig(bike, level, () => jitter ? mean * (0.5f + (float)random.NextDouble()) : mean);
        (float At, KeyCode Key, bool Down)[] events =
        [
            (0.2f, KeyCode.UpArrow, true),
            (tapAt, TapKey, true),
            (tapAt + 0.25f, TapKey, false),
        ];
        // Each key change reaches the frame whose poll ends the stretch of time it falls in, stamped with its moment
        // in that stretch, as a window's device input is.
        // Times count from the level's start, the same moment at every frame rate (the rig has run one frame).
        int next = 0;
        // The last frame ends half a physics step short of 8 s, so every rate is measured after the same steps
        // whatever the rounding of its frame times.
        const float end = 8f - 0.01f;
        while (rig.Exact < end - 1e-4)
        {
            float dt = (float)Math.Min(rig.NextFrameTime(), end - rig.Exact);
            double pollAt = rig.Exact + dt;
            while (next < events.Length && events[next].At <= pollAt)
            {
                float exact = (float)(pollAt - events[next].At);
                float early = stamps switch
                {
                    KeyStamps.HalfWay => dt / 2,
                    // The server's time is its clock's whole milliseconds at the change, whatever the frame rate;
                    // the offset to ours, a bound from a round trip, puts it a little late. Never outside the frame.
                    KeyStamps.ServerTime => Math.Clamp((float)(pollAt - (Math.Floor(events[next].At * 1000) / 1000 + ServerStampLate)), 0f, dt),
                    KeyStamps.ServerTimeWithNoise => Math.Clamp(exact + (float)(noise.NextDouble() * 0.0015 - 0.0005), 0f, dt),
                    _ => exact,
                };
                if (events[next].Down)
                    rig.Input.Down(events[next].Key, early);
                else
                    rig.Input.Up(events[next].Key, early);
                next++;
            }
            rig.Frame(dt);
        }
        return (Motorcycle_Controller.crash, rig.Body.Position.X);
    }

    // How much later than the server's own clock the window maps its times (the clock offset's bound, in seconds).
    private const double ServerStampLate = 0.0003;

    // The timeline's lean tap: forward, as a player evens out the nose-up take-off.
    private static readonly KeyCode TapKey = KeyCode.RightArrow;

    private static void Set(ScriptedInputSource input, KeyCode key, bool down)
    {
        if (down)
            input.Down(key);
        else
            input.Up(key);
    }
}

/// <summary>A pose forced on the bike and rider: a turn about the bike's middle, a lift, and a push of the rider.</summary>
public sealed record ForcedPose(string Name, float RollDegrees, float Lift, float SideTurnDegrees, Vector3 RiderShift)
{
    /// <summary>Upside down, on either side, nose down on the front wheel, tail down, rider beside the bike, and turns all round.</summary>
    public static IReadOnlyList<ForcedPose> Table { get; } = BuildTable();

    private static List<ForcedPose> BuildTable()
    {
        var table = new List<ForcedPose>();
        for (int roll = -180; roll < 180; roll += 30)
            table.Add(new ForcedPose("turned " + roll, roll, 0.9f, 0, Vector3.Zero));
        table.Add(new ForcedPose("upside down low", 180, 0.5f, 0, Vector3.Zero));
        table.Add(new ForcedPose("nose down on the front wheel", 75, 0.6f, 0, Vector3.Zero));
        table.Add(new ForcedPose("nose down steep", 88, 0.7f, 0, Vector3.Zero));
        table.Add(new ForcedPose("tail down on the rear wheel", -75, 0.6f, 0, Vector3.Zero));
        table.Add(new ForcedPose("on its left side", 0, 0.4f, 90, Vector3.Zero));
        table.Add(new ForcedPose("on its right side", 0, 0.4f, -90, Vector3.Zero));
        table.Add(new ForcedPose("rider beside the bike, left", 0, 0.05f, 0, new Vector3(0, -0.6f, 0.7f)));
        table.Add(new ForcedPose("rider beside the bike, right", 0, 0.05f, 0, new Vector3(0, -0.6f, -0.7f)));
        table.Add(new ForcedPose("rider thrown ahead", 0, 0.05f, 0, new Vector3(0.9f, -0.7f, 0)));
        table.Add(new ForcedPose("rider thrown behind", 0, 0.05f, 0, new Vector3(-0.9f, -0.7f, 0)));
        return table;
    }

    /// <summary>Moves every body of the bike: turned about the body's centre and lifted; the rider's bodies then shifted.</summary>
    public void Apply(FeelRig rig)
    {
        Vector3 pivot = rig.Body.Position;
        Quaternion turn = Rotation.Euler(SideTurnDegrees, 0, -RollDegrees);
        foreach (Rigidbody rb in rig.Bike.GetComponentsInChildren<Rigidbody>())
        {
            Vector3 offset = rb.Position - pivot;
            bool rider = rb.GameObject.Layer == LayerMask.NameToLayer("Ragdoll");
            Vector3 moved = pivot + Vector3.Transform(offset, turn) + new Vector3(0, Lift, 0) + (rider ? RiderShift : Vector3.Zero);
            rb.Position = moved;
            rb.Rotation = turn * rb.Rotation;
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
    }
}

/// <summary>A headless level1 with one bike and upgrade level, scripted keys and a chosen frame time.</summary>
public sealed class FeelRig : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly Func<float> _frameTime;
    private readonly float _axles;

    public FeelRig(int bike, int level, Func<float>? frameTime = null)
    {
        var list = new BuildList();
        list.Add("level1", 1, LevelScene.Builder(1));
        Input = new ScriptedInputSource();
        _host = new HeadlessHost(new EngineOptions
        {
            BuildList = list,
            InputSource = Input,
            LogToConsole = false,
            RunOnLoadAssemblies = [typeof(Motorcycle_Controller).Assembly],
        });
        _frameTime = frameTime ?? (() => HeadlessHost.FrameTime);
        StoredSettings.SetInt("motor", bike);
        StoredSettings.SetInt("BikeSpeedUpgradeLevel" + bike, level);
        StoredSettings.SetInt("BikeFlipUpgradeLevel" + bike, level);
        Motorcycle_Controller.timeSifirlama = true;
        if (!_host.Engine.LoadSceneImmediately("level1"))
            throw new InvalidOperationException("level1 did not load");
        Frame();
        Bike = EngineObject.FindFirstObjectByType<Motorcycle_Controller>() ?? throw new InvalidOperationException("no bike");
        Body = Bike.body!;
        _axles = Vector3.Distance(Bike.frontWheel!.Position, Body.Position) + Vector3.Distance(Bike.rearWheel!.Position, Body.Position);
    }

    public ScriptedInputSource Input { get; }

    public Motorcycle_Controller Bike { get; }

    public Rigidbody Body { get; }

    /// <summary>Game time since the rig started.</summary>
    public float Now => (float)Exact;

    /// <summary>Game time since the rig started, summed as the engine sums it.</summary>
    public double Exact { get; private set; }

    /// <summary>The body's roll angle in degrees; negative with the nose up.</summary>
    public float Roll => FlipSequence.RollAngle(Body.Transform.Up, Body.Transform.Forward);

    public bool FrontGrounded => Bike.frontWheel!.GetComponent<GroundCheck>()!.onGround;

    public bool RearGrounded => Bike.rearWheel!.GetComponent<GroundCheck>()!.onGround;

    /// <summary>Upright within 50°, on a wheel, wheels on their axles, and not crashed.</summary>
    public bool Riding => !Motorcycle_Controller.crash && MathF.Abs(Roll) < 50f && (FrontGrounded || RearGrounded) && WheelsOnAxles;

    /// <summary>Both wheels within 0.15 m of where their axles hold them.</summary>
    public bool WheelsOnAxles =>
        MathF.Abs(Vector3.Distance(Bike.frontWheel!.Position, Body.Position) + Vector3.Distance(Bike.rearWheel!.Position, Body.Position) - _axles) < 0.15f;

    public bool CrashPanelShown => EngineObject.FindFirstObjectByType<gamemanager>()?.crashcanvas?.GameObject.ActiveInHierarchy == true;

    public void Frame() => Frame(_frameTime());

    /// <summary>Draws the next frame's time step (for a caller that runs it with <see cref="Frame(float)"/>).</summary>
    public float NextFrameTime() => _frameTime();

    public void Frame(float dt)
    {
        _host.Engine.RunFrame(dt);
        Exact += dt;
    }

    public void RunFor(float seconds)
    {
        float end = Now + seconds;
        while (Now < end - 1e-4f)
            Frame();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="seconds"/> pass.</summary>
    public bool RunUntil(Func<bool> condition, float seconds)
    {
        float end = Now + seconds;
        while (!condition())
        {
            if (Now >= end)
                return false;
            Frame();
        }
        return true;
    }

    /// <summary>x of the first ramp's top edge.</summary>
    public const float RampLip = 46.3f;

    /// <summary>Rides (with whatever keys are held) until the bike leaves the first ramp; false on a crash or no take-off.</summary>
    public bool RideOffTheRamp() =>
        RunUntil(() => (Motorcycle_Controller.inAir && Body.Position.X > RampLip) || Motorcycle_Controller.crash, 12f) && !Motorcycle_Controller.crash;

    /// <summary>After the take-off: true when the bike comes down on its wheels and is still riding a second later.</summary>
    public bool LandingOutcome()
    {
        if (!RunUntil(() => !Motorcycle_Controller.inAir || Motorcycle_Controller.crash, 4f) || Motorcycle_Controller.crash)
            return false;
        bool heldTogether = true;
        float end = Now + 1.2f;
        while (Now < end && !Motorcycle_Controller.crash)
        {
            Frame();
            heldTogether &= WheelsOnAxles;
        }
        return heldTogether && !Motorcycle_Controller.crash && MathF.Abs(Roll) < 50f;
    }

    /// <summary>An angle difference wrapped into (−180, 180].</summary>
    public static double Wrap(double degrees)
    {
        degrees %= 360;
        if (degrees > 180)
            degrees -= 360;
        if (degrees <= -180)
            degrees += 360;
        return degrees;
    }

    public void Dispose() => _host.Dispose();
}
