using System.Numerics;
using LongHaul.Content.Textures;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Ui;
using LongHaul.Game.Trip;
using static LongHaul.Content.Templates.Trip.HudKit;
using UiImage = LongHaul.Engine.Ui.Image;

namespace LongHaul.Content.Templates.Trip;

/// <summary>
/// The newcomer's guide to his trailer on the trip HUD: a label with an arrow that stands over the trailer's
/// coupling point until it is coupled, and the <see cref="TrailerGuide"/> that places it and gives the hints.
/// </summary>
public static class TrailerMarker
{
    static Sprite arrow;

    public static TrailerGuide Build(TripHudParts hud)
    {
        var game = hud.canvas.transform.Find("Game")?.sceneObject ?? hud.canvas.sceneObject;
        // A full-screen layer under the rest of the HUD, so the marker never covers a button.
        var layer = new SceneObject("Trailer Marker Layer");
        layer.transform.SetParent(game.transform, false);
        layer.transform.SetSiblingIndex(0);
        layer.AddComponent<UiRect>().Stretch();

        // Anchored at the layer's bottom left and pivoted at the arrow's tip: its position is the point shown.
        var marker = Node(layer, "Trailer Marker", Vector2.Zero, Vector2.Zero, new Vector2(140, 78));
        marker.GetComponent<UiRect>().pivot = new Vector2(0.5f, 0f);
        var tip = Node(marker, "Arrow", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(40, 32));
        var img = tip.AddComponent<UiImage>();
        img.sprite = arrow ??= MakeArrow();
        img.color = Accent;
        img.raycastTarget = false;
        var label = Box(marker, "Label", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(140, 36), PanelSolid);
        label.GetComponent<UiImage>().raycastTarget = false;
        Term(label, "Text", "TrailerMarker", 20, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(132, 32), TextAnchor.MiddleCenter, Accent).bold = true;

        var guide = new SceneObject("Trailer Guide").AddComponent<TrailerGuide>();
        guide.marker = marker.GetComponent<UiRect>();
        marker.SetActive(false);
        return guide;
    }

    // An arrow head pointing down, white on clear, for tinting.
    static Sprite MakeArrow()
    {
        const int w = 64, h = 48;
        var tex = new Texture(w, h, "trailer marker arrow");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Row 0 is the bottom: the tip at the bottom middle, the base along the top.
                float half = (y + 0.5f) / h * (w * 0.5f);
                float d = half - MathF.Abs(x + 0.5f - w * 0.5f);
                tex.SetPixel(x, y, Color.white.WithAlpha(Mathf.Clamp01(d + 0.5f)));
            }
        tex.wrapMode = WrapMode.Clamp;
        tex.Apply();
        return new Sprite(tex, "trailer marker arrow");
    }
}
