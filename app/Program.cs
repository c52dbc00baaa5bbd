namespace FlipRidge.App;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.WriteLine("flipridge: nothing to run yet");
        return 0;
    }
}
