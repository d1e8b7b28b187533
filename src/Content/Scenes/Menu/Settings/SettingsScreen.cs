/*
 * Puts the settings screen together in code and hands its controls to the components that work
 * them. Build makes the window, then three pages of equal size; General and Display fill theirs
 * row by row and store each switch or list in a field of the Settings or SettingsDisplay
 * component, while the third page is left to KeysPage. Tabs gives SettingsPages the pages, buttons
 * and marks as arrays that share one index. The erase question is a separate screen among the
 * dialogs, but its red button calls the same Settings component.
 */
using System.Numerics;
using LongHaul.Content.Scenes.Menu.Kit;
using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Game.Menus;
using LongHaul.Game.Quality;
using static LongHaul.Content.Scenes.Menu.Kit.MenuKit;
using SettingsPanel = LongHaul.Game.Menus.Settings;

namespace LongHaul.Content.Scenes.Menu.Settings;

/// <summary>
/// The menu's settings screen, the element "Settings": three pages behind tabs. "General" holds music, effects,
/// language, camera, steering, layout and erasing everything (behind a yes/no panel of its own, the element
/// "Settings-Erase"); "Display" the graphics level and the window's choices; "Keys" what every key, the mouse
/// and a gamepad do. Reached from the main menu's Settings button.
/// </summary>
public static class SettingsScreen
{
    public static readonly Vector2 Size = new(980f, 600f);
    /// <summary>
    /// PageTop is negative because it is measured down from the top edge of the window box. A page
    /// is therefore 600 - 136 - 96 = 368 high, and with an inset on both sides 980 - 64 = 916 wide.
    /// </summary>
    const float PageTop = -136f, PageInset = 32f;
    /// <summary>
    /// Used twice, as the order of the MenuScreen attribute and as that of the main menu button, so
    /// a change moves both.
    /// </summary>
    public const int MainMenuOrder = 80;

    /// <summary>The option terms of the camera, steering and layout lists; option i stores the value i.</summary>
    public static readonly string[] CameraOptions = { "SettingsCameraChase", "SettingsCameraCab", "SettingsCameraTop", "SettingsCameraFront" };
    /// <summary>
    /// The position is the stored value, so a new option belongs at the end: inserting one shifts
    /// the meaning of saved choices. General also relies on index 1 being tilt.
    /// </summary>
    public static readonly string[] ControlOptions = { "SettingsControlButtons", "SettingsControlTilt", "SettingsControlWheel" };
    public static readonly string[] LayoutOptions = { "SettingsLayout1", "SettingsLayout2" };

    [MenuScreen("Settings", MainMenuOrder)]
    static void Build(MenuContext ctx)
    {
        // The components go on the root before any page is filled, because the rows write their
        // controls straight into the fields of these components.
        var (root, panel) = Screen(ctx.screens, SettingsPanel.Element);
        var d = Dialog(root, panel, "SettingsTitle", Size);
        var settings = root.AddComponent<SettingsPanel>();
        var pages = root.AddComponent<SettingsPages>();

        float width = Size.X - 2f * PageInset;
        var general = Page(d.box, "General", width);
        var display = Page(d.box, "Display", width);
        var keys = Page(d.box, "Keys", width);
        General(general, width, settings);
        // This component sits on the Display page itself, not on the root like the other two, and
        // the page is still inactive when it is added.
        var shown = display.AddComponent<SettingsDisplay>();
        Display(display, width, settings, shown);
        // The height repeats the formula in Page, so the two must change together or the key list
        // no longer matches its page.
        KeysPage.Build(keys, width, Size.Y + PageTop - 96f);
        Tabs(d.box, pages, new[] { general, display, keys });

        var back = Button(d.buttons, "Back", "SettingsBack", Right, Vector2.Zero, new Vector2(220f, MenuStyle.ButtonHeight), panel.Close, ButtonKind.Primary, MenuIcons.Check);
        // Enter falls on Back, which closes the screen; no button here saves or applies anything.
        panel.defaultButton = back;

        // Takes the Settings component made above, so confirming acts on the same object whose
        // Erase row asked the question.
        EraseDialog(ctx.dialogs, settings);
        ctx.AddMainMenuButton(SettingsPanel.Element, "SettingsTitle", MenuIcons.Gear, () => UiElements.Show(SettingsPanel.Element, UIManager.Category), MainMenuOrder);

        // A level chosen above the machine's is warned about in the menu's message box.
        AutoQuality.showMessage ??= (message, header, close) =>
        {
            // The handler is installed only if none is set yet, so building the menu again keeps
            // the first one. That stays correct because UIManager.Instance is looked up when a
            // message arrives, not captured here. With no manager the text goes to the log, and
            // the header and close arguments are dropped.
            if (UIManager.Instance != null) UIManager.Instance.ShowMessage(message, header, close);
            else Log.Info(message);
        };
        // Once the menu runs: the interface sounds follow the effects switch, and the frame-rate counter is up.
        new SceneObject("Settings Start").AddComponent<AfterFirstFrame>().action = () =>
        {
            SettingsPanel.MatchInterfaceSound();
            FrameRateOverlay.Ensure();
        };
    }

    static SceneObject Page(SceneObject box, string name, float width)
    {
        // All three pages share the same place and start hidden, so nothing overlaps until
        // SettingsPages shows one of them.
        var page = Node(box, name, Top, new Vector2(0f, PageTop), new Vector2(width, Size.Y + PageTop - 96f));
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// Terms, icons and pageObjects are matched by index alone: 0 is General, 1 Display and 2 Keys.
    /// SettingsTour also opens pages by these numbers, so a reordering here has to be followed
    /// there. A new tab needs an entry in each of the three lists; a missing icon would fail in the
    /// loop with an index out of range.
    /// </summary>
    static void Tabs(SceneObject box, SettingsPages pages, SceneObject[] pageObjects)
    {
        var terms = new[] { "SettingsGeneral", "SettingsDisplay", "SettingsKeys" };
        var icons = new[] { MenuIcons.Gear, SettingsIcons.Monitor, SettingsIcons.Keyboard };
        var row = Node(box, "Tabs", TopLeft, new Vector2(PageInset, -72f), new Vector2(Size.X - 2f * PageInset, 48f));
        Image(Node(row, "Rule", Bottom, Vector2.Zero, new Vector2(Size.X - 2f * PageInset, 1f)), MenuStyle.Line);
        const float tabWidth = 220f;
        pages.pages = pageObjects;
        pages.tabs = new Button[terms.Length];
        pages.marks = new SceneObject[terms.Length];
        pages.tabTexts = new Text[terms.Length];
        pages.textOpen = MenuStyle.Ink;
        pages.textClosed = MenuStyle.InkDim;
        for (int i = 0; i < terms.Length; i++)
        {
            // Each tab starts 228 after the one before, at 0, 228 and 456, so three end at 676 of
            // the 916 available and a fourth would still fit, ending at 904. The button gets no
            // click action here; SettingsPages receives it in its tabs array.
            var tab = Button(row, terms[i], terms[i], TopLeft, new Vector2(i * (tabWidth + 8f), -2f), new Vector2(tabWidth, 42f), null, ButtonKind.Quiet, icons[i], MenuStyle.ButtonSize - 1);
            var mark = Node(tab.sceneObject, "Mark", Bottom, new Vector2(0f, -4f), new Vector2(tabWidth - 24f, 3f));
            Image(mark, MenuStyle.Accent, MenuSprites.Panel, sliced: true);
            mark.SetActive(false);
            pages.tabs[i] = tab;
            pages.marks[i] = mark;
            // The caption is found by the child name "Text". If the button has no such child the
            // entry stays null instead of failing here.
            pages.tabTexts[i] = tab.sceneObject.transform.Find("Text")?.sceneObject.GetComponent<Text>();
        }
    }

    static void General(SceneObject page, float width, SettingsPanel settings)
    {
        // The counter gives each row its slot from the top, so moving a line moves the row. The
        // last row uses i without raising it; a row added after it needs i++ there first, or both
        // would land in slot 6.
        int i = 0;
        settings.toggleMusic = SettingsRows.Switch(SettingsRows.Row(page, "Music", i++, width, "SettingsMusic").row);
        settings.toggleSfx = SettingsRows.Switch(SettingsRows.Row(page, "Effects", i++, width, "SettingsEffects", "SettingsEffectsHint").row);
        settings.dropLanguages = SettingsRows.Choice(SettingsRows.Row(page, "Language", i++, width, "SettingsLanguage").row, "Languages");
        settings.dropCamera = SettingsRows.Choice(SettingsRows.Row(page, "Camera", i++, width, "SettingsCamera", "SettingsCameraHint").row, "Cameras");
        settings.dropControl = SettingsRows.Choice(SettingsRows.Row(page, "Control", i++, width, "SettingsControl", "SettingsControlHint").row, "Controls");
        // Without a motion sensor the arrows pass over tilt steering; picked from the list, it says why it cannot be.
        settings.dropControl.GetComponentInParent<DropdownStepper>().unavailable = option => option == 1 && !SystemInfo.supportsAccelerometer;
        settings.dropLayout = SettingsRows.Choice(SettingsRows.Row(page, "Layout", i++, width, "SettingsLayout").row, "Layouts");
        settings.cameraOptions = CameraOptions;
        settings.controlOptions = ControlOptions;
        settings.layoutOptions = LayoutOptions;

        var erase = SettingsRows.Row(page, "Erase", i, width, "SettingsErase", "SettingsEraseHint").row;
        // This button only asks: the erasing itself hangs on the Confirm button of the dialog
        // built in EraseDialog.
        Button(erase, "Erase", "SettingsEraseButton", Right, new Vector2(-4f, 0f), new Vector2(220f, SettingsRows.RowHeight - 8f),
            settings.AskDeleteAllUserData, ButtonKind.Danger, SettingsIcons.Warning, MenuStyle.ButtonSize - 2);
    }

    static void Display(SceneObject page, float width, SettingsPanel settings, SettingsDisplay shown)
    {
        // The slots are counted as in General, from 0 for the quality to 6 for the frame rate.
        int i = 0;
        var (quality, qualityHint) = SettingsRows.Row(page, "Quality", i++, width, "GraphicsQuality", hint: true);
        settings.dropQuality = SettingsRows.Choice(quality, "Levels");
        // Rows made with hint: true get a hint text without a fixed term, and that text is kept in
        // a field so it can be filled at run time. The window size row does the same through
        // txtCommandLine.
        settings.txtQualityHint = qualityHint;
        var (size, sizeHint) = SettingsRows.Row(page, "Window Size", i++, width, "SettingsWindowSize", hint: true);
        shown.dropWindowSize = SettingsRows.Choice(size, "Sizes");
        shown.txtCommandLine = sizeHint;
        shown.toggleFullscreen = SettingsRows.Switch(SettingsRows.Row(page, "Fullscreen", i++, width, "SettingsFullscreen", "SettingsFullscreenHint").row);
        shown.toggleVSync = SettingsRows.Switch(SettingsRows.Row(page, "VSync", i++, width, "SettingsVSync", "SettingsVSyncHint").row);
        shown.dropFrameCap = SettingsRows.Choice(SettingsRows.Row(page, "Frame Cap", i++, width, "SettingsFrameCap").row, "Caps");
        shown.dropInterfaceScale = SettingsRows.Choice(SettingsRows.Row(page, "Interface Size", i++, width, "SettingsInterfaceSize").row, "Scales");
        shown.toggleFrameRate = SettingsRows.Switch(SettingsRows.Row(page, "Frame Rate", i, width, "SettingsFrameRate").row);
    }

    /// <summary>The yes/no panel in front of erasing: Escape and Enter keep the data; only the red button erases.</summary>
    static void EraseDialog(SceneObject dialogs, SettingsPanel settings)
    {
        var size = new Vector2(600f, 320f);
        var (screen, panel) = Screen(dialogs, SettingsPanel.EraseElement);
        var d = Dialog(screen, panel, "SettingsEraseTitle", size);
        var body = Term(d.content, "Question", "SettingsEraseQuestion", MenuStyle.BodySize, Middle, Vector2.Zero, new Vector2(size.X - 64f, size.Y - 172f), TextAnchor.MiddleCenter);
        body.rectTransform.Stretch();
        body.lineSpacing = 1.1f;
        var keep = Button(d.buttons, "Cancel", "SettingsEraseCancel", Left, new Vector2(12f, 0f), new Vector2(250f, MenuStyle.ButtonHeight), panel.Close, ButtonKind.Secondary);
        Button(d.buttons, "Confirm", "SettingsEraseConfirm", Right, new Vector2(-12f, 0f), new Vector2(250f, MenuStyle.ButtonHeight), settings.DeleteAllUserData, ButtonKind.Danger, SettingsIcons.Warning);
        // The default is the harmless button, so a hasty Enter closes the question and leaves the
        // data alone.
        panel.defaultButton = keep;
    }
}
