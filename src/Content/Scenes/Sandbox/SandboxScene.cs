using LongHaul.Content.Templates;
using LongHaul.Content.Templates.Weather;
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Scenes.Sandbox;

/// <summary>
/// The showcase scene "sandbox": a lit road world with day and night, street lamps, fog, an animated world bend,
/// glass, rain, a sign, a minimap and a panel of every UI widget. It uses only engine types.
/// </summary>
public static class SandboxScene
{
    [SceneBuilder("sandbox", 100)]
    static void Build(Scene scene)
    {
        var director = new SceneObject("Sandbox").AddComponent<SandboxDirector>();

        var camObject = new SceneObject("Main Camera") { tag = "MainCamera" };
        var cam = camObject.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.nearClipPlane = 0.3f;
        // The haze hides what lies beyond, so nothing further is drawn.
        cam.farClipPlane = 450f;
        cam.clearFlags = CameraClearFlags.Skybox;
        director.mainCamera = cam;

        var mapObject = new SceneObject("Minimap Camera");
        mapObject.transform.rotation = Quat.Euler(90f, 0f, 0f);
        var map = MinimapCamera.Add(mapObject, 60f, 300f, new Color(0.15f, 0.2f, 0.15f));
        // Rain and the sign's letters mean nothing from above.
        map.cullingMask = ~(1 << EffectsLayer);
        director.minimapCamera = map;

        var sunObject = new SceneObject("Sun");
        sunObject.transform.rotation = Quat.Euler(48f, -35f, 0f);
        var sun = sunObject.AddComponent<Light>();
        sun.type = LightType.Directional;
        RenderSettings.sun = sun;
        director.sun = sun;

        SandboxWorld.BuildGround();
        SandboxWorld.BuildBuildings();
        director.beacon = SandboxWorld.BuildTower(new Vector3(26f, 0f, 110f));
        (director.lamps, director.lampHead) = SandboxWorld.BuildLamps();
        SandboxWorld.BuildShelter(new Vector3(8.2f, 0f, 30f));
        director.sign = SandboxWorld.BuildSign(new Vector3(10.5f, 0f, 62f), "LONG HAUL\nDepot 2 km");
        director.sign.sceneObject.layer = EffectsLayer;
        director.rain = BuildRain();

        SandboxPanel.Build(director, map.targetTexture);
    }

    /// <summary>The layer of things the minimap leaves out.</summary>
    const int EffectsLayer = 1;

    static ParticleSystem BuildRain() => RainEffect.Add(new SceneObject("Rain") { layer = EffectsLayer }, 34f, heavy: false);
}
