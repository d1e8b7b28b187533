using LongHaul.Engine;

namespace LongHaul.Game.Trip;

/// <summary>A dashboard needle: turns about its local z axis between two angles as its input runs from 0 to <c>maxValue</c>.</summary>
public class AnalogPivot : Component
{
    public float maxValue = 1f;
    public System.Numerics.Vector2 minMax;
    public float lerpSpeed = 10f;
    public float curValue;
    public float smoothValue;

    public void SetValue(float value)
    {
        curValue = Target(value);
        Show(curValue);
    }

    public void SetValueSmooth(float value)
    {
        curValue = Target(value);
        smoothValue = Mathf.Lerp(smoothValue, curValue, Time.deltaTime * lerpSpeed);
        Show(smoothValue);
    }

    float Target(float value)
    {
        // A needle without a range stays at its rest angle rather than spinning on a division by zero.
        float t = maxValue != 0f ? value / maxValue : 0f;
        if (float.IsNaN(t)) t = 0f;
        return Mathf.Lerp(minMax.X, minMax.Y, Mathf.Clamp01(t));
    }

    void Show(float angle) => transform.localRotation = Quat.Euler(0f, 0f, angle);
}
