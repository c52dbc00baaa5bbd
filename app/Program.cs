namespace FlipRidge.App;

internal static class Program
{
    private static int Main(string[] args)
    {
        // Before any other thread: it changes the C environment.
        Chassis.Window.SoftwareRasterizer.Configure(FirstLook(args));
        return FlipRidgeApp.Run(args, Console.Out, Console.Error);
    }

    // What the player will see first, which llvmpipe's thread count is chosen for: a bench's --quality and --uncapped,
    // else the quality and cap stored in the data folder, as the last session there remembered them (none stored: the
    // defaults).
    internal static Chassis.Window.FirstLook FirstLook(string[] args)
    {
        if (args.Length > 0 && args[0] == "bench")
            return new(Enum.TryParse(Option(args, "--quality"), true, out Chassis.Rendering.RenderQualityLevel chosen) ? chosen : null,
                Array.IndexOf(args, "--uncapped") >= 0);
        // A scenario without a data folder runs on a fresh one, with nothing stored.
        string? folder = Option(args, "--data-dir");
        if (folder is null && Option(args, "--scenario") is not null)
            return default;
        try
        {
            return Chassis.Window.QualityMemory.Recall(folder ?? Chassis.DataFolder.Location);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or System.Security.SecurityException)
        {
            return default;
        }
    }

    private static string? Option(string[] args, string name)
    {
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == name)
                return i + 1 < args.Length ? args[i + 1] : null;
            if (args[i].StartsWith(name + "=", StringComparison.Ordinal))
                return args[i][(name.Length + 1)..];
        }
        return null;
    }
}
