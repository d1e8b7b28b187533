/*
 * Copies the window, keyboard, mouse, typed-text and gamepad state that Raylib holds into the
 * engine's static Input and Screen, and tells Runtime when focus or minimising changes. Poll
 * drives it all: it compares the window's state with that of the previous call, then reads the
 * keys and pointer if allowed, then the gamepads, then the screen size. Two static tables pair
 * engine keys and buttons with Raylib's, so an input missing from them never reaches the engine.
 */
using Raylib_cs;
using RlKey = Raylib_cs.KeyboardKey;
using RlPad = Raylib_cs.GamepadButton;

namespace LongHaul.Engine.Desktop;

/// <summary>Copies Raylib's keyboard, mouse, gamepad and typed-text state into <see cref="Input"/> before each frame.</summary>
public sealed class RaylibInput
{
    static readonly (Key key, RlKey rl)[] keyMap = BuildKeyMap();
    /// <summary>
    /// The analogue triggers have no entry here, because ReadGamepads sends them as axes;
    /// LeftTrigger1 and RightTrigger1 are the bumpers.
    /// </summary>
    static readonly (GamepadButton button, RlPad rl)[] padMap =
    {
        (GamepadButton.South, RlPad.RightFaceDown), (GamepadButton.East, RlPad.RightFaceRight),
        (GamepadButton.West, RlPad.RightFaceLeft), (GamepadButton.North, RlPad.RightFaceUp),
        (GamepadButton.LeftBumper, RlPad.LeftTrigger1), (GamepadButton.RightBumper, RlPad.RightTrigger1),
        (GamepadButton.Back, RlPad.MiddleLeft), (GamepadButton.Start, RlPad.MiddleRight), (GamepadButton.Guide, RlPad.Middle),
        (GamepadButton.LeftStick, RlPad.LeftThumb), (GamepadButton.RightStick, RlPad.RightThumb),
        (GamepadButton.DpadUp, RlPad.LeftFaceUp), (GamepadButton.DpadDown, RlPad.LeftFaceDown),
        (GamepadButton.DpadLeft, RlPad.LeftFaceLeft), (GamepadButton.DpadRight, RlPad.LeftFaceRight),
    };

    /// <summary>
    /// The state seen by the last Poll. With these starting values, the first Poll notifies only if
    /// the window is already unfocused or minimised.
    /// </summary>
    bool focused = true, minimized;
    /// <summary>
    /// Whether the keyboard, mouse and typed text are copied. Off while something else presses the keys (the
    /// autopilot): copying would release its keys again before every frame.
    /// </summary>
    public bool readKeysAndPointer = true;

    bool ReadsKeysAndPointer => readKeysAndPointer && !Input.drivenByCode;

    static (Key, RlKey)[] BuildKeyMap()
    {
        // The four loops pair keys by offset, so both enums must number each run consecutively and
        // in the same order: i = 2 pairs Key.C with RlKey.C. Keys outside such runs are paired by
        // name below.
        var list = new List<(Key, RlKey)>();
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, RlKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Alpha0 + i, RlKey.Zero + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Keypad0 + i, RlKey.Kp0 + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, RlKey.F1 + i));
        list.AddRange(new (Key, RlKey)[]
        {
            (Key.Space, RlKey.Space), (Key.Enter, RlKey.Enter), (Key.Escape, RlKey.Escape), (Key.Backspace, RlKey.Backspace),
            (Key.Tab, RlKey.Tab), (Key.Delete, RlKey.Delete), (Key.Insert, RlKey.Insert), (Key.Home, RlKey.Home),
            (Key.End, RlKey.End), (Key.PageUp, RlKey.PageUp), (Key.PageDown, RlKey.PageDown),
            (Key.Left, RlKey.Left), (Key.Right, RlKey.Right), (Key.Up, RlKey.Up), (Key.Down, RlKey.Down),
            (Key.LeftShift, RlKey.LeftShift), (Key.RightShift, RlKey.RightShift),
            (Key.LeftControl, RlKey.LeftControl), (Key.RightControl, RlKey.RightControl),
            (Key.LeftAlt, RlKey.LeftAlt), (Key.RightAlt, RlKey.RightAlt),
            (Key.BackQuote, RlKey.Grave), (Key.Minus, RlKey.Minus), (Key.Equals, RlKey.Equal), (Key.Comma, RlKey.Comma),
            (Key.Period, RlKey.Period), (Key.Slash, RlKey.Slash), (Key.Semicolon, RlKey.Semicolon),
            (Key.Quote, RlKey.Apostrophe), (Key.LeftBracket, RlKey.LeftBracket), (Key.RightBracket, RlKey.RightBracket),
            (Key.Backslash, RlKey.Backslash), (Key.KeypadEnter, RlKey.KpEnter), (Key.KeypadPlus, RlKey.KpAdd),
            (Key.KeypadMinus, RlKey.KpSubtract),
        });
        return list.ToArray();
    }

    /// <summary>Reads the device state of the events Raylib polled at the end of the last frame.</summary>
    public void Poll()
    {
        bool nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            // Stored before the notification, so each change is reported once. Runtime hears of
            // both gain and loss, even while the keys are not being read.
            focused = nowFocused;
            // Keys held while focus leaves would never see their release.
            if (!focused && ReadsKeysAndPointer) Input.ReleaseAll();
            Runtime.NotifyAppFocused(focused);
        }

        bool nowMinimized = Raylib.IsWindowMinimized();
        if (nowMinimized != minimized)
        {
            minimized = nowMinimized;
            Runtime.NotifyAppPaused(minimized);
        }

        if (ReadsKeysAndPointer) ReadKeysAndPointer();
        // Gamepads are read even while the keys and pointer are not.
        ReadGamepads();

        Screen.width = Raylib.GetScreenWidth();
        Screen.height = Raylib.GetScreenHeight();
        // A borderless window counts as full screen too.
        Screen.fullScreen = Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        // A scale of 1 gives 96 and 1.5 gives 144; only the horizontal scale is used.
        Screen.dpi = 96f * Raylib.GetWindowScaleDPI().X;
    }

    void ReadKeysAndPointer()
    {
        // Sends the state of every mapped key on each poll, held or not, so a release arrives
        // simply as false.
        foreach (var (key, rl) in keyMap)
            Input.SetKey(key, Raylib.IsKeyDown(rl) || Raylib.IsKeyPressed(rl));

        Input.SetMousePosition(Raylib.GetMousePosition());
        Input.SetMouseButton(Engine.MouseButton.Left, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left) || Raylib.IsMouseButtonPressed(Raylib_cs.MouseButton.Left));
        Input.SetMouseButton(Engine.MouseButton.Right, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right) || Raylib.IsMouseButtonPressed(Raylib_cs.MouseButton.Right));
        Input.SetMouseButton(Engine.MouseButton.Middle, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle) || Raylib.IsMouseButtonPressed(Raylib_cs.MouseButton.Middle));
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) Input.AddMouseWheel(wheel);

        // GetCharPressed takes one character off Raylib's queue and returns 0 once it is empty, so
        // several typed in one frame all arrive, in order.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // Drops control characters, and also surrogates and values past the Unicode range, on
            // which ConvertFromUtf32 would throw.
            if (c < 32 || (c >= 0xD800 && c <= 0xDFFF) || c > 0x10FFFF) continue;
            // A code point above 0xFFFF needs two UTF-16 chars, so it goes as text: 0x1F600
            // becomes D83D DE00.
            if (c <= 0xFFFF) Input.TypeChar((char)c);
            else Input.TypeText(char.ConvertFromUtf32(c));
        }

        // The first press of Backspace comes as the key; held down, its repeats come as typed text.
        if (Raylib.IsKeyPressedRepeat(RlKey.Backspace)) Input.TypeChar('\b');
    }

    static void ReadGamepads()
    {
        for (int i = 0; i < Input.MaxGamepads; i++)
        {
            bool connected = Raylib.IsGamepadAvailable(i);
            Input.SetGamepadConnected(i, connected);
            // An absent pad is only marked as disconnected; no buttons or axes are sent for it.
            if (!connected) continue;
            foreach (var (button, rl) in padMap) Input.SetGamepadButton(i, button, Raylib.IsGamepadButtonDown(i, rl));
            for (int a = 0; a < (int)GamepadAxis.Count; a++)
            {
                // The cast needs the engine's axes to be numbered as Raylib's are.
                float v = Raylib.GetGamepadAxisMovement(i, (Raylib_cs.GamepadAxis)a);
                // Raylib reports a released trigger as -1; the engine's triggers run from 0 to 1.
                if ((GamepadAxis)a is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger) v = (v + 1f) * 0.5f;
                // Sticks pass unchanged, while a trigger's -1, 0 and 1 have become 0, 0.5 and 1.
                Input.SetGamepadAxis(i, (GamepadAxis)a, v);
            }
        }
    }
}
