/*
 * Drives buttons, toggles, dropdowns, sliders, input fields and progress bars the way a player
 * would. Each test builds its controls at known positions with the UiTest helpers, moves a
 * simulated pointer or types, and compares events and visible state. Coordinates are screen units
 * with y growing downwards, so expected hits and values follow from the boxes' positions and
 * sizes. Raw Input calls only record input; a Step has to follow before the controls react.
 */
using System.Numerics;
using LongHaul.Engine.Audio;
using LongHaul.Engine.Ui;

namespace LongHaul.Engine.Tests.Ui;

public class ControlTests : UiTest
{
    [Fact]
    public void Press_and_release_over_a_button_clicks_it_once()
    {
        var canvas = MakeCanvas();
        var button = MakeButton(canvas.transform, "Ok", 100, 100);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // The press alone only tints the button and marks the pointer as being over the interface;
        // the click comes with the release.
        Press(120, 110);
        Assert.Equal(0, clicks);
        Assert.True(UiInput.IsPointerOverUi);
        Assert.Equal(button.pressedColor, button.targetGraphic.tint);
        Release(120, 110);
        Assert.Equal(1, clicks);
        Step(3);
        Assert.Equal(1, clicks);

        // A tap that starts and ends between two frames still clicks.
        MoveTo(120, 110);
        Input.SetMouseButton(MouseButton.Left, true);
        Input.SetMouseButton(MouseButton.Left, false);
        // The button is already up again when the frame runs, so the click has to come from the
        // recorded press and release and not from the button's current state.
        Step(2);
        Assert.Equal(2, clicks);

        MoveTo(900, 600);
        Step();
        Assert.False(UiInput.IsPointerOverUi);
    }

    [Fact]
    public void No_click_when_released_elsewhere_or_not_interactable()
    {
        var canvas = MakeCanvas();
        var a = MakeButton(canvas.transform, "A", 0, 0);
        var b = MakeButton(canvas.transform, "B", 200, 0);
        int ca = 0, cb = 0;
        a.onClick.AddListener(() => ca++);
        b.onClick.AddListener(() => cb++);

        // A covers the press and B, which starts at x = 200, the release. A click needs both on
        // the same button, so neither counts one.
        Press(10, 10);
        Release(210, 10);
        Assert.Equal((0, 0), (ca, cb));

        a.interactable = false;
        // The tint changes as soon as the property is set, with no frame in between.
        Assert.Equal(a.disabledColor, a.targetGraphic.tint);
        Click(10, 10);
        Assert.Equal(0, ca);

        // A panel locked by its canvas group does not click either.
        b.sceneObject.AddComponent<CanvasGroup>().interactable = false;
        Click(210, 10);
        Assert.Equal(0, cb);
    }

    [Fact]
    public void Every_button_click_plays_the_interface_sound_while_switched_on()
    {
        var canvas = MakeCanvas();
        var button = MakeButton(canvas.transform, "Ok", 0, 0);
        var played = new List<AudioClip>();
        // A short clip of zeros will do, because the test only counts how often the player is
        // called.
        UiElements.clickSound = AudioClip.Create("click", new float[100], 44100, 1);
        UiElements.clickSoundPlayer = played.Add;

        Click(10, 10);
        Assert.Single(played);
        // Returns the new state, so false means the sound is now off, and the next click adds
        // nothing to the list.
        Assert.False(UiElements.FlipClickSound());
        Click(10, 10);
        Assert.Single(played);

        // Without a sound service the manager plays the clip through its own source.
        UiElements.FlipClickSound();
        UiElements.clickSoundPlayer = null;
        Click(10, 10);
        var source = SceneObject.Find("UiClickSound").GetComponent<AudioSource>();
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Clicking_a_toggle_flips_it_and_a_group_keeps_one_on()
    {
        var canvas = MakeCanvas();
        var group = canvas.sceneObject.AddComponent<ToggleGroup>();
        var toggles = new Toggle[2];
        var events = new List<(int, bool)>();
        for (int i = 0; i < 2; i++)
        {
            var img = ImageBox(canvas.transform, "T" + i, i * 200, 0, 100, 40);
            var check = ImageBox(img.transform, "Check", 0, 0, 20, 20);
            // The check mark covers the toggle's upper left corner, where the test clicks, from x
            // = 200 to 220 for the second one. Taking it out of hit testing lets the click land on
            // the toggle's own image.
            check.raycastTarget = false;
            var t = img.sceneObject.AddComponent<Toggle>();
            t.graphic = check;
            // The state is set before the listener is added, so the setup leaves no entries in the
            // event list.
            t.isOn = i == 0;
            t.group = group;
            // The listener needs its own copy: a lambda captures the loop variable itself, which
            // would be 2 for both toggles by the time they are clicked.
            int k = i;
            t.onValueChanged.AddListener(v => events.Add((k, v)));
            toggles[i] = t;
        }
        Assert.True(toggles[0].graphic.enabled);
        Assert.False(toggles[1].graphic.enabled);

        Click(210, 10);
        // The order matters to listeners: the toggle that was on reports going off before the
        // clicked one reports going on.
        Assert.Equal(new[] { (0, false), (1, true) }, events);
        Assert.False(toggles[0].isOn);
        Assert.False(toggles[0].graphic.enabled);
        Assert.True(toggles[1].graphic.enabled);

        // The one that is on stays on in a group that may not be empty.
        events.Clear();
        Click(210, 10);
        Assert.Empty(events);
        Assert.True(toggles[1].isOn);

        // Without a group a click switches it off again.
        toggles[1].group = null;
        Click(210, 10);
        Assert.Equal(new[] { (1, false) }, events);
    }

    [Fact]
    public void Dropdown_opens_on_click_and_choosing_an_item_sets_the_value()
    {
        var canvas = MakeCanvas();
        var box = ImageBox(canvas.transform, "Quality", 100, 100, 200, 40);
        var caption = ImageBox(box.transform, "Label", 0, 0, 200, 40).sceneObject.AddComponent<Text>();
        var dd = box.sceneObject.AddComponent<Dropdown>();
        dd.captionText = caption;
        dd.AddOptions(new[] { "Low", "Medium", "High" });
        var chosen = new List<int>();
        dd.onValueChanged.AddListener(chosen.Add);
        // Adding options to an empty dropdown shows the first one at once, as the value starts at
        // 0.
        Assert.Equal("Low", caption.text);

        Click(150, 120);
        Assert.True(dd.isExpanded);
        Assert.Equal(new[] { "Low", "Medium", "High" }, dd.itemTexts.Select(t => t.text));

        // Items hang below the dropdown, 40 units each: "High" spans y 220..260.
        Click(150, 240);
        Assert.Equal(new[] { 2 }, chosen);
        Assert.Equal(2, dd.value);
        Assert.Equal("High", caption.text);
        Assert.False(dd.isExpanded);

        // A click outside an open list closes it and changes nothing.
        Click(150, 120);
        Assert.True(dd.isExpanded);
        Click(900, 600);
        Assert.False(dd.isExpanded);
        Assert.Equal(new[] { 2 }, chosen);

        // Setting the value in code raises the event; without notify it does not.
        dd.value = 0;
        // Changes the value and the caption but raises no event, so the list of choices ends with
        // the 0 set just before while the caption reads "Medium".
        dd.SetValueWithoutNotify(1);
        Assert.Equal(new[] { 2, 0 }, chosen);
        Assert.Equal("Medium", caption.text);
    }

    [Fact]
    public void The_open_dropdown_list_draws_above_other_canvases()
    {
        var canvas = MakeCanvas();
        var box = ImageBox(canvas.transform, "Dd", 0, 0, 200, 40);
        var dd = box.sceneObject.AddComponent<Dropdown>();
        dd.AddOptions(new[] { "A", "B" });
        var over = MakeCanvas("Over", sortingOrder: 100);
        // Covers the area from y = 40 to 240, where the list opens. It takes no hits, so the
        // raycast below could succeed even with the list hidden behind it; the canvas order is
        // therefore checked separately.
        ImageBox(over.transform, "Cover", 0, 40, 200, 200).raycastTarget = false;

        dd.Show();
        // Canvases are kept in drawing order, so the last one is on top, here above a sorting
        // order of 100.
        Assert.Equal("Dropdown List", UiWorld.canvases[^1].name);
        // Items are 40 high and start at y = 40, so y = 100 falls in the second, which spans 80 to
        // 120 and has index 1.
        Assert.StartsWith("Item 1", UiInput.Raycast(new Vector2(50, 100)).name);
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_and_moves_fill_and_handle()
    {
        var canvas = MakeCanvas();
        var root = ImageBox(canvas.transform, "Slider", 100, 100, 200, 20);
        var fillArea = Box(root.transform, "Fill Area", 0, 0, 200, 20);
        var fill = Box(fillArea.transform, "Fill", 0, 0, 0, 0);
        var handle = Box(fillArea.transform, "Handle", 0, 0, 10, 0);
        var slider = root.sceneObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);

        // The slider runs from x = 100 to 300, so pressing at 150 gives (150 - 100) / 200 = 0.25
        // straight away, without a drag.
        Press(150, 110);
        Assert.Equal(0.25f, slider.value, 4);
        MoveTo(250, 110);
        Step();
        Assert.Equal(0.75f, slider.value, 4);
        Assert.Equal(new Vector2(0.75f, 1f), fill.anchorMax);
        Assert.Equal(0.75f, handle.anchorMin.X, 4);
        // Position 400 would give 1.5. The drag goes on outside the slider, but the value stops at
        // its maximum of 1.
        MoveTo(400, 110);
        Step();
        Assert.Equal(1f, slider.value);
        Release(400, 110);
        // The release happens where the last move ended, so it adds no fourth event.
        Assert.Equal(new[] { 0.25f, 0.75f, 1f }, values);

        slider.wholeNumbers = true;
        slider.maxValue = 10;
        // (160 - 100) / 200 = 0.3 of a range of 10 gives 3.
        Click(160, 110);
        Assert.Equal(3f, slider.value);
    }

    [Fact]
    public void Input_field_takes_typing_while_focused_within_its_limit()
    {
        var canvas = MakeCanvas();
        var img = ImageBox(canvas.transform, "Name", 0, 0, 300, 40);
        var label = ImageBox(img.transform, "Text", 0, 0, 300, 40).sceneObject.AddComponent<Text>();
        label.raycastTarget = false;
        var hint = ImageBox(img.transform, "Placeholder", 0, 0, 300, 40).sceneObject.AddComponent<Text>();
        hint.raycastTarget = false;
        var field = img.sceneObject.AddComponent<InputField>();
        field.textComponent = label;
        field.placeholder = hint;
        field.characterLimit = 5;
        var changes = new List<string>();
        var ends = new List<string>();
        field.onValueChanged.AddListener(changes.Add);
        field.onEndEdit.AddListener(ends.Add);

        // Nothing has the focus yet, so this text is dropped and must not turn up once the field
        // is clicked.
        Input.TypeText("ignored");
        Step();
        Assert.Equal("", field.text);
        Assert.True(hint.enabled);

        Click(10, 10);
        Assert.True(field.isFocused);
        Assert.True(field.caretVisible);
        Input.TypeText("abcdefg");
        Step();
        Assert.Equal("abcde", field.text);
        Assert.Equal("abcde", label.text);
        Assert.False(hint.enabled);
        // The caret stands behind the last accepted character; "f" and "g" went over the limit and
        // do not move it.
        Assert.Equal(5, field.caretPosition);
        // Caret after five 14-unit Latin characters of the headless estimate.
        Assert.Equal(5 * 0.55f * 14, field.GetCaretScreenRect().x, 3);

        // The key is held for one frame and released before the next, so exactly one character
        // goes.
        Input.SetKey(Key.Backspace, true);
        Step();
        Input.SetKey(Key.Backspace, false);
        Step();
        Assert.Equal("abcd", field.text);
        // Each accepted character raises its own event even though all were typed in one frame.
        // The two beyond the limit raise none.
        Assert.Equal(new[] { "a", "ab", "abc", "abcd", "abcde", "abcd" }, changes);

        Input.SetKey(Key.Enter, true);
        Step();
        Input.SetKey(Key.Enter, false);
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "abcd" }, ends);
        Assert.False(field.caretVisible);

        // A click elsewhere ends the edit as well.
        Click(10, 10);
        // Ending an edit reports the text even when nothing was typed since the field got its
        // focus.
        Click(900, 600);
        Assert.Equal(new[] { "abcd", "abcd" }, ends);
    }

    /// <summary>
    /// In the integer case only the leading minus and the digits stay, so "-12a-3.5" loses "a", the
    /// second minus and the point. The decimal case keeps the first point and drops the second one
    /// and the "x".
    /// </summary>
    [Theory]
    [InlineData(InputField.ContentType.IntegerNumber, "-12a-3.5", "-1235")]
    [InlineData(InputField.ContentType.DecimalNumber, "-1.2.3x", "-1.23")]
    [InlineData(InputField.ContentType.Standard, "Ab 1!", "Ab 1!")]
    public void Input_field_content_type_filters_characters(InputField.ContentType type, string typed, string expected)
    {
        var canvas = MakeCanvas();
        var field = ImageBox(canvas.transform, "F", 0, 0, 300, 40).sceneObject.AddComponent<InputField>();
        field.contentType = type;
        field.ActivateInputField();
        Input.TypeText(typed);
        Step();
        Assert.Equal(expected, field.text);
    }

    [Fact]
    public void Progress_bar_fills_its_image_at_once_or_animated()
    {
        var canvas = MakeCanvas();
        var img = ImageBox(canvas.transform, "Fill", 0, 0, 100, 10);
        img.type = Image.Type.Filled;
        img.fillMethod = Image.FillMethod.Horizontal;
        var bar = img.sceneObject.AddComponent<ProgressBar>();
        bar.fillImage = img;
        bar.value = 0.4f;
        Assert.Equal(0.4f, img.fillAmount);
        // The image is 100 wide, so a fill of 0.4 shows its left 40 units.
        AssertRect(new RectF(0, 0, 40, 10), img.GetFilledPart().screen);

        bar.animate = true;
        bar.speed = 1f;
        bar.value = 0.9f;
        // With animation on, setting the value only sets the target; the image moves when frames
        // run.
        Assert.Equal(0.4f, img.fillAmount);
        // 15 frames of 1/60 s make 0.25 s, which at speed 1 adds 0.25 to 0.4. The 60 frames after
        // that would carry it past 0.9, but it stops at the target.
        Step(15, 1f / 60f);
        Assert.Equal(0.65f, img.fillAmount, 3);
        Step(60, 1f / 60f);
        Assert.Equal(0.9f, img.fillAmount, 4);
    }
}
