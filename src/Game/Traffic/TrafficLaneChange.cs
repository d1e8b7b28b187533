namespace LongHaul.Game.Traffic;

/// <summary>A forced lane change a selector gives cars coming from one lane.</summary>
public class TrafficLaneChange
{
    public int fromLaneId = 1;
    public int toLaneId = 1;
    public int waitTime = 1;
}
