namespace FlipRidge.App;

internal static class Program
{
    private static int Main(string[] args)
    {
        // Before any other thread: it changes the C environment.
        Chassis.Window.SoftwareRasterizer.Configure(FirstQuality(args));
        return FlipRidgeApp.Run(args, Console.Out, Console.Error);
    }

    // The quality the player will see first, which llvmpipe's thread count is chosen for: a bench's --quality, else
    // the one stored in the data folder, as the last session there remembered it (null: none stored, the default).
    internal static Chassis.Rendering.RenderQualityLevel? FirstQuality(string[] args)
    {
        if (args.Length > 0 && args[0] == "bench")
            return Enum.TryParse(Option(args, "--quality"), true, out Chassis.Rendering.RenderQualityLevel chosen) ? chosen : null;
        // A scenario without a data folder runs on a fresh one, with nothing stored.
        string? folder = Option(args, "--data-dir");
        if (folder is null && Option(args, "--scenario") is not null)
            return null;
        try
        {
            return Chassis.Window.QualityMemory.Recall(folder ?? Chassis.DataFolder.Location);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or System.Security.SecurityException)
        {
            return null;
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
