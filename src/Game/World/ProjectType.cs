using LongHaul.Game.Foundation;

namespace LongHaul.Game.World;

/// <summary>The build type: the PC build lights street lamps and night objects and softens shadows.</summary>
public class ProjectType : Singleton<ProjectType>
{
    public enum Build { PC = 0, Mobile = 1 }

    public Build Type = Build.PC;

    /// <summary>The scene's build type; this is the PC build when the scene carries none.</summary>
    public static Build current => Instance != null ? Instance.Type : Build.PC;
}
