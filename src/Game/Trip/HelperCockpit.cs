using System.Collections;
using LongHaul.Engine;
using LongHaul.Engine.Animation;
using LongHaul.Engine.Audio;
using LongHaul.Engine.Rendering;
using LongHaul.Game.World;

namespace LongHaul.Game.Trip;

/// <summary>
/// The cab interior's link to its truck: it moves the truck's first-person camera mount to the driver's eye, fades
/// rain drops in and out on the windscreen panes with the weather, and swings the wipers.
/// </summary>
public partial class HelperCockpit : Component
{
    public Transform innerCam;
    public SceneObject weatherEffect;
    public AudioSource wiperEffect;
    public Transform[] wipers = System.Array.Empty<Transform>();
    public SceneObject[] glasses = System.Array.Empty<SceneObject>();
    public float fadeSpeed = 1f;
    public List<Material> glassMaterials = new();
    [NotCloned] public Tween tweener;

    // A clear pane draws nothing: its renderer is off while its drops are fully faded out.
    [NotCloned] List<MeshRenderer> paneRenderers;
    [NotCloned] Routine fade;

    protected override void OnCreated()
    {
        paneRenderers = new List<MeshRenderer>();
        glassMaterials = new List<Material>();
        foreach (var pane in glasses)
        {
            var r = pane != null ? pane.GetComponent<MeshRenderer>() : null;
            var m = r?.material;
            if (m == null) continue;
            m.color = m.color.WithAlpha(0f);
            glassMaterials.Add(m);
            paneRenderers.Add(r);
        }
        ShowPanes(0f);
        weatherEffect?.SetActive(false);
    }

    public void SetCameraPosition()
    {
        var body = GetComponentInParent<EffectsBody>();
        if (body == null) { Log.Warning($"HelperCockpit '{name}': no truck body above the cab; the camera mount stays."); return; }
        if (body.cockpitCamera != null && innerCam != null)
            body.cockpitCamera.transform.SetPositionAndRotation(innerCam.position, innerCam.rotation);
        body.cockpitHelper = this;
        Log.Info("SetCameraPosition:" + name);
    }

    /// <summary>Rain on or off while this cab is in view: the effect and the drops on the panes follow the weather.</summary>
    public void WiperControl()
    {
        if (!sceneObject.activeInHierarchy) return;
        bool raining = DayNightEventManager.Instance?.isRaining == true;
        weatherEffect?.SetActive(raining);
        if (glasses == null || glasses.Length == 0) return;
        // One fade at a time: a new one takes over from one still running.
        if (fade != null) StopRoutine(fade);
        fade = StartRoutine(raining ? GlassFadeIn() : GlassFadeOut());
    }

    public IEnumerator GlassFadeIn()
    {
        float alpha = 0f;
        while (true)
        {
            alpha += fadeSpeed * Time.deltaTime;
            SetAlpha(alpha);
            if (alpha >= 1f) yield break;
            yield return null;
        }
    }

    public IEnumerator GlassFadeOut()
    {
        float alpha = 1f;
        while (true)
        {
            alpha -= fadeSpeed * Time.deltaTime;
            SetAlpha(alpha);
            if (alpha <= 0f) yield break;
            yield return null;
        }
    }

    void SetAlpha(float alpha)
    {
        float a = Mathf.Clamp01(alpha);
        foreach (var m in glassMaterials) m.color = m.color.WithAlpha(a);
        ShowPanes(a);
    }

    void ShowPanes(float alpha)
    {
        if (paneRenderers == null) return;
        foreach (var r in paneRenderers) if (r != null && r.enabled != alpha > 0f) r.enabled = alpha > 0f;
    }
}
