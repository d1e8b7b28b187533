using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Ui;

namespace LongHaul.Game.Trip;

/// <summary>
/// Shows a newcomer his trailer until it is coupled: the chase view starts drawn back behind the trailer, a marker
/// stands over the trailer's coupling point, and the information line says what to do at the start and again every
/// <see cref="hintInterval"/> seconds.
/// </summary>
public class TrailerGuide : Component
{
    /// <summary>The marker on the HUD (anchored at the bottom left of a full-screen panel).</summary>
    public UiRect marker;
    /// <summary>How high over the king pin the marker points, m.</summary>
    public float markerHeight = 1.6f;
    public string hintTerm = "ReverseOntoTrailer";
    public float firstHintDelay = 1.5f;
    public float hintInterval = 30f;
    /// <summary>Seconds to wait before trying again when the line shows something else.</summary>
    public float busyRetry = 2f;
    /// <summary>Draw the chase view back as far as a coupled trailer would, so the trailer is in view from the start.</summary>
    public bool showTrailerInView = true;

    [NotCloned] float nextHint;

    protected override void OnFirstActive()
    {
        nextHint = firstHintDelay;
        marker?.sceneObject.SetActive(false);
    }

    protected override void OnFrame()
    {
        var gm = GameManager.Instance;
        var dolly = Trailer(gm);
        if (gm == null || dolly == null) return;
        if (dolly.jointed)
        {
            // Coupled: the guide has done its job.
            marker?.sceneObject.SetActive(false);
            enabled = false;
            return;
        }
        if (showTrailerInView) WidenView(gm, dolly);
        nextHint -= Time.deltaTime;
        if (nextHint <= 0f) Hint();
        PlaceMarker(gm, dolly);
    }

    // The line may be telling the player something else (a save that failed): the hint waits for it to fade.
    void Hint()
    {
        var ui = UIGame.Instance;
        var line = ui?.txtInfo;
        string hint = LocalizationTable.GetTranslation(hintTerm);
        if (line != null && line.color.a > 0.01f && line.text != hint && !string.IsNullOrEmpty(line.text))
        {
            nextHint = busyRetry;
            return;
        }
        nextHint = hintInterval;
        ui?.ShowInfo(hint);
    }

    /// <summary>The job's trailer: coupled to the truck, or standing in the yard.</summary>
    public static EffectsDolly Trailer(GameManager gm)
    {
        if (gm == null) return null;
        return gm.effectsBody?.effectsDolly ?? gm.mapPointStart?.dolyPoint?.sceneObject.GetComponentInChildren<EffectsDolly>();
    }

    /// <summary>How far behind the trailer's king pin the chase view stands while the truck backs up to it, m.</summary>
    public float viewBehindPin = 9f;
    public float viewHeight = 6.5f;

    // The coupled rig's view, or further back while the trailer still stands off: the view from behind it takes in
    // the trailer and the truck, and comes in as the truck backs up, to where coupling leaves it.
    void WidenView(GameManager gm, EffectsDolly dolly)
    {
        var cam = gm.carCamera;
        var body = gm.effectsBody;
        if (cam == null || body == null || gm.carObject == null) return;
        var truck = gm.carObject.transform;
        var pin = dolly.transform.TransformPoint(dolly.trailer?.hitchOffset ?? Vector3.Zero);
        float behind = -Vector3.Dot(pin - truck.position, truck.forward);
        cam.distance = MathF.Max(body.camDistance + dolly.cameraDistance, behind + viewBehindPin);
        cam.height = MathF.Max(body.camHeight + dolly.cameraHeight, viewHeight);
    }

    void PlaceMarker(GameManager gm, EffectsDolly dolly)
    {
        if (marker == null) return;
        var cam = Camera.main;
        var pin = dolly.transform.TransformPoint(dolly.trailer?.hitchOffset ?? Vector3.Zero) + Vector3.UnitY * markerHeight;
        var v = cam != null ? cam.WorldToViewportPoint(pin) : Vector3.Zero;
        // Behind the camera, or off the screen, there is nothing to point at.
        bool show = cam != null && v.Z > 0.5f && v.X > -0.05f && v.X < 1.05f && v.Y > -0.05f && v.Y < 1.05f;
        if (marker.sceneObject.activeSelf != show) marker.sceneObject.SetActive(show);
        if (!show) return;
        var size = marker.parentRect?.localRect.size ?? Vector2.Zero;
        // A slow bob draws the eye.
        float bob = 6f * MathF.Sin(Time.unscaledTime * 4f);
        marker.anchoredPosition = new Vector2(v.X * size.X, v.Y * size.Y + MathF.Max(0f, bob));
    }
}
