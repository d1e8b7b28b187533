using LongHaul.Engine;
using LongHaul.Game.Foundation;

namespace LongHaul.Game.Garage;

/// <summary>
/// A grid of customisation cells, one per record of its database in database order, made from a cell template
/// when the grid is first active. The lock icons are worked out again on every refresh: when made, each time the
/// grid is shown again, and after a purchase.
/// </summary>
public abstract class ChoiceGrid<TButton, TAsset> : Component
    where TButton : ChoiceButton<TAsset>
    where TAsset : AssetMainM
{
    /// <summary>The most cells a grid holds: a cell's index is one byte.</summary>
    public const int MaxCells = 255;

    public TButton template;
    public TButton[] buttons = Array.Empty<TButton>();
    public DBM0 db;

    [NotCloned] bool made;

    /// <summary>The database the cells come from.</summary>
    protected abstract DBM0 Database();

    protected override void OnFirstActive()
    {
        CreateButtons();
        Refresh();
        made = true;
    }

    // Shown again (the side bar opened): the player may drive another truck now.
    protected override void OnEnabled()
    {
        if (made) Refresh();
    }

    public void CreateButtons()
    {
        db = Database();
        if (db == null || template == null) { Log.Error($"{GetType().Name} on '{name}': no database or cell template; the grid stays empty."); return; }
        int count = db.Count;
        if (count > MaxCells)
        {
            Log.Warning($"{GetType().Name} on '{name}': {count} records, only the first {MaxCells} get a cell.");
            count = MaxCells;
        }
        var list = new List<TButton>(count);
        for (int i = 0; i < count; i++)
        {
            if (db.asset[i] is not TAsset record) continue;
            var cell = SceneObject.Instantiate(template, transform);
            cell.transform.Reset();
            cell.sceneObject.SetActive(true);
            cell.index = i;
            cell.asset = record;
            cell.Setup();
            list.Add(cell);
        }
        buttons = list.ToArray();
    }

    public void Refresh()
    {
        foreach (var b in buttons) if (b != null && !b.isDestroyed) b.SetLocked();
    }
}
