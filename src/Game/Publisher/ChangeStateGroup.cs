using LongHaul.Engine;

namespace LongHaul.Game.Publisher;

/// <summary>
/// Tells the host a number each time a named panel comes up: the rules find their objects by name once, then every
/// watched object reports each time it turns from hidden to shown (the frame it is found in too, unless its rule
/// says <see cref="ChangeSelect.EnterNoChange"/>).
/// </summary>
public class ChangeStateGroup : Component
{
    public List<ChangeSelect> changeState = new();
    [NotCloned] public Dictionary<string, FindGame> FindPanels = new();
    [NotCloned] readonly List<(string name, FindGame record)> pending = new();
    public bool openScene;

    protected override void OnFrame()
    {
        foreach (var rule in changeState)
        {
            if (rule == null) continue;
            switch (rule.selectState)
            {
                case SelectState.openFind:
                    if (rule.find_Once) break;
                    var found = SceneObject.Find(rule.name);
                    if (found == null || !found.activeInHierarchy) break;
                    if (!FindPanels.ContainsKey(rule.name) && !pending.Exists(p => p.name == rule.name))
                    {
                        pending.Add((rule.name, new FindGame { gameObject = found, IsDoOnec = false, EnterNoChange = rule.EnterNoChange }));
                        Log.Info(rule.name + "-------加入字典");
                    }
                    rule.find_Once = true;
                    break;
                case SelectState.openTag:
                    Log.Info("未开发");
                    break;
                case SelectState.openScene:
                    openScene = true;
                    break;
            }
        }
        foreach (var (name, record) in pending) FindPanels[name] = record;
        pending.Clear();
        if (FindPanels.Count == 0) return;
        foreach (var record in FindPanels.Values)
        {
            var o = record.gameObject;
            bool active = SceneObject.IsAlive(o) && o.activeInHierarchy;
            if (active && !record.IsDoOnec)
            {
                if (!record.EnterNoChange) Report(o.name);
                record.IsDoOnec = true;
                record.EnterNoChange = false;
            }
            else if (!active)
            {
                record.IsDoOnec = false;
                record.EnterNoChange = false;
            }
        }
    }

    /// <summary>Reports a number directly.</summary>
    public void ChangeState(int changeIndex) => Constant.Bridge.changeState(changeIndex);

    void Report(string objectName)
    {
        foreach (var rule in changeState)
            if (rule != null && rule.name == objectName) Constant.Bridge.changeState(rule.changeValue);
    }
}
