namespace Varnholt.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("usage: varnholt-tool --help");
        return 0;
    }
}
