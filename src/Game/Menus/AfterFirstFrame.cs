using System.Collections;
using LongHaul.Engine;

namespace LongHaul.Game.Menus;

/// <summary>Runs <see cref="action"/> once, after the scene's first frame has been drawn (work that may wait until the player sees the screen).</summary>
public class AfterFirstFrame : Component
{
    public Action action;

    protected override void OnFirstActive() => StartRoutine(Run());

    IEnumerator Run()
    {
        yield return Wait.EndOfFrame;
        var a = action;
        action = null;
        try { a?.Invoke(); }
        catch (Exception e) { Log.Exception(e, $"after the first frame of '{SceneManager.activeScene?.name}'"); }
    }
}
