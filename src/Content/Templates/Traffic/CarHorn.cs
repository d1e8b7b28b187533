using LongHaul.Engine.Audio;

namespace LongHaul.Content.Templates.Traffic;

/// <summary>Horns of the traffic cars: two detuned square tones through a low pass, a car's high and a lorry's deep.</summary>
public static class CarHorn
{
    const int Rate = 44100;
    static AudioClip car, heavy;

    public static AudioClip Car => car ??= Make("horn-car", 415f, 523f);
    public static AudioClip Heavy => heavy ??= Make("horn-heavy", 196f, 247f);

    static AudioClip Make(string name, float low, float high)
    {
        var s = Synth.Mix(
                Synth.Square(low, 0.7f, Rate).Gain(0.5f),
                Synth.Square(high, 0.7f, Rate).Gain(0.4f))
            .LowPass(1800f, Rate)
            .Adsr(0.015f, 0.05f, 0.85f, 0.12f, Rate)
            .Normalize(0.8f);
        return AudioClip.Create(name, s, Rate, 1);
    }
}
