using LongHaul.Engine;
using LongHaul.Engine.Physics;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Foundation;
using LongHaul.Packages.Vehicles;

namespace LongHaul.Game.Trip;

/// <summary>The trailer: frozen until the truck's coupling point touches it, then coupled, and the trip starts.</summary>
public class EffectsDolly : Component
{
    public TrailerJoint joint;
    public SceneObject backLight, brakeLight, reverseLight, signalLeft, signalRight;
    public MeshRenderer body;
    public Texture[] texture = Array.Empty<Texture>();
    public Transform[] parkSensors = Array.Empty<Transform>();
    public SceneObject wheelColliders;
    public float cameraDistance = 10f;
    public float cameraHeight = 2f;
    public EffectsBody effectsBody;
    public Trailer trailer;
    public ShadowRotConst shadow;
    public RigidBody rigid;
    public bool jointed;

    protected override void OnCreated()
    {
        rigid = GetComponent<RigidBody>();
        trailer = GetComponent<Trailer>();
        shadow = GetComponentInChildren<ShadowRotConst>(true);
        wheelColliders?.SetActive(false);
        if (trailer != null) trailer.enabled = false;
        if (rigid != null) rigid.isKinematic = true;
        if (shadow != null) shadow.enabled = false;
        ChangeTexture(MissionManager.Instance?.dolyTextureIndex ?? 0);
    }

    // The body material is shared by every copy of this trailer model: leave it as it was found.
    protected override void OnDestroyed() => ChangeTexture(0);

    public void ChangeTexture(int index)
    {
        if (texture == null || texture.Length == 0) return;
        if (index < 0 || index >= texture.Length)
        {
            Log.Error($"Trailer '{name}' has no body texture {index} ({texture.Length} given); the texture stays.");
            return;
        }
        var material = body?.sharedMaterial;
        if (material != null) material.mainTexture = texture[index];
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (jointed || other.sceneObject.name != "DollyPivot") return;
        jointed = true;
        var own = GetComponent<BoxCollider>();
        if (own != null) SceneObject.Destroy(own);
        transform.SetParent(other.transform, false);
        transform.Reset();
        Joint();
    }

    // Coupled, the trailer is part of the truck: traffic slows behind it and gates wait for it as for the cab.
    void TagSolidsAsTruck()
    {
        foreach (var c in GetComponentsInChildren<Collider>(true))
            if (!c.isTrigger) c.sceneObject.tag = "Player";
    }

    public void Joint()
    {
        effectsBody = GetComponentInParent<EffectsBody>();
        if (effectsBody == null) { Log.Error($"Trailer '{name}' coupled to something without a truck body; the trip does not start."); return; }
        effectsBody.effectsDolly = this;
        effectsBody.SetExhaust(false);
        effectsBody.SetCameraToDolly(cameraDistance, cameraHeight);
        var above = transform.parent?.parent;
        if (joint != null && above != null) joint.connectedBody = above.sceneObject.GetComponentInParent<RigidBody>();
        backLight?.SetActive(true);
        if (parkSensors != null && parkSensors.Length > 0)
        {
            var sensor = effectsBody.GetComponent<SensorPark>();
            if (sensor != null) sensor.back = parkSensors;
        }
        wheelColliders?.SetActive(true);
        TagSolidsAsTruck();
        if (rigid != null) rigid.isKinematic = false;
        // The trailer behaviour decides how its body moves once it follows the hitch.
        if (trailer != null) trailer.enabled = true;
        if (shadow != null) shadow.enabled = true;
        GameManager.Instance?.StartGps();
    }
}
