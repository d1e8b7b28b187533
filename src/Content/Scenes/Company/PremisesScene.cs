/*
 * Lays the company premises templates out in a row along X under a fixed camera and one sun. A
 * single pass over PremisesTemplates.All instantiates each template and advances a running x by
 * its width plus a gap, so list order becomes left-to-right order.
 */
using System.Numerics;
using LongHaul.Content.Templates.Company;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Scenes.Company;

/// <summary>"premises": every company level's premises side by side, smallest to largest, to look at them.</summary>
public static class PremisesScene
{
    [SceneBuilder("premises", 110)]
    static void Build(Scene scene)
    {
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.farClipPlane = 900f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0.55f, 0.70f, 0.86f);
        cam.transform.position = new Vector3(150f, 150f, -190f);
        cam.transform.LookAt(new Vector3(150f, 0f, 10f));

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.transform.rotation = Quat.Euler(50f, -30f, 0f);
        RenderSettings.sun = sun;

        float x = 0f;
        // Plot widths are matched to PremisesTemplates.All by index, so a longer template list
        // needs an entry added here or the lookup throws.
        float[] widths = { 30f, 42f, 62f, 82f, 102f };
        for (int i = 0; i < PremisesTemplates.All.Count; i++)
        {
            var model = SceneObject.Instantiate(PremisesTemplates.All[i]);
            model.layer = 0;
            foreach (var t in model.GetComponentsInChildren<Transform>(true)) t.sceneObject.layer = 0;
            // Centres the model on its plot: the first sits at 15, the second at 36 + 21 = 57.
            model.transform.position = new Vector3(x + widths[i] / 2f, 0f, 0f);
            x += widths[i] + 6f;
        }
    }
}
