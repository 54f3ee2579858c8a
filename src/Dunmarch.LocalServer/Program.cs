namespace Dunmarch.LocalServer;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("Dunmarch local server: not built yet.");
        return 1;
    }
}
