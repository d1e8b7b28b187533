namespace LongHaul.Engine.Audio;

/// <summary>
/// A mixer: named float parameters in decibels and a tree of groups under <see cref="master"/>.
/// Each group has a volume parameter ("&lt;group&gt;Volume" unless given) that scales the sources routed to it
/// and to its subgroups: linear = 10^(dB/20), and −80 dB or less is silence.
/// Parameters must be exposed before they are set (group volumes are exposed when the group is added).
/// </summary>
public sealed class AudioMixer : Asset
{
    /// <summary>At or below this level a group is silent.</summary>
    public const float SilenceDb = -80f;

    readonly Dictionary<string, float> defaults = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> values = new(StringComparer.Ordinal);
    readonly List<AudioMixerGroup> _groups = new();

    /// <summary>The root group, named "Master", with the parameter "MasterVolume".</summary>
    public AudioMixerGroup master { get; }
    public IReadOnlyList<AudioMixerGroup> groups => _groups;

    public AudioMixer(string name = "AudioMixer")
    {
        this.name = name;
        master = AddGroupInternal("Master", null, "MasterVolume");
    }

    /// <summary>Adds a group under <paramref name="parent"/> (the master when null) and exposes its volume parameter at 0 dB.</summary>
    public AudioMixerGroup AddGroup(string groupName, AudioMixerGroup parent = null, string volumeParameter = null)
    {
        if (parent != null && parent.audioMixer != this)
        {
            Log.Error($"AudioMixer '{name}': group '{groupName}' was given a parent of another mixer; put it under Master.");
            parent = null;
        }
        return AddGroupInternal(groupName, parent ?? master, volumeParameter ?? groupName + "Volume");
    }

    AudioMixerGroup AddGroupInternal(string groupName, AudioMixerGroup parent, string volumeParameter)
    {
        var g = new AudioMixerGroup(this, groupName, parent, volumeParameter);
        _groups.Add(g);
        ExposeParameter(volumeParameter, 0f);
        return g;
    }

    /// <summary>Makes <paramref name="parameter"/> settable, with the value <see cref="ClearFloat"/> returns to.</summary>
    public void ExposeParameter(string parameter, float defaultValue = 0f)
    {
        if (string.IsNullOrEmpty(parameter)) return;
        defaults[parameter] = defaultValue;
        values.TryAdd(parameter, defaultValue);
    }

    public bool HasParameter(string parameter) => parameter != null && defaults.ContainsKey(parameter);

    /// <summary>Sets an exposed parameter. An unknown name or a value that is not a number is logged and ignored.</summary>
    public bool SetFloat(string parameter, float value)
    {
        if (!HasParameter(parameter))
        {
            Log.Warning($"AudioMixer '{name}': no exposed parameter '{parameter}'; the value {value} was ignored.");
            return false;
        }
        if (!float.IsFinite(value))
        {
            Log.Error($"AudioMixer '{name}': parameter '{parameter}' cannot be {value}; kept {values[parameter]}.");
            return false;
        }
        values[parameter] = value;
        return true;
    }

    public bool GetFloat(string parameter, out float value)
    {
        if (parameter != null && values.TryGetValue(parameter, out value)) return true;
        value = 0f;
        return false;
    }

    /// <summary>Returns the parameter to its default.</summary>
    public bool ClearFloat(string parameter)
    {
        if (!HasParameter(parameter)) return false;
        values[parameter] = defaults[parameter];
        return true;
    }

    /// <summary>Groups whose path ("Master/Effects/Horn") contains <paramref name="subPath"/>; all groups for an empty one.</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        if (string.IsNullOrEmpty(subPath)) return _groups.ToArray();
        return _groups.FindAll(g => g.path.Contains(subPath, StringComparison.Ordinal)).ToArray();
    }

    public static float DbToLinear(float db) => db <= SilenceDb ? 0f : MathF.Pow(10f, db / 20f);
    public static float LinearToDb(float linear) => linear <= 0f ? SilenceDb : MathF.Max(SilenceDb, 20f * MathF.Log10(linear));
}
