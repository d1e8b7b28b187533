using BenchmarkDotNet.Running;

namespace LongHaul.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // "savekill": the kill harness of the saves (bench/savekill.sh); anything else goes to BenchmarkDotNet.
        if (args.Length > 0 && args[0] == "savekill") return SaveKill.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
