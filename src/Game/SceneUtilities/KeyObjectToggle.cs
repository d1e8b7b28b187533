using LongHaul.Engine;

namespace LongHaul.Game.SceneUtilities;

/// <summary>One object a key shows and hides.</summary>
public class KeyToggleEntry
{
    public bool startStatus;
    public SceneObject gameObject;
    public Key toggleKey;
}

/// <summary>Shows and hides objects with keys: each entry's key flips that entry's object only.</summary>
public class KeyObjectToggle : Component
{
    public List<KeyToggleEntry> objects = new();

    // Parallel to objects, filled when first active.
    [NotCloned] List<bool> statuses;

    protected override void OnFirstActive()
    {
        statuses = new List<bool>(objects.Count);
        foreach (var e in objects)
        {
            statuses.Add(e != null && e.startStatus);
            if (e != null && SceneObject.IsAlive(e.gameObject)) e.gameObject.SetActive(e.startStatus);
        }
    }

    protected override void OnAfterFrame()
    {
        if (statuses == null) return;
        for (int i = 0; i < objects.Count && i < statuses.Count; i++)
        {
            var e = objects[i];
            if (e == null || e.toggleKey == Key.None || !Input.GetKeyDown(e.toggleKey)) continue;
            statuses[i] = !statuses[i];
            if (SceneObject.IsAlive(e.gameObject)) e.gameObject.SetActive(statuses[i]);
        }
    }

    /// <summary>The entry's current status (false for a position outside the list).</summary>
    public bool Status(int index) => statuses != null && index >= 0 && index < statuses.Count && statuses[index];
}
