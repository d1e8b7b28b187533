/*
 * Builds the road HUD once and hands its live parts to the GPS, which must already exist, as must
 * the minimap's render texture. Build makes the panels with Box and their texts with Text, and
 * both position what they make through Place. Nothing is returned: the GPS component keeps the
 * panels, sprites and voice clips it is given, while the clock has a label component of its own.
 */
using System.Numerics;
using LongHaul.Content.Sounds.Gps;
using LongHaul.Content.Textures.Roads;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Ui;
using LongHaul.Game.Navigation;
using LongHaul.Game.World;
using UiImage = LongHaul.Engine.Ui.Image;

namespace LongHaul.Content.Scenes.Game;

/// <summary>The driving HUD's road-world part: the GPS panel (arrow, distances, arrival), the minimap picture and the sky clock.</summary>
static class GameHud
{
    static readonly Color Panel = new(0.06f, 0.08f, 0.11f, 0.8f);
    static readonly Color Label = new(0.92f, 0.94f, 0.96f, 1f);

    /// <param name="trip">The trip HUD shares the screen: its gauges hold the top left and its pedals the bottom right,
    /// so the minimap and the clock go down the right side under the GPS panel.</param>
    public static void Build(MiniMap gps, RenderTexture minimap, bool trip = false)
    {
        // In a trip the right column is spaced by hand. The GPS panel covers 16 to 112 from the
        // top, the minimap 124 to 360 and the clock 368 to 408, so a change to one height means
        // moving those below it.
        var canvasObject = new SceneObject("HUD");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.referenceResolution = new Vector2(1280f, 720f);

        // Minimap at the bottom right, with a marker for the truck in its middle.
        var frame = trip
            ? Box(canvasObject, "MiniMap Frame", new Vector2(1, 1), new Vector2(-16, -124), new Vector2(236, 236), new Vector2(1, 1), Panel)
            : Box(canvasObject, "MiniMap Frame", new Vector2(1, 0), new Vector2(-16, 16), new Vector2(236, 236), new Vector2(1, 0), Panel);
        var pictureObject = new SceneObject("MiniMap");
        // A 220 picture centred in the 236 frame leaves a border of 8 on each side.
        Place(pictureObject, frame, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220, 220), new Vector2(0.5f, 0.5f));
        pictureObject.AddComponent<RawImage>().texture = minimap;
        // The marker is fixed to the middle of the picture, so it shows the truck's place only
        // while the minimap's camera stays centred above it.
        Box(pictureObject, "Truck", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 14), new Vector2(0.5f, 0.5f), new Color(1f, 0.6f, 0.1f, 1f));

        // GPS panel at the top right.
        var next = Box(canvasObject, "Next Target", new Vector2(1, 1), new Vector2(-16, -16), new Vector2(236, 96), new Vector2(1, 1), Panel);
        var arrowObject = new SceneObject("Direction");
        Place(arrowObject, next, new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(76, 76), new Vector2(0, 0.5f));
        var arrow = arrowObject.AddComponent<UiImage>();
        arrow.sprite = GpsArrows.Straight;
        arrow.raycastTarget = false;
        // The same panel is also given as the destination below, so hiding it through either field
        // hides the arrow and both distances.
        gps.nextTarget = next;
        gps.direction = arrow;
        // The arrow ends at 12 + 76 = 88, so the texts start at 100. This one covers 10 to 50 from
        // the top and the destination 52 to 82, within the panel's 96.
        gps.txtNextTarget = Text(next, "Next Distance", "", 30, new Vector2(100, -10), new Vector2(130, 40));
        gps.destination = next;
        gps.txtDestination = Text(next, "Destination Distance", "", 20, new Vector2(100, -52), new Vector2(130, 30));
        var done = Box(canvasObject, "Completed", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(320, 60), new Vector2(0.5f, 1), Panel);
        Text(done, "Text", "You have arrived", 26, new Vector2(0, 0), new Vector2(320, 60), TextAnchor.MiddleCenter)
            .sceneObject.AddComponent<LongHaul.Engine.Localization.LocalizedText>().term = "Arrived";
        // The arrival banner is built complete but hidden, and stays so until something switches
        // it on through the reference in gps.completed.
        done.SetActive(false);
        gps.completed = done;

        gps.spriteRight = GpsArrows.Right;
        gps.spriteLeft = GpsArrows.Left;
        gps.spriteStraight = GpsArrows.Straight;
        gps.clipStart = GpsVoices.Get(GpsVoices.Start);
        gps.clipDestination = GpsVoices.Get(GpsVoices.Stop);
        gps.clipWarning = GpsVoices.Get(GpsVoices.Warning);
        gps.clipRight = GpsVoices.Get(GpsVoices.TurnRight);
        gps.clipLeft = GpsVoices.Get(GpsVoices.TurnLeft);
        gps.clipStraight = GpsVoices.Get(GpsVoices.Straight);
        gps.clipExitRight = GpsVoices.Get(GpsVoices.ExitRight);
        gps.clipExitLeft = GpsVoices.Get(GpsVoices.ExitLeft);

        // The sky clock at the top left.
        var clock = trip
            ? Box(canvasObject, "Clock", new Vector2(1, 1), new Vector2(-16, -368), new Vector2(236, 40), new Vector2(1, 1), Panel)
            : Box(canvasObject, "Clock", new Vector2(0, 1), new Vector2(16, -16), new Vector2(200, 40), new Vector2(0, 1), Panel);
        // The label gets the text it writes to through txtTime, which starts empty.
        var label = clock.AddComponent<SkyTimeLabel>();
        label.culture = "en-GB";
        label.txtTime = Text(clock, "Time", "", 20, new Vector2(0, 0), new Vector2(200, 40), TextAnchor.MiddleCenter);
    }

    /// <summary>
    /// One anchor serves as both minimum and maximum, so the rectangle keeps its given size
    /// whatever the parent's. Callers pass the pivot equal to the anchor, which makes the position
    /// a plain inset from that corner, edge or middle.
    /// </summary>
    static void Place(SceneObject o, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        o.transform.SetParent(parent.transform, false);
        // Reuses a rectangle the object already has, so Place does not add a second one.
        var r = o.GetComponent<UiRect>() ?? o.AddComponent<UiRect>();
        r.Set(anchor, anchor, position, size, pivot);
    }

    static SceneObject Box(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot, Color color)
    {
        var o = new SceneObject(name);
        Place(o, parent, anchor, position, size, pivot);
        var img = o.AddComponent<UiImage>();
        img.color = color;
        img.raycastTarget = false;
        return o;
    }

    /// <summary>
    /// Position is measured from the parent's top left corner, so y goes negative to move down. The
    /// anchor here only aligns the words inside their box; it does not move the box.
    /// </summary>
    static Text Text(SceneObject parent, string name, string text, int size, Vector2 topLeft, Vector2 box, TextAnchor anchor = TextAnchor.MiddleLeft)
    {
        var o = new SceneObject(name);
        Place(o, parent, new Vector2(0, 1), topLeft, box, new Vector2(0, 1));
        var t = o.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = anchor;
        t.color = Label;
        t.raycastTarget = false;
        return t;
    }
}
