using LongHaul.Engine;
using LongHaul.Game.Profile;

namespace LongHaul.Game.Quality;

/// <summary>Copies the renderer's quality level into the player record (kept there; nothing reads it back).</summary>
public class SetQuality : Component
{
    public void OnQualityChange() => Player.SetQualitySettings(QualitySettings.GetQualityLevel());
}
