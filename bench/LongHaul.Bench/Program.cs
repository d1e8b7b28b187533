using BenchmarkDotNet.Running;

namespace LongHaul.Bench;

public static class Program
{
    /// <summary>
    /// "build [SCENE…] [--repeat N]": the scene-build report of <see cref="SceneBuildReport"/>; "savekill": the kill
    /// harness of the saves (bench/savekill.sh); anything else goes to BenchmarkDotNet.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "build")
        {
            var rest = args.Skip(1).ToList();
            int repeats = 2;
            int at = rest.IndexOf("--repeat");
            if (at >= 0 && at + 1 < rest.Count && int.TryParse(rest[at + 1], out var n)) { repeats = Math.Max(1, n); rest.RemoveRange(at, 2); }
            return SceneBuildReport.Run(rest.ToArray(), repeats);
        }
        if (args.Length > 0 && args[0] == "savekill") return SaveKill.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
