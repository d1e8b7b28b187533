/*
 * Decides once, when the button first becomes active, whether it is shown, and passes its clicks
 * to the bridge. The name field picks both the visibility rule and the click action. The channel,
 * reward flag and age come from Constant.Bridge.
 */
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Storage;
using LongHaul.Engine.Ui;

namespace LongHaul.Game.Publisher;

/// <summary>A publisher button (more games, privacy, customer service, exit, age badge, language): shown by channel and host flags.</summary>
public class ButtonMgr : Component
{
    /// <summary>
    /// INSTALL and NATIVEICON have no visibility rule, so they stay hidden.
    /// </summary>
    public enum BTN { REWARD = 0, MOREGAME = 2, YINSI = 3, KEFU = 4, EXIT = 5, AGE = 6, LANG = 7, INSTALL = 8, NATIVEICON = 9 }

    public const string AgePicturePath = "My/Textrues/";

    /// <summary>Which publisher button this is.</summary>
    public new BTN name;
    public Button btn;

    protected override void OnFirstActive()
    {
        if (btn != null) btn.onClick.AddListener(OnClick);
        // Hidden first, so a button whose rule fails can simply return below.
        sceneObject.SetActive(false);
        var bridge = Constant.Bridge;
        string channel = bridge.getChannel();
        // On channel "oppo", for example, MOREGAME, YINSI, KEFU, EXIT and AGE show, and LANG does
        // not.
        bool show = name switch
        {
            BTN.REWARD => bridge.getReward(),
            BTN.MOREGAME => channel == "oppo",
            BTN.YINSI => channel != "none" && channel != "overseas",
            BTN.KEFU => channel is "oppo" or "vivo" or "hwedu",
            BTN.EXIT => true,
            BTN.AGE => channel != "overseas",
            BTN.LANG => channel == "hw",
            _ => false,
        };
        if (!show) return;
        // The picture is set before the object is shown again.
        if (name == BTN.AGE) ShowAgePicture(bridge.getAge());
        sceneObject.SetActive(true);
    }

    void ShowAgePicture(int age)
    {
        // The image on this object is preferred, then the one on btn; with neither, the picture is
        // skipped.
        var image = GetComponent<Image>() ?? btn?.GetComponent<Image>();
        if (image == null) return;
        // The age is the file name: 8 loads "My/Textrues/8".
        image.sprite = Resources.Load<Sprite>(AgePicturePath + age);
    }

    void OnClick()
    {
        var bridge = Constant.Bridge;
        // AGE has no case, so clicking the badge does nothing.
        switch (name)
        {
            // clickReward is handed over as a callback and runs when the bridge reports the video
            // as watched.
            case BTN.REWARD: bridge.openVideo(clickReward); break;
            case BTN.MOREGAME: bridge.moreGame(); break;
            case BTN.YINSI: bridge.clickYS(); break;
            case BTN.KEFU: bridge.clickKF(); break;
            case BTN.EXIT: bridge.exit(); break;
            case BTN.LANG: changeLang(); break;
        }
    }

    public static void clickReward() => Log.Info("激励回调成功");

    /// <summary>The language switch: "zh" becomes "en", anything else becomes "zh".</summary>
    public static void changeLang()
    {
        string now = Preferences.GetString("lang", "");
        Preferences.SetString("lang", now == "zh" ? "en" : "zh");
    }
}
