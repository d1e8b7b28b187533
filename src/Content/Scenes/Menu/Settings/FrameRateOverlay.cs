/*
 * Ensure returns the counter that already exists or builds one: a dark plate with a label, both
 * handed to a FrameRateCounter on the canvas. The canvas outlives scene loads, so a later call
 * finds the same counter instead of stacking a second one.
 */
using System.Numerics;
using LongHaul.Content.Scenes.Menu.Kit;
using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Game.Menus;
using static LongHaul.Content.Scenes.Menu.Kit.MenuKit;

namespace LongHaul.Content.Scenes.Menu.Settings;

/// <summary>The frame-rate counter's canvas, made once a run and kept across scenes, above everything else.</summary>
public static class FrameRateOverlay
{
    /// <summary>
    /// Above the phone mask's canvas at 30000, so the counter is not tinted by that preview.
    /// </summary>
    public const int SortingOrder = 32000;

    public static FrameRateCounter Ensure()
    {
        var existing = SceneObject.FindObjectOfType<FrameRateCounter>(true);
        if (existing != null && !existing.isDestroyed) return existing;
        var canvas = Canvas("Frame Rate", SortingOrder);
        var plate = Node(canvas, "Plate", TopRight, new Vector2(-8f, -8f), new Vector2(150f, 26f));
        var image = Image(plate, new Color(0f, 0f, 0f, 0.55f), MenuSprites.Panel, sliced: true);
        var label = Label(plate, "Value", "", 14, Middle, Vector2.Zero, new Vector2(140f, 26f), TextAnchor.MiddleCenter, MenuStyle.Good, bold: true);
        label.wrap = false;
        var counter = canvas.AddComponent<FrameRateCounter>();
        counter.label = label;
        counter.plate = image;
        // Keeping the canvas keeps its children too, the plate and label the counter refers to.
        SceneObject.DontDestroyOnLoad(canvas);
        return counter;
    }
}
