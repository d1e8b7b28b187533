namespace LongHaul.App;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Long Haul: no scene is registered yet.");
        return 0;
    }
}
