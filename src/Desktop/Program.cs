namespace Talvorra.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.WriteLine("Talvorra");
        return 0;
    }
}
