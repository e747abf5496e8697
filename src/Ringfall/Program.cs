namespace Ringfall;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.WriteLine("Ringfall");
        return 0;
    }
}
