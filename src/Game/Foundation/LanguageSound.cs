using LongHaul.Engine.Audio;

namespace LongHaul.Game.Foundation;

/// <summary>A clip set of one language.</summary>
public class LanguageSound
{
    public enum Language { English = 0, Turkish = 1 }

    public Language LanguageName;
    public List<AudioClip> audioClips = new();
}
