namespace Corvel2.Tools;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: Corvel2.Tools <command>");
        return args.Length == 0 ? 2 : 0;
    }
}
