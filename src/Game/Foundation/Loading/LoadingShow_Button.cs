using LongHaul.Engine;

namespace LongHaul.Game.Foundation.Loading;

/// <summary>A control that brings up the loading pictures.</summary>
public class LoadingShow_Button : Component
{
    public void OpenLoding()
    {
        if (LoadingShow._instance == null) { Log.Warning("LoadingShow_Button: there are no loading pictures in this run."); return; }
        LoadingShow._instance.ActivateAndHideWithProgress();
    }
}
