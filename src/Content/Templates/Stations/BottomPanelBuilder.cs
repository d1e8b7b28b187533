using System.Numerics;
using LongHaul.Content.Templates.Trip;
using LongHaul.Engine;
using LongHaul.Engine.Animation;
using LongHaul.Engine.Ui;
using LongHaul.Game.Trip;
using LongHaul.Packages.Vehicles;
using static LongHaul.Content.Templates.Trip.HudKit;
using IndicatorState = LongHaul.Packages.Vehicles.VehicleController.IndicatorState;
using UiImage = LongHaul.Engine.Ui.Image;

namespace LongHaul.Content.Templates.Stations;

/// <summary>What the HUD gets back from <see cref="BottomPanelBuilder.Build"/>.</summary>
public sealed class BottomPanelParts
{
    /// <summary>The panel's root, which the avatar button folds in and out.</summary>
    public SceneObject root;
    /// <summary>The panel's fade-in, replayed each time it unfolds.</summary>
    public TweenAnimation fade;
    public UIBottomPanel panel;
    public UIEngineStartStop engine;
    public UIGearChange gear;
    public Slider lever;
    public PedalButton gas, brake, steerLeft, steerRight;
    public Button indicatorLeft, indicatorRight, lights, wipers, engineButton;
}

/// <summary>
/// The driving HUD's bottom panel, laid out for 1280×720 around the speed box in the bottom middle: steering
/// buttons bottom left, gas and brake bottom right, and between them the indicators, lights, wipers, engine
/// button and the three-way gear lever. Every button works with the mouse; the keys keep working beside them.
/// </summary>
public static class BottomPanelBuilder
{
    static readonly Vector2 BottomLeft = new(0, 0), BottomRight = new(1, 0), Bottom = new(0.5f, 0), Middle = new(0.5f, 0.5f);
    static readonly Color Blink = new(0.3f, 0.95f, 0.35f, 1f);

    static VehicleController Car => GameManager.Instance?.carController;

    /// <param name="game">The HUD's "Game" screen.</param>
    /// <param name="fuelCaption">The caption of the HUD's fuel gauge, relabelled for trucks that use no fuel.</param>
    public static BottomPanelParts Build(SceneObject game, Text fuelCaption = null)
    {
        var root = Node(game, "Bottom Panel", Bottom, Vector2.Zero, new Vector2(1280f, 170f));
        root.GetComponent<UiRect>().Set(new Vector2(0, 0), new Vector2(1, 0), Vector2.Zero, new Vector2(0f, 170f), Bottom);
        // Built switched off, so every part wakes with its fields already set.
        bool shown = root.activeSelf;
        root.SetActive(false);
        var panel = root.AddComponent<UIBottomPanel>();
        var parts = new BottomPanelParts { root = root, panel = panel, fade = FadeIn(root) };
        panel.indicatorStartState = true;
        panel.lblFuel = fuelCaption;
        panel.txtSpeed = OwnSpeed(root);

        parts.steerLeft = Pedal(root, "Steer Left", "<", BottomLeft, new Vector2(88, 16), new Vector2(100, 100), PedalButton.Kind.SteerLeft);
        parts.steerRight = Pedal(root, "Steer Right", ">", BottomLeft, new Vector2(196, 16), new Vector2(100, 100), PedalButton.Kind.SteerRight);
        parts.gas = Pedal(root, "Gas", "GAS", BottomRight, new Vector2(-88, 16), new Vector2(100, 150), PedalButton.Kind.Gas);
        parts.brake = Pedal(root, "Brake", "BRAKE", BottomRight, new Vector2(-196, 16), new Vector2(100, 110), PedalButton.Kind.Brake);

        parts.indicatorLeft = Small(root, "Indicator Left", "<<", new Vector2(-150, 16), () => Indicate(panel, IndicatorState.Left));
        panel.leftIndicator = Lit(parts.indicatorLeft, Blink);
        parts.indicatorRight = Small(root, "Indicator Right", ">>", new Vector2(150, 16), () => Indicate(panel, IndicatorState.Right));
        panel.rightIndicator = Lit(parts.indicatorRight, Blink);
        parts.lights = Small(root, "Lights", "LIGHT", new Vector2(-226, 16), () => Car?.CycleLights());
        parts.wipers = Small(root, "Wipers", "WIPE", new Vector2(226, 16), panel.OnClickWipers);
        // The wiper button's glow: opaque white while the wipers run, clear while they rest.
        var glow = Node(parts.wipers.sceneObject, "Running", Middle, Vector2.Zero, new Vector2(64, 56)).AddComponent<UiImage>();
        glow.sprite = Rounded;
        glow.type = UiImage.Type.Sliced;
        glow.color = Color.white.WithAlpha(0f);
        glow.raycastTarget = false;
        panel.wipers = glow;

        parts.engineButton = Small(root, "Engine", "ENGINE", new Vector2(-302, 16), null);
        parts.engine = parts.engineButton.sceneObject.AddComponent<UIEngineStartStop>();
        parts.engine.activeImage = Lit(parts.engineButton, HudKit.Accent);
        var engine = parts.engine;
        parts.engineButton.onClick.AddListener(() =>
        {
            Car?.ToggleEngine();
            engine.OnClicked();
        });
        panel.startStop = parts.engineButton.sceneObject;

        Lever(root, parts);
        panel.gear = parts.lever.sceneObject;
        root.SetActive(shown);
        return parts;
    }

    /// <summary>
    /// Makes <paramref name="icon"/> (the HUD's avatar, say) the button that folds the panel away and back, the
    /// panel fading in as it returns.
    /// </summary>
    public static UIPlayerIcon FoldButton(SceneObject icon, BottomPanelParts parts)
    {
        var fold = icon.AddComponent<UIPlayerIcon>();
        fold.bottomPanel = parts.root;
        fold.animations = new[] { parts.fade };
        var button = icon.GetComponent<Button>() ?? icon.AddComponent<Button>();
        button.onClick.AddListener(fold.OnClickIcon);
        foreach (var g in icon.GetComponentsInChildren<Graphic>(true)) if (g.sceneObject == icon) g.raycastTarget = true;
        return fold;
    }

    static TweenAnimation FadeIn(SceneObject root)
    {
        var group = root.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        var anim = root.AddComponent<TweenAnimation>();
        anim.steps.Add(new TweenStep { kind = TweenKind.Fade, value = new Vector3(1f, 0f, 0f), duration = 0.3f, relative = false, ease = Ease.OutQuad });
        return anim;
    }

    static void Indicate(UIBottomPanel panel, IndicatorState side)
    {
        Car?.ToggleIndicator(side);
        panel.OnClickIndicator();
    }

    static Text OwnSpeed(SceneObject root)
    {
        var box = Box(root, "Speed", Bottom, new Vector2(0, 16), new Vector2(170, 64), HudKit.Panel);
        var t = Label(box, "Value", "0", 34, new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(96, 56), TextAnchor.MiddleRight);
        t.bold = true;
        Label(box, "Unit", "km/h", 16, new Vector2(1, 0.5f), new Vector2(-8, -6), new Vector2(56, 30), TextAnchor.MiddleLeft, HudKit.Dim);
        return t;
    }

    static PedalButton Pedal(SceneObject root, string name, string caption, Vector2 anchor, Vector2 at, Vector2 size, PedalButton.Kind kind)
    {
        var b = Button(root, name, null, anchor, at, size, null, HudKit.Field);
        Label(b.sceneObject, "Caption", caption, caption.Length > 2 ? 18 : 34, Middle, Vector2.Zero, size, TextAnchor.MiddleCenter).bold = true;
        var pedal = b.sceneObject.AddComponent<PedalButton>();
        pedal.kind = kind;
        return pedal;
    }

    static Button Small(SceneObject root, string name, string caption, Vector2 at, Action onClick)
    {
        var size = new Vector2(70, 64);
        var b = Button(root, name, null, Bottom, at, size, onClick, HudKit.Field);
        Label(b.sceneObject, "Caption", caption, caption.Length > 3 ? 14 : 22, Middle, new Vector2(0, -8), size, TextAnchor.MiddleCenter).bold = true;
        return b;
    }

    // A lamp in the button's top edge, shown while its state is on.
    static SceneObject Lit(Button b, Color colour)
    {
        var lamp = Box(b.sceneObject, "Lamp", new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(40, 10), colour);
        lamp.GetComponent<UiImage>().raycastTarget = false;
        lamp.SetActive(false);
        return lamp;
    }

    // Forward at the top, park in the middle, reverse at the bottom; the lever snaps to the nearest of the three.
    static void Lever(SceneObject root, BottomPanelParts parts)
    {
        var frame = Box(root, "Gear", Bottom, new Vector2(300, 16), new Vector2(64, 150), HudKit.Panel);
        var track = Box(frame, "Track", new Vector2(0.3f, 0.5f), Vector2.Zero, new Vector2(10, 120), HudKit.Field);
        track.GetComponent<UiImage>().raycastTarget = true;
        var slider = track.AddComponent<Slider>();
        slider.direction = Slider.Direction.TopToBottom;
        slider.minValue = 0f;
        slider.maxValue = 1f;
        var handle = Box(track, "Handle", Middle, Vector2.Zero, new Vector2(24, 20), HudKit.Accent);
        handle.GetComponent<UiImage>().raycastTarget = false;
        slider.handleRect = handle.GetComponent<UiRect>();
        slider.targetGraphic = handle.GetComponent<UiImage>();

        var gear = frame.AddComponent<UIGearChange>();
        gear.frontGear = Mark(frame, "D", 1f);
        gear.parkGear = Mark(frame, "P", 0.5f);
        gear.reverseGear = Mark(frame, "R", 0f);
        slider.SetValueWithoutNotify(0f);
        gear.Mark(0f);
        slider.onValueChanged.AddListener(v =>
        {
            float snapped = v < 0.25f ? 0f : v > 0.75f ? 1f : 0.5f;
            slider.SetValueWithoutNotify(snapped);
            Car?.SetLever(snapped);
            gear.GearChange(slider);
        });
        var follower = frame.AddComponent<GearLeverFollower>();
        follower.slider = slider;
        follower.gear = gear;
        parts.lever = slider;
        parts.gear = gear;
    }

    // The letter of a lever position, dim, with a lit copy above it that the gear mark shows.
    static SceneObject Mark(SceneObject frame, string letter, float height)
    {
        var at = new Vector2(0.72f, 0.12f + height * 0.76f);
        Label(frame, letter, letter, 20, at, Vector2.Zero, new Vector2(24, 24), TextAnchor.MiddleCenter, HudKit.Dim).bold = true;
        var lit = Label(frame, letter + " Lit", letter, 20, at, Vector2.Zero, new Vector2(24, 24), TextAnchor.MiddleCenter, HudKit.Accent);
        lit.bold = true;
        lit.sceneObject.SetActive(false);
        return lit.sceneObject;
    }
}
