using System.Globalization;
using Chassis;
using Chassis.Physics;
using FlipRidge.Content.Levels;

namespace FlipRidge.App.Benchmarks;

/// <summary>
/// <c>bench poses</c>: rides the first level headless for 1,200 fixed steps with a fixed input script (throttle,
/// leans back and forward, a crash likely on the way) and prints every rigid body's pose as the bits of its
/// floats, then a digest of them all. Two processes given the same script must print the same lines.
/// Option: <c>--steps N</c>.
/// </summary>
public sealed class PosesBench : IBenchmark
{
    private const string Level = "level1";

    public string Name => "poses";

    public int Run(string[] args, TextWriter output)
    {
        int steps = 1200;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--steps" && i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out int n) && n > 0)
                steps = n;
        }

        var list = new BuildList();
        list.Add(Level, 1, LevelScene.Builder(1));
        var input = new ScriptedInputSource();
        bool consoleLog = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        try
        {
            using var host = new HeadlessHost(new EngineOptions { BuildList = list, InputSource = input, LogToConsole = false });
            if (!host.Engine.LoadSceneImmediately(Level))
            {
                output.WriteLine("bench poses: level1 did not load");
                return 1;
            }
            input.Down(KeyCode.UpArrow);
            int frame = 0;
            double end = Time.FixedTime + steps * Time.FixedDeltaTime - 1e-6;
            while (Time.FixedTime < end)
            {
                // Lean back for a while, then forward, on a fixed frame timeline.
                switch (frame % 240)
                {
                    case 60: input.Down(KeyCode.LeftArrow); break;
                    case 100: input.Up(KeyCode.LeftArrow); break;
                    case 150: input.Down(KeyCode.RightArrow); break;
                    case 170: input.Up(KeyCode.RightArrow); break;
                }
                host.RunFrame();
                frame++;
            }

            ulong digest = 14695981039346656037UL;
            var bodies = EngineObject.FindObjectsByType<Rigidbody>(includeInactive: true);
            foreach (Rigidbody rb in bodies)
            {
                var p = rb.Transform.Position;
                var q = rb.Transform.Rotation;
                var v = rb.Velocity;
                float[] values = [p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W, v.X, v.Y, v.Z];
                var bits = values.Select(f => BitConverter.SingleToUInt32Bits(f).ToString("x8", CultureInfo.InvariantCulture));
                output.WriteLine($"pose {rb.GameObject.Name}: {string.Join(' ', bits)}");
                foreach (float f in values)
                    digest = (digest ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL;
            }
            output.WriteLine($"steps: {steps}");
            output.WriteLine($"bodies: {bodies.Length}");
            output.WriteLine($"pose_digest: {digest:x16}  [target: the same in every process]");
            return 0;
        }
        finally
        {
            Log.ConsoleEnabled = consoleLog;
        }
    }
}
