namespace LongHaul.Game.Publisher;

/// <summary>One task: its name (also the key of its count), the target count, the reward chances it grants and its state.</summary>
public class TaskClass
{
    public string name;
    public int taskCount;
    public int reward;
    public bool isComplete;
    public string taskDescribe = "";
    public string taskCompleteMessage = "";
    public bool onecTip_End;
    public bool onecRewardBtn_End;

    public TaskClass() { }

    public TaskClass(string name, int taskCount, int reward, string taskCompleteMessage)
    {
        this.name = name;
        this.taskCount = taskCount;
        this.reward = reward;
        this.taskCompleteMessage = taskCompleteMessage;
    }
}
