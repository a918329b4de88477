namespace Quillow.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Quillow: the desktop window is not wired up yet.");
        return 0;
    }
}
