using System.Numerics;

namespace LongHaul.Engine.Animation;

/// <summary>How a value type is blended and added; one cached instance per type keeps tweens allocation-free.</summary>
public abstract class TweenOps<T> where T : struct
{
    public abstract T Lerp(T a, T b, float t);
    /// <summary>The end of a relative tween: <paramref name="start"/> moved by <paramref name="by"/>.</summary>
    public abstract T Add(T start, T by);
}

internal sealed class FloatOps : TweenOps<float>
{
    public static readonly FloatOps Instance = new();
    public override float Lerp(float a, float b, float t) => a + (b - a) * t;
    public override float Add(float s, float by) => s + by;
}

internal sealed class Vector2Ops : TweenOps<Vector2>
{
    public static readonly Vector2Ops Instance = new();
    public override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public override Vector2 Add(Vector2 s, Vector2 by) => s + by;
}

internal sealed class Vector3Ops : TweenOps<Vector3>
{
    public static readonly Vector3Ops Instance = new();
    public override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public override Vector3 Add(Vector3 s, Vector3 by) => s + by;
}

/// <summary>Rotations take the shortest way; a relative end turns the start about its own axes.</summary>
internal sealed class QuaternionOps : TweenOps<Quaternion>
{
    public static readonly QuaternionOps Instance = new();
    public override Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t));
    public override Quaternion Add(Quaternion s, Quaternion by) => Quaternion.Normalize(s * by);
}

internal sealed class ColorOps : TweenOps<Color>
{
    public static readonly ColorOps Instance = new();
    public override Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);
    public override Color Add(Color s, Color by) => s + by;
}

/// <summary>A tween of one value, read through a getter when it starts and written through a setter each frame.</summary>
public sealed class Tweener<T> : Tween where T : struct
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    readonly TweenOps<T> ops;
    T endInput, start, end;
    bool from;
    bool hasFromValue;
    T fromValue;

    internal Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, TweenOps<T> ops)
    {
        this.getter = getter;
        this.setter = setter;
        this.ops = ops;
        endInput = endValue;
        this.duration = MathF.Max(0f, duration);
    }

    public T StartValue => start;
    public T EndValue => end;

    /// <summary>Plays from <paramref name="value"/> to the value the target has when the tween starts.</summary>
    public Tweener<T> From(T value)
    {
        from = true;
        hasFromValue = true;
        fromValue = value;
        return this;
    }

    /// <summary>Plays from the end value given at creation back to the current value.</summary>
    public Tweener<T> From()
    {
        from = true;
        return this;
    }

    /// <summary>Changes where the tween goes; read again when it next starts from scratch.</summary>
    public Tweener<T> ChangeEndValue(T value)
    {
        endInput = value;
        if (hasStarted) end = relative ? ops.Add(start, value) : value;
        return this;
    }

    protected override void Capture()
    {
        T current = getter != null ? SafeGet() : default;
        if (from)
        {
            end = current;
            start = hasFromValue ? (relative ? ops.Add(current, fromValue) : fromValue) : (relative ? ops.Add(current, endInput) : endInput);
        }
        else
        {
            start = current;
            end = relative ? ops.Add(current, endInput) : endInput;
        }
    }

    T SafeGet()
    {
        try { return getter(); }
        catch (Exception e) { Log.Exception(e, "tween getter"); return default; }
    }

    protected override void Apply(float eased, float rawTime)
    {
        if (setter == null) return;
        try { setter(ops.Lerp(start, end, eased)); }
        catch (Exception e)
        {
            Log.Exception(e, "tween setter");
            KillQuietly();
        }
    }
}
