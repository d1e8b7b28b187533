namespace LongHaul.Engine.Audio;

/// <summary>A group of a mixer; sources routed to it are scaled by its volume and its parents'.</summary>
public sealed class AudioMixerGroup : Asset
{
    public AudioMixer audioMixer { get; }
    public AudioMixerGroup parent { get; }
    /// <summary>The mixer parameter holding this group's volume in dB.</summary>
    public string volumeParameter { get; }
    /// <summary>Names from the master down, joined by '/'.</summary>
    public string path { get; }

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup parent, string volumeParameter)
    {
        this.name = name;
        audioMixer = mixer;
        this.parent = parent;
        this.volumeParameter = volumeParameter;
        path = parent == null ? name : parent.path + "/" + name;
    }

    /// <summary>Linear gain of this group including its parents.</summary>
    public float linearVolume
    {
        get
        {
            float v = 1f;
            for (var g = this; g != null; g = g.parent)
                if (g.audioMixer.GetFloat(g.volumeParameter, out var db)) v *= AudioMixer.DbToLinear(db);
            return v;
        }
    }

    public override string ToString() => $"AudioMixerGroup '{path}'";
}
