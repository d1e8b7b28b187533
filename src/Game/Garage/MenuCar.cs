using LongHaul.Engine;

namespace LongHaul.Game.Garage;

/// <summary>A truck model of the menu whose wheels can be swapped: its slots are the children of "Wheel Models".</summary>
public class MenuCar : Component
{
    public const string WheelModelsName = "Wheel Models";

    /// <summary>The wheel slots, first to last; the first two take the front wheel.</summary>
    public List<Transform> wheelModels = new();

    protected override void OnCreated() => CollectSlots();

    void CollectSlots()
    {
        wheelModels.Clear();
        var holder = FindDirectChild(sceneObject, WheelModelsName);
        if (holder == null) { Log.Warning($"MenuCar on '{name}': no '{WheelModelsName}' child; its wheels cannot be changed."); return; }
        for (int i = 0; i < holder.transform.childCount; i++) wheelModels.Add(holder.transform.GetChild(i));
    }

    static SceneObject FindDirectChild(SceneObject o, string childName)
    {
        for (int i = 0; i < o.transform.childCount; i++)
            if (o.transform.GetChild(i).sceneObject.name == childName) return o.transform.GetChild(i).sceneObject;
        return null;
    }

    /// <summary>Fits <paramref name="wheel"/> on the first two slots and <paramref name="backWheel"/> on the others, mirrored on the left.</summary>
    public void ChangeWheels(SceneObject wheel, SceneObject backWheel)
    {
        if (wheelModels.Count == 0) CollectSlots();
        for (int i = 0; i < wheelModels.Count; i++)
        {
            var slot = wheelModels[i];
            if (slot == null || slot.isDestroyed) continue;
            // At once, so a slot never shows the old and the new wheel together.
            for (int c = slot.childCount - 1; c >= 0; c--) SceneObject.DestroyImmediate(slot.GetChild(c).sceneObject);
            var template = i < 2 ? wheel : backWheel;
            if (template == null) continue;
            var copy = SceneObject.Instantiate(template, slot.position, slot.rotation, slot);
            if (slot.localPosition.X < 0f)
            {
                var s = copy.transform.localScale;
                copy.transform.localScale = new System.Numerics.Vector3(-s.X, s.Y, s.Z);
            }
        }
    }
}
