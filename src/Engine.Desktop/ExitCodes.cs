namespace LongHaul.Engine.Desktop;

/// <summary>What the program's exit code says.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>An option was wrong or missing its value.</summary>
    public const int CommandLine = 2;
    /// <summary>No scene of the name given with --scene.</summary>
    public const int UnknownScene = 3;
    /// <summary>The window could not be opened.</summary>
    public const int NoWindow = 4;
    /// <summary>The picture asked for with --screenshot was not written.</summary>
    public const int NoScreenshot = 5;
    /// <summary>The data folder cannot hold the game's files.</summary>
    public const int DataFolder = 6;
    /// <summary>The last save of the run did not reach the disk.</summary>
    public const int SaveFailed = 7;
}
