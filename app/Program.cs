namespace FlipRidge.App;

internal static class Program
{
    private static int Main(string[] args) => FlipRidgeApp.Run(args, Console.Out, Console.Error);
}
