using LongHaul.Engine;

namespace LongHaul.Game.SceneUtilities;

/// <summary>A button's way to the "cvs" screen.</summary>
public class Jump : Component
{
    public const string Scene = "cvs";

    public void Jmp() => SceneManager.LoadScene(Scene);
}
