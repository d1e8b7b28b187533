namespace LongHaul.Engine.Animation;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }
public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>A parameter an <see cref="AnimatorController"/> declares, with its starting value.</summary>
[SharedOnClone]
public sealed class AnimatorParameter
{
    public string name;
    public AnimatorParameterType type;
    public float defaultFloat;
    public int defaultInt;
    public bool defaultBool;

    public AnimatorParameter(string name, AnimatorParameterType type) { this.name = name; this.type = type; }
}

/// <summary>
/// A named state. While it is current, <see cref="motion"/> (if any) is called each update with the animator and
/// the seconds spent in the state (looping states wrap at <see cref="length"/>), to pose the object.
/// </summary>
[SharedOnClone]
public sealed class AnimatorState
{
    public string name;
    /// <summary>Seconds of one playthrough at speed 1.</summary>
    public float length = 1f;
    public bool loop = true;
    public float speed = 1f;
    public Action<Animator, float> motion;

    public AnimatorState(string name, float length = 1f, bool loop = true, Action<Animator, float> motion = null)
    {
        this.name = name; this.length = length; this.loop = loop; this.motion = motion;
    }
}

/// <summary>One test of a transition: a parameter against a threshold (If/IfNot for bools and triggers).</summary>
public readonly record struct AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold = 0f);

/// <summary>
/// A switch from one state (or from any state when <see cref="from"/> is null) to another when all conditions hold
/// and, with <see cref="hasExitTime"/>, once the state has played to <see cref="exitTime"/> (normalised).
/// Triggers it tests are used up when it fires. Switching is instant.
/// </summary>
[SharedOnClone]
public sealed class AnimatorTransition
{
    public string from, to;
    public AnimatorCondition[] conditions = Array.Empty<AnimatorCondition>();
    public bool hasExitTime;
    public float exitTime = 1f;

    public AnimatorTransition(string from, string to, params AnimatorCondition[] conditions)
    {
        this.from = from; this.to = to; this.conditions = conditions ?? Array.Empty<AnimatorCondition>();
    }
}

/// <summary>The states, transitions and parameters an <see cref="Animator"/> runs; shared by every animator that uses it.</summary>
public sealed class AnimatorController : Asset
{
    public readonly List<AnimatorParameter> parameters = new();
    public readonly List<AnimatorState> states = new();
    public readonly List<AnimatorTransition> transitions = new();
    /// <summary>The state entered first; the first state when empty.</summary>
    public string defaultState;

    public AnimatorController(string name = "controller") { this.name = name; }

    public AnimatorState FindState(string stateName)
    {
        foreach (var s in states) if (s.name == stateName) return s;
        return null;
    }

    public AnimatorParameter FindParameter(string parameterName)
    {
        foreach (var p in parameters) if (p.name == parameterName) return p;
        return null;
    }

    public AnimatorState AddState(string stateName, float length = 1f, bool loop = true, Action<Animator, float> motion = null)
    {
        var s = new AnimatorState(stateName, length, loop, motion);
        states.Add(s);
        return s;
    }

    public AnimatorParameter AddParameter(string parameterName, AnimatorParameterType type)
    {
        var p = new AnimatorParameter(parameterName, type);
        parameters.Add(p);
        return p;
    }

    public AnimatorTransition AddTransition(string from, string to, params AnimatorCondition[] conditions)
    {
        var t = new AnimatorTransition(from, to, conditions);
        transitions.Add(t);
        return t;
    }
}
