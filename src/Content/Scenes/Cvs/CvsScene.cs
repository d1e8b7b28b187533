/*
 * Builds a camera, a translation manager and a canvas with one panel, then wires the panel's
 * buttons. The Show button calls into the CVS component, which holds the manager and the result
 * label, while each language button passes its list index to LanguageChoice. Once Build returns,
 * everything in this class happens through those callbacks.
 */
using System.Numerics;
using LongHaul.Content.Templates.Trip;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Ui;
using LongHaul.Game.Localization;

namespace LongHaul.Content.Scenes.Cvs;

/// <summary>
/// "cvs": the translation file's test screen. "Show" puts the file's text for AllTruckWorking on the panel (and in
/// the log); the language buttons switch the interface language, and every label follows at once.
/// </summary>
public static class CvsScene
{
    static readonly Vector2 Center = new(0.5f, 0.5f);

    [SceneBuilder("cvs", 5)]
    static void Build(Scene scene)
    {
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0.12f, 0.16f, 0.22f);

        var manager = new SceneObject("TranslationManager").AddComponent<TranslationManager>();

        var root = new SceneObject("Canvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.referenceResolution = new Vector2(1280f, 720f);
        canvas.matchWidthOrHeight = 0.5f;
        root.AddComponent<UiRect>();

        var panel = HudKit.Box(root, "Panel", Center, Vector2.Zero, new Vector2(760f, 420f), HudKit.PanelSolid);
        HudKit.Term(panel, "Title", "TranslationTest", 34, new Vector2(0.5f, 1f), new Vector2(0, -50f), new Vector2(680f, 50f), TextAnchor.MiddleCenter).bold = true;
        HudKit.Term(panel, "Hint", "TranslationHint", 20, new Vector2(0.5f, 1f), new Vector2(0, -110f), new Vector2(680f, 40f), TextAnchor.MiddleCenter, HudKit.Dim);
        // Starts empty because the CVS component below is given this label as its text target.
        var result = HudKit.Label(panel, "Result", "", 28, Center, new Vector2(0, 10f), new Vector2(680f, 90f), TextAnchor.MiddleCenter, HudKit.Accent);
        result.wrap = true;

        var cvs = panel.AddComponent<CVS>();
        cvs.language = manager;
        cvs.text = result;
        HudKit.Button(panel, "Show", "TranslationShow", new Vector2(0.5f, 0f), new Vector2(0, 130f), new Vector2(220f, 56f), cvs.Show);

        // One button per language, each named in its own language.
        var languages = LanguageChoice.Languages;
        // Centres the row: buttons stand 230 apart, so the first is half the total span left of
        // the middle. Three languages give -230, 0 and 230.
        float x = -(languages.Count - 1) * 115f;
        for (int i = 0; i < languages.Count; i++, x += 230f)
        {
            // A copy for the lambda: a for loop has one shared i, which would equal
            // languages.Count by the time a button is clicked.
            int index = i;
            var b = HudKit.Button(panel, "Language " + languages[i], null, new Vector2(0.5f, 0f), new Vector2(x, 52f), new Vector2(210f, 48f),
                () => LanguageChoice.Select(index), HudKit.Field);
            HudKit.Label(b.sceneObject, "Text", LanguageChoice.DisplayName(languages[i]), 20, Center, Vector2.Zero, new Vector2(210f, 48f), TextAnchor.MiddleCenter);
        }

    }
}
