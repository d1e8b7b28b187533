using LongHaul.Engine;
using LongHaul.Engine.Ui;

namespace LongHaul.Game.Publisher;

/// <summary>Hides a reward prop for 30 seconds of game time after one of its buttons was used.</summary>
public class GameReward : Component
{
    public const float HiddenSeconds = 30f;

    public List<Button> btns = new();
    public float time;
    public bool isShow;
    public SceneObject RewardProps;

    protected override void OnFirstActive()
    {
        foreach (var b in btns)
            b?.onClick.AddListener(() =>
            {
                isShow = true;
                RewardProps?.SetActive(false);
            });
    }

    protected override void OnFrame()
    {
        if (!isShow) return;
        time += Time.deltaTime;
        if (time < HiddenSeconds) return;
        isShow = false;
        RewardProps?.SetActive(true);
        time = 0f;
    }
}
