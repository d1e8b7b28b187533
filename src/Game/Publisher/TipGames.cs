using LongHaul.Engine;

namespace LongHaul.Game.Publisher;

/// <summary>One tip of the linear tip sequence: what it shows and its message.</summary>
public class TipGames
{
    public SceneObject[] games = Array.Empty<SceneObject>();
    public string guideMessage = "";
}
