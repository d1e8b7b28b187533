namespace LongHaul.Engine;

/// <summary>What a wait routine can yield, besides <c>null</c> (next frame), another routine, or a nested enumerator.</summary>
public abstract class WaitInstruction { }

public static class Wait
{
    /// <summary>Resumes once this many seconds of scaled game time have passed.</summary>
    public static WaitInstruction Seconds(float seconds) => new WaitSeconds(seconds, false);
    /// <summary>Resumes once this many seconds of wall-clock time have passed, whatever the time scale.</summary>
    public static WaitInstruction RealSeconds(float seconds) => new WaitSeconds(seconds, true);
    /// <summary>Resumes after this frame has been rendered.</summary>
    public static readonly WaitInstruction EndOfFrame = new WaitEndOfFrame();
    /// <summary>Resumes in the first frame in which the condition holds.</summary>
    public static WaitInstruction Until(Func<bool> condition) => new WaitUntil(condition, false);
    public static WaitInstruction While(Func<bool> condition) => new WaitUntil(condition, true);
    /// <summary>Resumes in the next physics step.</summary>
    public static readonly WaitInstruction PhysicsStep = new WaitPhysicsStep();
}

internal sealed class WaitSeconds : WaitInstruction
{
    public readonly float seconds;
    public readonly bool unscaled;
    public WaitSeconds(float s, bool u) { seconds = s; unscaled = u; }
}

internal sealed class WaitEndOfFrame : WaitInstruction { }
internal sealed class WaitPhysicsStep : WaitInstruction { }

internal sealed class WaitUntil : WaitInstruction
{
    public readonly Func<bool> condition;
    public readonly bool invert;
    public WaitUntil(Func<bool> c, bool invert) { condition = c; this.invert = invert; }
    public bool Done => condition() != invert;
}
