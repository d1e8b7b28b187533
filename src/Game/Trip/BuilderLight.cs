using LongHaul.Engine;
using LongHaul.Game.Foundation;

namespace LongHaul.Game.Trip;

/// <summary>Copies a light model from the light database onto each of a set of points.</summary>
public class BuilderLight : Component
{
    public byte type;
    public Transform[] points = Array.Empty<Transform>();

    protected override void OnCreated()
    {
        var record = DBAsset.ins?.GetLights()?.GetByIndex(type);
        if (record == null) { Log.Error($"BuilderLight on '{name}': no light database; no lights built."); return; }
        var model = record.sceneObject;
        // Copies are made inactive so that they wake only once placed.
        model.SetActive(false);
        foreach (var point in points)
        {
            if (point == null) continue;
            var copy = SceneObject.Instantiate(model, point);
            copy.transform.Reset();
            copy.SetActive(true);
        }
        model.SetActive(true);
    }
}
