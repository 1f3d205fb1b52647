namespace Dustwright.App;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Dustwright");
        return 0;
    }
}
