namespace Corvel2.Client;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Corvel2");
        return 0;
    }
}
