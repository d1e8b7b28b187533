using LongHaul.Engine;

namespace LongHaul.Game.Publisher;

/// <summary>Marks a button whose clicks the reward-button manager counts, under <see cref="id"/>.</summary>
public class Ads_RewardBtnAttribute : Component
{
    public int id;
    [NotCloned] public RewardClass reward;

    protected override void OnFirstActive()
    {
        reward = new RewardClass { id = id, clickCount = 0 };
        Ads_RewardBtnManage.Instance.AddRewardToList(reward);
    }

    public void btnClick()
    {
        reward ??= new RewardClass { id = id };
        reward.clickCount++;
        Ads_RewardBtnManage.Instance.UpdateRewardClass(reward);
    }
}
