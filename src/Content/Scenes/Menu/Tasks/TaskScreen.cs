/*
 * Builds the task screen and the message for a completed task, and connects them to the components
 * that hold the state. TaskManage supplies the tasks, each row hands its widgets to a TaskSlider,
 * and one TaskReward owns the count of chances shown in the window's corner and on the reward
 * panel. The task list and the reward panel fill the same area, so the buttons that open one hide
 * the other, and closing the screen restores the list. Spending a chance adds a gift to the player
 * through the onRewardSpent event.
 */
using System.Numerics;
using LongHaul.Content.Scenes.Menu.Kit;
using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Game.Menus;
using LongHaul.Game.Profile;
using LongHaul.Game.Publisher;
using LongHaul.Game.SceneUtilities;
using static LongHaul.Content.Scenes.Menu.Kit.MenuKit;

namespace LongHaul.Content.Scenes.Menu.Tasks;

/// <summary>
/// The task screen, the element "Tasks": a row for each of the seven tasks with its progress, a video button that
/// completes it and a claim button, the reward chances the tasks have granted, and the panel that spends them (each
/// chance puts a gift on the gift screen). The slide-in message of a completed task sits over the whole menu.
/// </summary>
public static class TaskScreen
{
    public const string Element = "Tasks";
    public static readonly Vector2 Size = new(900f, 610f);
    /// <summary>
    /// Rows repeat every 57 units, so seven take 7 * 52 + 6 * 5 = 394 in height. Another task or a
    /// taller row has to fit in the window's 610 together with title and buttons.
    /// </summary>
    const float RowHeight = 52f, RowGap = 5f;

    [MenuScreen(Element, 40)]
    static void Build(MenuContext ctx)
    {
        // A TaskManage that already exists is reused, so there is no second one with its own idea
        // of the progress; one is created only when none is present.
        var tasks = TaskManage.Instance ?? new SceneObject("TaskManage").AddComponent<TaskManage>();
        var (screen, panel) = Screen(ctx.screens, Element);
        var d = Dialog(screen, panel, "Tasks", Size);

        var list = Fill(d.content, "Task List");
        // The reward panel comes before the rows and the counter because both are given its
        // TaskReward component.
        var reward = RewardPanel(d.content, list);
        int i = 0;
        foreach (var task in tasks.Tasks) Row(list, task, i++, reward, list);

        var chances = Node(d.box, "Chances", TopRight, new Vector2(-76f, -12f), new Vector2(250f, 40f));
        Image(chances, new Color(0f, 0f, 0f, 0.3f), MenuSprites.Panel, sliced: true);
        Image(Node(chances, "Icon", Left, new Vector2(10f, 0f), new Vector2(24f, 24f), Left), MenuStyle.Accent, MenuIcons.Star);
        var caption = Term(chances, "Caption", "TaskRewardChances", MenuStyle.SmallSize, Left, new Vector2(42f, 0f), new Vector2(160f, 36f), color: MenuStyle.InkDim);
        caption.wrap = false;
        // TaskReward gets this label to write to; the larger number on the reward panel is a
        // separate label that reads the count by itself.
        reward.rewardCountShow = Label(chances, "Count", "0", MenuStyle.ButtonSize, Right, new Vector2(-12f, 0f), new Vector2(44f, 36f), TextAnchor.MiddleRight, MenuStyle.Accent, bold: true);

        // The list is hidden first because the reward panel has no backing of its own and would be
        // drawn over the rows.
        var open = Button(d.buttons, "Rewards", "TaskRewards", Middle, new Vector2(-130f, 0f), new Vector2(240f, MenuStyle.ButtonHeight), () => { list.SetActive(false); reward.Show(); }, ButtonKind.Secondary, MenuIcons.Star);
        var close = Button(d.buttons, "Done", "TaskClose", Middle, new Vector2(130f, 0f), new Vector2(240f, MenuStyle.ButtonHeight), panel.Close, ButtonKind.Primary, MenuIcons.Check);
        panel.defaultButton = close;
        Publisher.AdHooks.Count<adbutton1>(close, a => a.OnButtonClick);
        // Closing the screen leaves it on the list, not on the rewards.
        panel.onClose.AddListener(() => { reward.rewardPanel.SetActive(false); list.SetActive(true); });

        // The last function supplies the number for the side button. It reads the stored
        // preference rather than the TaskReward component, and gives 0 when nothing has been
        // saved.
        Publisher.SideButtons.Add(ctx, Element, "Tasks", MenuIcons.Trophy, 1, () => UiElements.Show(Element, UIManager.Category), () => LongHaul.Engine.Storage.Preferences.GetInt(TaskManage.RewardCountKey, 0));
        Message(ctx.dialogs);
    }

    static void Row(SceneObject list, TaskClass task, int index, TaskReward reward, SceneObject taskPanel)
    {
        float width = Size.X - 64f;
        // Rows hang from the top by index: the first at 0, the second at -57 and the seventh at
        // -342.
        var row = Node(list, "Task " + task.name, Top, new Vector2(0f, -index * (RowHeight + RowGap)), new Vector2(width, RowHeight));
        Image(row, MenuStyle.Field.WithAlpha(0.55f), MenuSprites.Panel, sliced: true);
        // The row stays inactive while it is put together, so its components first become active
        // at the end, when their fields are filled. Activating it earlier would start TaskSlider
        // without its buttons and labels.
        row.SetActive(false);
        var slider = row.AddComponent<TaskSlider>();
        // The task's name is the key to everything here: TaskSlider is told it, and the
        // description's term is "Task_" plus the name. Renaming a task therefore needs a matching
        // term in the language table.
        slider.taskName = task.name;
        slider.taskPanel = taskPanel;

        // The task's text, on two lines when a language needs them.
        var text = Term(row, "Description", "Task_" + task.name, MenuStyle.BodySize - 2, Left, new Vector2(16f, 0f), new Vector2(300f, 46f), bold: true);
        text.lineSpacing = 0.95f;

        // The progress: hidden while a video plays, back with the new count when it has been watched.
        var progress = Node(row, "Progress", Left, new Vector2(324f, 0f), new Vector2(200f, 30f), Left);
        var track = Node(progress, "Track", Left, Vector2.Zero, new Vector2(96f, 10f), Left);
        Image(track, new Color(1f, 1f, 1f, 0.12f), MenuSprites.Panel, sliced: true);
        var fill = Fill(track, "Fill");
        Image(fill, MenuStyle.Accent, MenuSprites.Panel, sliced: true);
        // The slider sits on the row, not inside the progress group, and only borrows the fill. It
        // is not interactable, so the player cannot drag his own progress.
        var bar = row.AddComponent<Slider>();
        bar.fillRect = fill.GetComponent<UiRect>();
        bar.interactable = false;
        slider.progressShow = Label(progress, "Count", "0/5", MenuStyle.BodySize, Left, new Vector2(102f, 0f), new Vector2(46f, 30f), TextAnchor.MiddleRight, bold: true);
        slider.progressShow.wrap = false;
        var show = progress.AddComponent<TaskShow>();
        // TaskShow is told to switch the very object it sits on, which takes the track and the
        // count with it. The star and the reward number are children of the row and stay visible.
        show.game = progress;
        slider.taskShow = show;
        // What the task grants: a star and the number of reward chances.
        Image(Node(row, "Reward Star", Left, new Vector2(470f, 0f), new Vector2(20f, 20f), Left), MenuStyle.Accent, MenuIcons.Star);
        var gives = Label(row, "Reward", "×" + task.reward, MenuStyle.BodySize, Left, new Vector2(492f, 0f), new Vector2(32f, 30f), color: MenuStyle.Accent, bold: true);
        gives.wrap = false;

        // Neither button gets a click action here; both are handed to TaskSlider, which is given
        // everything it needs to work them.
        slider.buttonVideo = Button(row, "Watch", "TaskWatch", Right, new Vector2(-138f, 0f), new Vector2(172f, 42f), null, ButtonKind.Secondary, MenuIcons.Play, MenuStyle.SmallSize + 1);
        slider.button = Button(row, "Claim", "TaskClaim", Right, new Vector2(-8f, 0f), new Vector2(124f, 42f), null, ButtonKind.Primary, MenuIcons.Check, MenuStyle.SmallSize + 1);
        // Both buttons are pinned by their right edges. Measured from the row's right side, Claim
        // covers 8 to 132 and Watch 138 to 310, which leaves a gap of 6.
        Pivot(slider.buttonVideo, Right);
        // The number is one-based and follows the order of tasks.Tasks: index 0 is counted as
        // video 1. Reordering the tasks changes which number a video is counted under.
        Publisher.AdHooks.CountVideo(slider.buttonVideo, index + 1);
        Pivot(slider.button, Right);
        slider.button.sceneObject.SetActive(false);

        // Done once both buttons have gone: the badge shows while the video button is hidden.
        var done = Node(row, "Done", Right, new Vector2(-16f, 0f), new Vector2(240f, 40f), Right);
        var badge = Term(done, "Text", "TaskDone", MenuStyle.BodySize, Right, Vector2.Zero, new Vector2(240f, 40f), TextAnchor.MiddleRight, MenuStyle.Good, bold: true);
        badge.wrap = false;
        done.SetActive(false);
        // The mirror sits on the row and not on the badge, so it stays active while the badge it
        // switches is hidden.
        var mirror = row.AddComponent<ActiveMirror>();
        mirror.source = slider.buttonVideo.sceneObject;
        mirror.invert = true;
        mirror.target = done;
        row.SetActive(true);
    }

    /// <summary>
    /// Sets both anchors and the pivot to one point and keeps offset and size, so the offset then
    /// runs from that point of the parent to the same point of the button.
    /// </summary>
    static void Pivot(Button b, Vector2 pivot)
    {
        var r = b.GetComponent<UiRect>();
        r.Set(pivot, pivot, r.anchoredPosition, r.sizeDelta, pivot);
    }

    /// <summary>The reward chances and the spending of one, over the task list.</summary>
    static TaskReward RewardPanel(SceneObject content, SceneObject list)
    {
        var panelObject = Fill(content, "Reward Panel");
        var reward = panelObject.AddComponent<TaskReward>();
        // TaskReward lives on the outer object, which stays active, and only this inner one is
        // shown and hidden. The component therefore keeps running while the panel is out of sight.
        var inner = Fill(panelObject, "Inner");
        reward.rewardPanel = inner;
        var star = Node(inner, "Star", Top, new Vector2(0f, -14f), new Vector2(96f, 96f));
        Image(star, MenuStyle.Accent, MenuIcons.Star);
        var pulse = star.AddComponent<ObjectMovePingPong>();
        // The target is a local position, not an offset, so the star's own position is added. It
        // must be read after Node has placed the star; the star then swings 8 units upwards.
        pulse.to = new Vector3(0f, 8f, 0f) + star.transform.localPosition;
        pulse.speed = 0.8f;
        Term(inner, "Caption", "TaskRewardChances", MenuStyle.HeadingSize, Top, new Vector2(0f, -122f), new Vector2(600f, 40f), TextAnchor.MiddleCenter, bold: true);
        var count = Label(inner, "Count", "0", 56, Top, new Vector2(0f, -176f), new Vector2(300f, 70f), TextAnchor.MiddleCenter, MenuStyle.Accent, bold: true);
        var liveCount = count.sceneObject.AddComponent<LiveText>();
        liveCount.label = count;
        // The number is fetched through a function, so the label follows the count without anyone
        // having to push a new value after a chance is spent.
        liveCount.source = () => reward.GetRewardCount();
        Term(inner, "Hint", "TaskRewardHint", MenuStyle.BodySize, Top, new Vector2(0f, -252f), new Vector2(700f, 56f), TextAnchor.MiddleCenter, MenuStyle.InkDim);
        reward.Coins = Label(inner, "Gifts", "", MenuStyle.BodySize, Top, new Vector2(0f, -304f), new Vector2(600f, 30f), TextAnchor.MiddleCenter, MenuStyle.Money);
        var liveGifts = reward.Coins.sceneObject.AddComponent<LiveText>();
        liveGifts.label = reward.Coins;
        liveGifts.source = () => LongHaul.Engine.Localization.LocalizationTable.GetTranslation("TaskGiftsWaiting") + ": " + Player.GetPlayer().GiftCount;

        var spend = Button(inner, "Open Gift", "TaskOpenGift", Bottom, new Vector2(-130f, 4f), new Vector2(240f, 50f), reward.GetReward, ButtonKind.Primary, MenuIcons.Gift);
        // Hide deals only with the reward panel, so the list has to be switched back on here or
        // the window would be left empty.
        Button(inner, "Back", "TaskBack", Bottom, new Vector2(130f, 4f), new Vector2(240f, 50f), () => { reward.Hide(); list.SetActive(true); }, ButtonKind.Secondary, MenuIcons.ArrowLeft);
        var spendable = spend.sceneObject.AddComponent<LiveInteractable>();
        spendable.button = spend;
        // With a count of 0 the button cannot be pressed, so no gift is granted without a chance
        // to pay for it.
        spendable.condition = () => reward.rewardCount > 0;
        // A spent chance is a gift waiting on the gift screen.
        reward.onRewardSpent.AddListener(() => Player.SetGiftCount(1));
        inner.SetActive(false);
        return reward;
    }

    /// <summary>The message a completed task slides in with, from above the top edge of the window.</summary>
    static void Message(SceneObject dialogs)
    {
        var holder = Node(dialogs, "Task Message", Top, new Vector2(0f, 90f), new Vector2(560f, 76f));
        // An empty node that only marks where the message comes to rest. The holder starts 90
        // above the anchor and the mark lies 24 below, a slide of 114 units.
        var target = Node(dialogs, "Task Message Target", Top, new Vector2(0f, -24f), new Vector2(560f, 76f));
        var box = Panel(holder, "Box", Middle, Vector2.Zero, new Vector2(560f, 76f), MenuStyle.PanelRaised);
        // The box lies over the whole menu, so its background lets clicks through to whatever is
        // underneath.
        box.GetComponentInChildren<LongHaul.Engine.Ui.Image>().raycastTarget = false;
        Image(Node(box, "Icon", Left, new Vector2(18f, 0f), new Vector2(40f, 40f), Left), MenuStyle.Accent, MenuIcons.Trophy);
        var m = holder.AddComponent<TaskMassageManage>();
        m.taskText = Label(box, "Text", "", MenuStyle.BodySize, Left, new Vector2(72f, 0f), new Vector2(360f, 64f), bold: true);
        m.taskReward = Label(box, "Reward", "", MenuStyle.HeadingSize, Right, new Vector2(-56f, 0f), new Vector2(100f, 64f), TextAnchor.MiddleRight, MenuStyle.Accent, bold: true);
        Image(Node(box, "Star", Right, new Vector2(-16f, 0f), new Vector2(32f, 32f), Right), MenuStyle.Accent, MenuIcons.Star);
        var anim = holder.AddComponent<UIAnimator>();
        anim.targetTransform = target.transform;
        anim.animationSpeed = 0.35f;
        // TaskMassageManage gets the animator last, once its target and speed are set.
        m.animator = anim;
    }
}
