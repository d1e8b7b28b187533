using LongHaul.Engine.Audio;

namespace LongHaul.Game.Foundation.Framework;

/// <summary>Sets mixer volumes from linear values: 1 is 0 dB, 0 is −80 dB, in a straight line between.</summary>
public class MnMixer : FrameworkSingleton<MnMixer>
{
    public AudioMixer audioMixer;

    public void SetFloat(string name, float value) => audioMixer?.SetFloat(name, (value - 1f) * 80f);
}
