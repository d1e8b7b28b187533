/*
 * Runs enumerator-based wait routines across frames. Routines.Start advances a routine at once to
 * its first wait and lists it only if it is still unfinished; Runtime then calls Routines.Run for
 * each phase, which asks Ready and then Advance. Advance translates the yielded object into a mode
 * that Ready checks later. Finished or stopped routines are only flagged by isDone and leave the
 * running list at the end of a pass.
 */
using System.Collections;

namespace LongHaul.Engine;

/// <summary>A running wait routine. It belongs to the component that started it and stops with it.</summary>
[SharedOnClone]
public sealed class Routine
{
    internal readonly Component owner;
    /// <summary>
    /// The innermost enumerator is on top; the ones below wait for it to finish.
    /// </summary>
    readonly Stack<IEnumerator> stack = new(2);
    internal enum Mode { NextFrame, Seconds, RealSeconds, EndOfFrame, PhysicsStep, Until, Other }
    internal Mode mode;
    /// <summary>
    /// Measured on Time.time or Time.unscaledTime, depending on mode.
    /// </summary>
    internal float resumeAt;
    internal WaitUntil until;
    internal Routine waitingOn;
    internal int lastFrame = -1;
    public bool isDone { get; private set; }

    internal Routine(Component owner, IEnumerator e) { this.owner = owner; stack.Push(e); }

    /// <summary>
    /// May be called from inside the routine's own code. It leaves the global list alone, which
    /// drops the routine in a later Routines.Run.
    /// </summary>
    internal void Stop()
    {
        if (isDone) return;
        isDone = true;
        stack.Clear();
        owner.routines?.Remove(this);
    }

    internal bool Ready(Mode phase)
    {
        if (isDone) return false;
        if (mode == Mode.EndOfFrame) return phase == Mode.EndOfFrame;
        // Checked before the once-per-frame rule below, so a routine can resume in several physics
        // steps of one frame.
        if (mode == Mode.PhysicsStep) return phase == Mode.PhysicsStep;
        // Everything else resumes in the routine phase, never in the frame it last ran.
        if (phase != Mode.NextFrame || lastFrame == Time.frameCount) return false;
        switch (mode)
        {
            case Mode.NextFrame: return true;
            case Mode.Seconds: return Time.time >= resumeAt;
            case Mode.RealSeconds: return Time.unscaledTime >= resumeAt;
            case Mode.Until:
                // Game code: a condition that throws ends its routine, not the frame.
                try { return until.Done; }
                catch (Exception e)
                {
                    Log.Exception(e, $"wait condition of {owner}");
                    Stop();
                    return false;
                }
            // A stopped routine counts as done too, so its waiters go on.
            case Mode.Other: return waitingOn == null || waitingOn.isDone;
        }
        return false;
    }

    /// <summary>Runs to the next yield. Returns false once finished.</summary>
    internal bool Advance()
    {
        // Between frames, the frame about to run counts as the next one.
        lastFrame = Runtime.InStep ? Time.frameCount : Time.frameCount - 1;
        while (stack.Count > 0 && !isDone)
        {
            var top = stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e, $"routine of {owner}");
                Stop();
                return false;
            }
            // The code just run may have stopped this routine, which emptied the stack; popping it
            // would throw.
            if (isDone) return false;
            // The parent enumerator continues in this same call, with no frame lost between them.
            if (!more) { stack.Pop(); continue; }
            var y = top.Current;
            switch (y)
            {
                case null: mode = Mode.NextFrame; return true;
                case WaitSeconds ws:
                    if (ws.unscaled) { mode = Mode.RealSeconds; resumeAt = Time.unscaledTime + ws.seconds; }
                    else { mode = Mode.Seconds; resumeAt = Time.time + ws.seconds; }
                    return true;
                case WaitEndOfFrame: mode = Mode.EndOfFrame; return true;
                case WaitPhysicsStep: mode = Mode.PhysicsStep; return true;
                case WaitUntil wu:
                    mode = Mode.Until; until = wu; return true;
                case Routine other:
                    // Waiting for a finished routine costs no frame.
                    if (other.isDone) continue;
                    mode = Mode.Other; waitingOn = other; return true;
                case IEnumerator nested: stack.Push(nested); continue;
                // An unrecognised yielded object waits one frame, as null does.
                default: mode = Mode.NextFrame; return true;
            }
        }
        isDone = true;
        owner.routines?.Remove(this);
        return false;
    }
}

/// <summary>The global list of running routines, advanced in start order by the frame loop.</summary>
internal static class Routines
{
    static readonly List<Routine> running = new();
    static bool dirty;

    public static void Start(Routine r)
    {
        // A routine that ends before its first wait never enters the list.
        if (r.Advance()) running.Add(r);
    }

    public static void Run(Routine.Mode phase)
    {
        // The count is taken once, so routines started during this pass are not visited until a
        // later one.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = running[i];
            if (r.isDone) { dirty = true; continue; }
            if (!r.Ready(phase)) continue;
            if (!r.Advance()) dirty = true;
        }
        if (dirty)
        {
            // Removal waits until the loop is over, because removing earlier would shift the
            // indexes; the start order is kept.
            running.RemoveAll(static r => r.isDone);
            dirty = false;
        }
    }

    /// <summary>
    /// May include routines that are done but not yet swept out by Run.
    /// </summary>
    public static int Count => running.Count;
    public static void Reset() { running.Clear(); dirty = false; }
}
