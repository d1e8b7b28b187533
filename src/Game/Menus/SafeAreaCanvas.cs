using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Ui;

namespace LongHaul.Game.Menus;

/// <summary>
/// Narrows a panel horizontally to the safe rectangle on a notched phone. Everywhere else (the desktop included) it
/// switches itself off and leaves the layout as it is.
/// </summary>
public class SafeAreaCanvas : Component
{
    public bool testSafeArea;
    public bool useSafeAreaOverride;
    public RectF safeAreaOverride;
    public bool useResolutionOverride;
    public Vector2 resolutionOverride;
    public UiRect rectTransform;

    public RectF SafeArea => SafeAreaProvider.safeAreaTest;
    public Vector2 ScreenResolution => new(Screen.width, Screen.height);
    public UiRect RectTransform => rectTransform ??= GetComponent<UiRect>();

    static bool OnPhone => Application.platform == "iOS";

    protected override void OnCreated()
    {
        if (!OnPhone) enabled = false;
    }

    protected override void OnFirstActive() => UpdateSafeArea();

    public void UpdateSafeArea()
    {
        if (!OnPhone) return;
        var r = RectTransform;
        if (r == null || Screen.width <= 0) return;
        float w = r.rect.width;
        var safe = SafeArea;
        r.anchorMin = Vector2.Zero;
        r.anchorMax = Vector2.One;
        r.offsetMin = new Vector2(safe.xMin / Screen.width * w, 0f);
        r.offsetMax = new Vector2(safe.xMax / Screen.width * w - w, 0f);
    }
}
