using System.Collections;
using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Ui;

namespace LongHaul.Game.Publisher;

/// <summary>
/// A short sequence of tips shown once per installation: each shows its objects and types its message; the panel's
/// button moves on to the next, and after the last "GuideTip" is stored and the panel goes.
/// </summary>
public class GuideManage_V2 : Component
{
    public List<TipGames> Tips = new();
    public Text tipText;
    public SceneObject guidePanel;
    public string guideTipkey = "GuideTip";
    public float typingSpeed = 0.05f;

    [NotCloned] IEnumerator guide;
    [NotCloned] Routine typing;
    [NotCloned] int current = -1;

    static DataStoreManage Store => DataStoreManage.Instance;

    /// <summary>The tip shown now (−1 before the first and after the last).</summary>
    public int CurrentTip => current;

    protected override void OnFirstActive()
    {
        if (!Store.GetBoolData(guideTipkey))
        {
            guide = Sequence();
            guide.MoveNext();
            guidePanel?.SetActive(true);
        }
        else guidePanel?.SetActive(false);
    }

    public void Next()
    {
        if (Store.GetBoolData(guideTipkey) || guide == null) return;
        guide.MoveNext();
    }

    IEnumerator Sequence()
    {
        for (int i = 0; i < Tips.Count; i++)
        {
            var tip = Tips[i];
            current = i;
            Show(tip);
            yield return null;
            foreach (var o in tip?.games ?? Array.Empty<SceneObject>())
                if (SceneObject.IsAlive(o)) o.SetActive(false);
        }
        current = -1;
        Store.SetBoolData(guideTipkey, true);
        guidePanel?.SetActive(false);
        guide = null;
    }

    void Show(TipGames tip)
    {
        if (tip == null) return;
        foreach (var o in tip.games ?? Array.Empty<SceneObject>())
        {
            if (tipText != null) tipText.text = "";
            if (SceneObject.IsAlive(o)) o.SetActive(true);
        }
        if (typing != null) StopRoutine(typing);
        typing = StartRoutine(Type(tip.guideMessage ?? ""));
    }

    IEnumerator Type(string message)
    {
        if (tipText != null) tipText.text = "";
        var text = LocalizationTable.TryGetTranslation(message, out var t) ? t : message;
        foreach (char c in text)
        {
            if (tipText != null && !tipText.isDestroyed) tipText.text += c;
            yield return Wait.Seconds(typingSpeed);
        }
        typing = null;
    }
}
