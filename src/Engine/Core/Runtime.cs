namespace LongHaul.Engine;

/// <summary>Hooks a backend (window, tests) plugs into the frame loop.</summary>
public interface IFrameRenderer
{
    /// <summary>Draws every camera and the UI of the loaded scenes.</summary>
    void Render();
}

/// <summary>
/// The frame loop. One <see cref="Step"/>: input, physics steps (fixed 0.02 s of scaled time, with trigger and
/// collision events), first-active calls, <c>OnFrame</c>, due routines and scheduled calls, <c>OnAfterFrame</c>,
/// render, end-of-frame routines, deferred destroys and scene changes.
/// The window and the tests drive the same loop.
/// </summary>
public static class Runtime
{
    static readonly List<Component> frameList = new(1024);
    static readonly List<Component> afterFrameList = new(1024);
    static readonly List<Component> physicsList = new(256);
    static readonly List<Component> appList = new(16);
    static readonly List<Component> pendingFirstActive = new(256);
    static bool listsDirty;
    static float physicsAccumulator;

    /// <summary>Most physics steps one frame may run; the rest of a long frame is dropped.</summary>
    public const int maxPhysicsStepsPerFrame = 12;

    public static IFrameRenderer renderer;
    /// <summary>Physics simulation of one fixed step, set by the physics module.</summary>
    internal static Action<float> simulatePhysics;
    /// <summary>Systems that advance once per frame after the routines (tweens, audio, particles).</summary>
    public static readonly GameEvent beforeAfterFrame = new();
    /// <summary>Raised at the very start of each frame, after input.</summary>
    public static readonly GameEvent frameStarted = new();

    public static bool InStep { get; private set; }

    internal static void Register(Component c)
    {
        var f = c.flags;
        if ((f & LifecycleFlags.Frame) != 0) frameList.Add(c);
        if ((f & LifecycleFlags.AfterFrame) != 0) afterFrameList.Add(c);
        if ((f & LifecycleFlags.PhysicsStep) != 0) physicsList.Add(c);
        if ((f & LifecycleFlags.AppEvents) != 0) appList.Add(c);
    }

    internal static void QueueFirstActive(Component c) => pendingFirstActive.Add(c);
    internal static void MarkListsDirty() => listsDirty = true;

    /// <summary>Advances the game by one frame of <paramref name="dt"/> real seconds.</summary>
    public static void Step(float dt)
    {
        InStep = true;
        try
        {
            Time.BeginFrame(dt);
            Input.BeginFrame();
            frameStarted.Invoke();

            physicsAccumulator += Time.deltaTime;
            int steps = 0;
            while (physicsAccumulator >= Time.fixedDeltaTime && steps < maxPhysicsStepsPerFrame)
            {
                PhysicsStep();
                physicsAccumulator -= Time.fixedDeltaTime;
                steps++;
            }
            if (steps == maxPhysicsStepsPerFrame) physicsAccumulator = 0f;

            RunFirstActive();

            var list = frameList;
            int n = list.Count;
            for (int i = 0; i < n; i++)
            {
                var c = list[i];
                if (!c.enabledState || !c.started) continue;
                try { c.OnFrame(); } catch (Exception e) { Log.Exception(e, c.ToString()); }
            }

            Routines.Run(Routine.Mode.NextFrame);
            Scheduler.Run();
            beforeAfterFrame.Invoke();

            list = afterFrameList;
            n = list.Count;
            for (int i = 0; i < n; i++)
            {
                var c = list[i];
                if (!c.enabledState || !c.started) continue;
                try { c.OnAfterFrame(); } catch (Exception e) { Log.Exception(e, c.ToString()); }
            }

            renderer?.Render();
            Routines.Run(Routine.Mode.EndOfFrame);
            Lifecycle.FlushDestroys();
            SceneManager.ProcessPending();
            Compact();
            Time.EndFrame();
        }
        finally
        {
            InStep = false;
        }
    }

    static void PhysicsStep()
    {
        Time.inPhysicsStep = true;
        try
        {
            var list = physicsList;
            int n = list.Count;
            for (int i = 0; i < n; i++)
            {
                var c = list[i];
                if (!c.enabledState || !c.started) continue;
                try { c.OnPhysicsStep(); } catch (Exception e) { Log.Exception(e, c.ToString()); }
            }
            simulatePhysics?.Invoke(Time.fixedDeltaTime);
            Time.fixedTime += Time.fixedDeltaTime;
            Routines.Run(Routine.Mode.PhysicsStep);
        }
        finally { Time.inPhysicsStep = false; }
    }

    static void RunFirstActive()
    {
        // Components created by an OnFirstActive are started in the same pass.
        for (int i = 0; i < pendingFirstActive.Count; i++)
        {
            var c = pendingFirstActive[i];
            c.pendingStart = false;
            if (c.started || c.destroyed) continue;
            if (!c.enabledState) continue; // queued again when it is next enabled
            c.started = true;
            try { c.OnFirstActive(); } catch (Exception e) { Log.Exception(e, c.ToString()); }
        }
        pendingFirstActive.Clear();
    }

    static void Compact()
    {
        if (!listsDirty) return;
        listsDirty = false;
        frameList.RemoveAll(static c => c.destroyed);
        afterFrameList.RemoveAll(static c => c.destroyed);
        physicsList.RemoveAll(static c => c.destroyed);
        appList.RemoveAll(static c => c.destroyed);
    }

    /// <summary>Tells components that the application was paused or resumed.</summary>
    public static void NotifyAppPaused(bool paused)
    {
        foreach (var c in appList.ToArray())
            if (c.enabledState) Guard.Call(c, x => x.OnAppPaused(paused));
    }

    public static void NotifyAppFocused(bool focused)
    {
        foreach (var c in appList.ToArray())
            if (c.enabledState) Guard.Call(c, x => x.OnAppFocused(focused));
    }

    /// <summary>Number of components currently on the per-frame list (a measure for tests and benchmarks).</summary>
    public static int FrameListCount => frameList.Count;

    /// <summary>
    /// Destroys every scene and forgets all state, so each test starts from nothing.
    /// Templates survive: they belong to no scene.
    /// </summary>
    public static void Reset()
    {
        SceneManager.Reset();
        Lifecycle.Reset();
        frameList.Clear();
        afterFrameList.Clear();
        physicsList.Clear();
        appList.Clear();
        pendingFirstActive.Clear();
        Routines.Reset();
        Scheduler.Reset();
        Time.Reset();
        Clock.Reset();
        Input.Reset();
        physicsAccumulator = 0f;
        listsDirty = false;
        resetHandlers.Invoke();
    }

    /// <summary>Subsystems that keep static state register here to be cleared by <see cref="Reset"/>.</summary>
    public static readonly GameEvent resetHandlers = new();
}
