/*
 * Each parameterless method hands its own list to PlayFX, which makes a new copy of each effect
 * under this object, places it and starts it. Null lists and entries without an effect are
 * skipped.
 */
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Game.SceneUtilities;

namespace LongHaul.Game.Publisher;

/// <summary>The gift box's particle effects, played from its animation: idle, breathing, jumping, opening and exploding.</summary>
public class PresentFXPlayer : Component
{
    public List<FX> idleFX = new();
    public List<FX> breathFX = new();
    public List<FX> jumpFX = new();
    public List<FX> openFX = new();
    public List<FX> explodeFX = new();

    public void PlayIdleFX() => PlayFX(idleFX);
    public void PlayBreathFX() => PlayFX(breathFX);
    public void PlayJumpFX() => PlayFX(jumpFX);
    public void PlayOpenFX() => PlayFX(openFX);
    public void PlayExplodeFX() => PlayFX(explodeFX);

    public void PlayFX(List<FX> list)
    {
        if (list == null) return;
        foreach (var record in list)
        {
            if (record?.fx == null) continue;
            var spawned = SceneObject.Instantiate(record.fx.sceneObject, transform);
            // The copy's own rotation is combined with this object's world rotation, while the
            // offset is set in local space and so follows this object's turn.
            spawned.transform.rotation *= transform.rotation;
            spawned.transform.localPosition = record.Offset;
            spawned.GetComponent<ParticleSystem>()?.Play();
        }
    }
}
