using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Game.Quality;

namespace LongHaul.Game.Menus;

/// <summary>
/// Binds the drop-down list on its own object to the quality service: a choice goes to
/// <see cref="AutoQuality.SetValue(int)"/>, and the list follows every change of the level, wherever it was made.
/// </summary>
public class DropdownQuality : Component
{
    public Dropdown dropdown;

    [NotCloned] bool subscribed;

    protected override void OnCreated()
    {
        dropdown = GetComponent<Dropdown>();
        if (dropdown == null)
        {
            Log.Warning($"DropdownQuality on '{name}': there is no drop-down list on this object; nothing is bound.");
            return;
        }
        dropdown.onValueChanged.AddListener(OnValueChanged);
    }

    protected override void OnFirstActive()
    {
        AutoQuality.onRefresh.AddListener(Refresh);
        subscribed = true;
    }

    protected override void OnDestroyed()
    {
        if (subscribed) AutoQuality.onRefresh.RemoveListener(Refresh);
    }

    protected override void OnEnabled() => Refresh();

    public void OnValueChanged(int value) => AutoQuality.Instance?.SetValue(value);

    public void Refresh()
    {
        var quality = AutoQuality.Instance;
        if (dropdown != null && quality != null) dropdown.SetValueWithoutNotify(quality.valueCurrent);
    }
}
