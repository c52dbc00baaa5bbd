namespace FlipRidge.App;

internal static class Program
{
    private static int Main(string[] args)
    {
        // Before any other thread: it changes the C environment.
        Chassis.Window.SoftwareRasterizer.Configure();
        return FlipRidgeApp.Run(args, Console.Out, Console.Error);
    }
}
