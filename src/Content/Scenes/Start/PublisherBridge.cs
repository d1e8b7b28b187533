using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Publisher;

namespace LongHaul.Content.Scenes.Start;

/// <summary>
/// The host bridge the start-up scene places: the object the host sends its messages to, kept for the whole run,
/// configured with the channel the program was started on. Also registers the age-rating badges the publisher's
/// age button shows.
/// </summary>
public static class PublisherBridge
{
    /// <summary>The distribution channel without a host (the program's --channel).</summary>
    public static string channel
    {
        get => Constant.configuredChannel;
        set => Constant.configuredChannel = string.IsNullOrWhiteSpace(value) ? "overseas" : value.Trim();
    }
    /// <summary>Test mode: fixed answers, no host calls.</summary>
    public static bool testMode;

    static readonly int[] ages = { 8, 12, 16, 18 };
    static bool registered;

    /// <summary>The bridge, made when the run has none yet.</summary>
    public static Constant Ensure()
    {
        RegisterAgePictures();
        if (Constant.instance != null && !Constant.instance.isDestroyed) return Constant.instance;
        var o = new SceneObject(Constant.NodeName);
        var bridge = o.AddComponent<Constant>();
        bridge.isTest = testMode;
        o.AddComponent<RewardNode>();
        SceneObject.DontDestroyOnLoad(o);
        return bridge;
    }

    /// <summary>The badges "My/Textrues/8", "12", "16" and "18": a rounded plate in the rating's colour with its number.</summary>
    public static void RegisterAgePictures()
    {
        if (registered) return;
        registered = true;
        foreach (var age in ages)
        {
            int a = age;
            Resources.Register(ButtonMgr.AgePicturePath + a, () => AgeBadge.Make(a));
        }
    }
}
