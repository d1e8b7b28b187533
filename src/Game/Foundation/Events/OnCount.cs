using LongHaul.Engine;

namespace LongHaul.Game.Foundation.Events;

/// <summary>A counter that raises <see cref="eventMax"/> or <see cref="eventMin"/> when <see cref="Add"/> lands exactly on a bound.</summary>
public class OnCount : Component
{
    public EventVoid eventMin = new();
    public EventVoid eventMax = new();
    public int valueMin;
    public int valueMax = 1;
    public int valueCurrent;

    protected override void OnCreated() => Add(0);

    public void Add(int value)
    {
        valueCurrent += value;
        if (value > 0)
        {
            if (valueCurrent == valueMax) eventMax.Invoke();
        }
        else if (value < 0)
        {
            if (valueCurrent == valueMin) eventMin.Invoke();
        }
        else if (valueCurrent == valueMin) eventMin.Invoke();
        else if (valueCurrent == valueMax) eventMax.Invoke();
    }
}
