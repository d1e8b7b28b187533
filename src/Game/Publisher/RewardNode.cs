using LongHaul.Engine;
using LongHaul.Engine.Storage;

namespace LongHaul.Game.Publisher;

/// <summary>
/// The scene object the host sends its rewarded-video answer to (by the object's name, <see cref="Constant.NodeName"/>);
/// it lives for the whole run.
/// </summary>
public class RewardNode : Component
{
    protected override void OnFirstActive() => SceneObject.DontDestroyOnLoad(sceneObject);

    protected override void OnFrame()
    {
        // A tester's shortcut: on a keyboard one stray key would wipe the player's settings, so only in test mode.
        if (!Input.GetKeyDown(Key.Delete)) return;
        if (Constant.instance == null || !Constant.instance.isTest) return;
        Log.Warning("RewardNode: Delete pressed in test mode; the preference store is erased.");
        Preferences.DeleteAll();
    }

    /// <summary>From the host: the video was watched to the end.</summary>
    public void RewardSuccess()
    {
        Log.Info("RewardSuccess");
        Constant.instance?.rewardEvent?.Invoke();
    }
}
