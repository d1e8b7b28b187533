using LongHaul.Engine;
using LongHaul.Engine.Physics;
using LongHaul.Game.Foundation;

namespace LongHaul.Game.Trip;

/// <summary>Spawns a trailer on this pivot by itself, for the showroom and test scenes.</summary>
public class DollyPivot : Component
{
    public byte id;
    public bool autoSpawn;
    public SceneObject spawn;

    protected override void OnCreated()
    {
        if (!autoSpawn) return;
        if (spawn != null) SceneObject.Destroy(spawn);
        var record = DBAsset.ins?.GetDolys()?.GetByID(id);
        if (record == null) { Log.Error($"DollyPivot on '{name}': no trailer database; nothing spawned."); return; }
        spawn = SceneObject.Instantiate(record.sceneObject, transform);
        spawn.transform.Reset();
        // No coupling is needed here.
        var sphere = GetComponent<SphereCollider>();
        if (sphere != null) SceneObject.Destroy(sphere);
    }
}
