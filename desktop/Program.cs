namespace Gloamveil.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Gloamveil: the window is not built yet.");
        return 0;
    }
}
