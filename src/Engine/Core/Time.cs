namespace LongHaul.Engine;

/// <summary>Frame and game time. Scaled values follow <see cref="timeScale"/>; unscaled ones follow the wall clock.</summary>
public static class Time
{
    /// <summary>A single frame never advances time by more than this, so a stall does not explode the physics.</summary>
    public const float maximumDeltaTime = 0.25f;

    static float _deltaTime, _unscaledDeltaTime, _smoothDeltaTime = 1f / 60f;
    internal static bool inPhysicsStep;

    /// <summary>Scaled seconds of this frame; inside a physics step, the fixed step.</summary>
    public static float deltaTime => inPhysicsStep ? fixedDeltaTime : _deltaTime;
    public static float unscaledDeltaTime => _unscaledDeltaTime;
    public static float smoothDeltaTime => _smoothDeltaTime;
    public static float timeScale { get; set; } = 1f;
    public static float fixedDeltaTime { get; set; } = 0.02f;
    // Summed in double: in float, after half an hour a paused frame (dt × 0.0001) no longer moves the clock at all.
    static double _time, _unscaledTime;

    /// <summary>Scaled seconds since start.</summary>
    public static float time => (float)_time;
    public static float unscaledTime => (float)_unscaledTime;
    /// <summary>Scaled time at the start of the current physics step.</summary>
    public static float fixedTime { get; internal set; }
    public static int frameCount { get; private set; }
    public static double realtimeSinceStartup => _unscaledTime;

    internal static void BeginFrame(float dt)
    {
        if (float.IsNaN(dt) || dt < 0f) dt = 0f;
        _unscaledDeltaTime = MathF.Min(dt, maximumDeltaTime);
        float scale = MathF.Max(0f, timeScale);
        _deltaTime = _unscaledDeltaTime * scale;
        _smoothDeltaTime += (_deltaTime - _smoothDeltaTime) * 0.2f;
        _time += _deltaTime;
        _unscaledTime += _unscaledDeltaTime;
    }

    internal static void EndFrame() => frameCount++;

    internal static void Reset()
    {
        _deltaTime = _unscaledDeltaTime = 0f;
        _smoothDeltaTime = 1f / 60f;
        timeScale = 1f;
        fixedDeltaTime = 0.02f;
        _time = _unscaledTime = 0d;
        fixedTime = 0f;
        frameCount = 0;
        inPhysicsStep = false;
    }
}
