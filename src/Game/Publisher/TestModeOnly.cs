using LongHaul.Engine;

namespace LongHaul.Game.Publisher;

/// <summary>Hides its object unless the host bridge is in test mode (publisher test buttons).</summary>
public class TestModeOnly : Component
{
    protected override void OnFirstActive()
    {
        if (!Constant.Bridge.isTest) sceneObject.SetActive(false);
    }
}
