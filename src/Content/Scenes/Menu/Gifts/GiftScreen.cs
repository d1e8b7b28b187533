/*
 * Builds the gift screen in one pass and leaves its running to the components it attaches. Build
 * takes the 3D stage from GiftStage, shows its render texture on the left of the dialog and stacks
 * the count, hint, countdown and video button on the right. The Gifts component is the hub: it
 * receives the labels, hands, money pop, collider and celebration made here, and both the box
 * click and the video button call into it. Text that depends on the player is read through lambdas
 * while the menu runs, not fixed at build time. The hands and the money pop start inactive and
 * wait to be switched on.
 */
using System.Globalization;
using System.Numerics;
using LongHaul.Content.Scenes.Menu.Kit;
using LongHaul.Engine;
using LongHaul.Engine.Animation;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Ui;
using LongHaul.Game.Menus;
using LongHaul.Game.Profile;
using LongHaul.Game.Publisher;
using LongHaul.Game.SceneUtilities;
using LongHaul.Game.Trip;
using static LongHaul.Content.Scenes.Menu.Kit.MenuKit;
using UiImage = LongHaul.Engine.Ui.Image;
using GiftsComponent = LongHaul.Game.Publisher.Gifts;

namespace LongHaul.Content.Scenes.Menu.Gifts;

/// <summary>
/// The gift screen, the element "Gifts": the wrapped box on its stage (touch it to open a waiting gift), how many
/// gifts wait, the countdown to the next free one, the video button that earns another, and the amount a gift paid.
/// </summary>
public static class GiftScreen
{
    public const string Element = "Gifts";
    public static readonly Vector2 Size = new(980f, 600f);
    static readonly Vector2 ViewSize = new(504f, 420f);

    [MenuScreen(Element, 30)]
    static void Build(MenuContext ctx)
    {
        var stage = GiftStage.Build();
        // Starts switched off, so the stage and its camera do no work behind a closed screen; the
        // RefSceneObject below ties it to the screen after that.
        stage.root.SetActive(false);
        // The yard's camera never draws the stage.
        if (ctx.yard?.camera != null) ctx.yard.camera.cullingMask &= ~(1 << GiftStage.Layer);

        var (screen, panel) = Screen(ctx.screens, Element);
        var d = Dialog(screen, panel, "GiftsTitle", Size);
        // The stage is there while the screen is.
        screen.AddComponent<RefSceneObject>().targets = new[] { stage.root };
        screen.AddComponent<LongHaul.Game.Trip.Timer>();
        // The alias is needed because a bare Gifts inside this namespace means the namespace
        // itself, not the component.
        var gifts = screen.AddComponent<GiftsComponent>();
        gifts.effects = stage.celebration;
        gifts.giftCollider = stage.collider;
        stage.click.onClick.AddListener(gifts.BtnGiftOnClick);

        // The box's picture, which takes the touches on the box.
        var frame = Node(d.content, "View Frame", Left, new Vector2(-4f, -6f), ViewSize + new Vector2(8f, 8f), Left);
        Image(frame, MenuStyle.Line.WithAlpha(0.3f), MenuSprites.Panel, sliced: true);
        var view = Node(frame, "View", Middle, Vector2.Zero, ViewSize);
        var raw = view.AddComponent<RawImage>();
        raw.texture = stage.picture;
        raw.raycastTarget = true;
        // Links the picture to the stage's camera, so that a touch on the flat image can be
        // followed into the 3D stage; without it the image would only be a picture of the box.
        view.AddComponent<WorldView>().view = stage.camera;

        gifts.handAnimationGift = Hand(view, "Hand Gift", Top, new Vector2(0f, -64f));
        gifts.giftMoney = MoneyPop(view, out gifts.txtGiftValue);

        // The right column takes what the picture leaves: x is 504 + 24 = 528, and w is 980 - 64 -
        // 528 = 388. Widening ViewSize narrows the column by the same amount.
        float x = ViewSize.X + 24f, w = Size.X - 64f - x;
        var side = Node(d.content, "Side", TopLeft, new Vector2(x, 0f), new Vector2(w, 420f));
        gifts.txtGiftCount = Label(side, "Gift Count", "", MenuStyle.HeadingSize + 4, TopLeft, new Vector2(0f, -6f), new Vector2(w, 44f), bold: true);
        gifts.txtGiftCount.wrap = false;

        var hint = Label(side, "Hint", "", MenuStyle.BodySize, TopLeft, new Vector2(0f, -56f), new Vector2(w, 52f), TextAnchor.UpperLeft, MenuStyle.InkDim);
        var liveHint = hint.sceneObject.AddComponent<LiveText>();
        liveHint.label = hint;
        // Looks the player up on each call, so the hint changes from touching the box to waiting
        // once the last gift is opened.
        liveHint.source = () => LocalizationTable.GetTranslation(Player.GetPlayer().GiftCount > 0 ? "GiftsTouchBox" : "GiftsNextFree");

        var timeBox = Node(side, "Countdown", TopLeft, new Vector2(0f, -112f), new Vector2(w, 64f));
        Image(timeBox, new Color(0f, 0f, 0f, 0.28f), MenuSprites.Panel, sliced: true);
        gifts.txtTime = Label(timeBox, "Time", "", MenuStyle.ButtonSize, Middle, Vector2.Zero, new Vector2(w - 24f, 60f), TextAnchor.MiddleCenter, MenuStyle.Accent, bold: true);
        // No empty box while a gift waits and nothing is counted.
        var shown = side.AddComponent<ActiveWhen>();
        // The condition sits on the column, not on the countdown box it switches, so hiding the
        // box does not switch off the check that must show it again. An empty time text is the
        // signal for hidden, so whatever writes the label must clear it when nothing is counted.
        shown.target = timeBox;
        var time = gifts.txtTime;
        shown.condition = () => !string.IsNullOrEmpty(time.text);

        var video = Button(side, "Watch Video", "GiftsWatch", TopLeft, new Vector2(0f, -228f), new Vector2(w, 60f), gifts.BtnWatchVideo, ButtonKind.Primary, MenuIcons.Play);
        Publisher.AdHooks.CountVideo(video, 10);
        var left = Label(side, "Videos Left", "", MenuStyle.SmallSize + 1, TopLeft, new Vector2(0f, -296f), new Vector2(w, 26f), TextAnchor.MiddleCenter, MenuStyle.InkDim);
        var liveLeft = left.sceneObject.AddComponent<LiveText>();
        liveLeft.label = left;
        liveLeft.source = () =>
        {
            var p = Player.GetPlayer();
            // Shows 0 when the player cannot earn gifts now, and Max keeps a count above the limit
            // from showing a negative number. With 2 videos counted, it shows the limit less 2.
            int remaining = p.IsEarnGift ? Math.Max(0, GiftsComponent.VideosPerPeriod - p.EarnGiftCount) : 0;
            return LocalizationTable.GetTranslation("GiftsVideosLeft") + ": " + remaining.ToString(CultureInfo.InvariantCulture) + "/" + GiftsComponent.VideosPerPeriod;
        };
        // Pointing down at the end of the video button, between it and the countdown.
        gifts.handAnimationButton = Hand(side, "Hand Button", TopLeft, new Vector2(w - 76f, -178f));

        var close = Button(d.buttons, "Close", "TaskBack", Middle, Vector2.Zero, new Vector2(240f, MenuStyle.ButtonHeight), panel.Close, ButtonKind.Secondary, MenuIcons.ArrowLeft);
        Publisher.AdHooks.Count<adbutton1>(close, a => a.OnButtonClick);
        // Enter presses the panel's default button, so on this screen it starts a video and does
        // not close the dialog.
        panel.defaultButton = video;

        Publisher.SideButtons.Add(ctx, Element, "GiftsTitle", MenuIcons.Gift, 0, () => UiElements.Show(Element, UIManager.Category), () => Player.GetPlayer().GiftCount);

        // The daily sign-in is asked once the menu is on the screen.
        if (SignInManager.Instance == null) new SceneObject("SignInManager").AddComponent<SignInManager>();
        // Instance is read when the action runs, not here, and the call is skipped if there is no
        // manager by then.
        new SceneObject("Sign In").AddComponent<AfterFirstFrame>().action = () => SignInManager.Instance?.SignInShow();
    }

    /// <summary>A hand pointing down at something, bobbing to draw the eye.</summary>
    static SceneObject Hand(SceneObject parent, string name, Vector2 anchor, Vector2 position)
    {
        // Two nodes, because the bobbing moves the inner one about its own middle: the holder
        // keeps the place given by anchor and position, and is also what the caller switches on
        // and off.
        var holder = Node(parent, name, anchor, position, new Vector2(56f, 56f));
        var hand = Node(holder, "Hand", Middle, Vector2.Zero, new Vector2(56f, 56f));
        Image(hand, Color.white, GiftIcons.Hand);
        var bob = hand.AddComponent<ObjectMovePingPong>();
        bob.to = new Vector3(0f, -12f, 0f);
        bob.speed = 1.6f;
        holder.SetActive(false);
        return holder;
    }

    /// <summary>The amount a gift paid, popping up over the box.</summary>
    static SceneObject MoneyPop(SceneObject view, out Text value)
    {
        var pop = Node(view, "Gift Money", Top, new Vector2(0f, -30f), new Vector2(300f, 64f));
        var back = Image(pop, new Color(0.04f, 0.05f, 0.07f, 0.85f), MenuSprites.Panel, sliced: true);
        Image(Node(pop, "Coin", Left, new Vector2(14f, 0f), new Vector2(40f, 40f), Left), MenuStyle.Accent, MenuIcons.Coin);
        Label(pop, "Plus", "+", MenuStyle.HeadingSize + 8, Left, new Vector2(64f, 0f), new Vector2(30f, 60f), TextAnchor.MiddleCenter, MenuStyle.Money, bold: true);
        value = Label(pop, "Value", "0", MenuStyle.HeadingSize + 8, Left, new Vector2(92f, 0f), new Vector2(196f, 60f), TextAnchor.MiddleLeft, MenuStyle.Money, bold: true);
        value.wrap = false;
        var group = pop.AddComponent<CanvasGroup>();
        // The pop lies over the box's picture, so it must let touches through to it.
        group.blocksRaycasts = false;
        var animator = pop.AddComponent<Animator>();
        var c = new AnimatorController("Gift Money");
        // Waits while the box jumps and bursts, then pops in and floats a little.
        c.states.Add(new AnimatorState("GiftAnimation", 3f, loop: false, (a, t) =>
        {
            // Everything is worked out from t alone, so a replay starts clean. Until 0.9 s u is 0
            // and the pop has no size and no opacity; u reaches 1 at 1.25 s.
            float u = Mathf.Clamp01((t - 0.9f) / 0.35f);
            float s = u < 1f ? Easing.Evaluate(Ease.OutBack, u) : 1f;
            // OutBack overshoots past 1 before settling, which gives the pop its bounce; Max
            // guards against a negative scale, which would mirror the text.
            a.transform.localScale = new Vector3(MathF.Max(0f, s), MathF.Max(0f, s), 1f);
            var g = a.GetComponent<CanvasGroup>();
            // Fades in three times as fast as it grows, so it is solid by about 1.02 s.
            if (g != null) g.alpha = Mathf.Clamp01(u * 3f);
            var r = a.GetComponent<UiRect>();
            // Rises 14 units, from -30 to -16, between 0.9 s and 2.9 s, just inside the state's 3
            // s. The -30 repeats the position the node was created with; change both together.
            if (r != null) r.anchoredPosition = new Vector2(0f, -30f + 14f * Mathf.Clamp01((t - 0.9f) / 2f));
        }));
        animator.runtimeAnimatorController = c;
        pop.SetActive(false);
        return pop;
    }
}
