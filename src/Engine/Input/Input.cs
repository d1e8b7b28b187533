using System.Numerics;
using System.Text;

namespace LongHaul.Engine;

/// <summary>
/// Keys, mouse, gamepads and typed text of the current frame. A backend (or a test) writes the held state with
/// the <c>Set…</c> calls; at the start of each frame the engine derives what was pressed and released.
/// </summary>
public static class Input
{
    public const int MaxGamepads = 4;
    static readonly bool[] keysNext = new bool[(int)Key.Count], keys = new bool[(int)Key.Count], keysPrev = new bool[(int)Key.Count];
    static readonly bool[] mouseNext = new bool[(int)MouseButton.Count], mouse = new bool[(int)MouseButton.Count], mousePrev = new bool[(int)MouseButton.Count];
    static readonly bool[,] padNext = new bool[MaxGamepads, (int)GamepadButton.Count], pad = new bool[MaxGamepads, (int)GamepadButton.Count], padPrev = new bool[MaxGamepads, (int)GamepadButton.Count];
    static readonly float[,] axes = new float[MaxGamepads, (int)GamepadAxis.Count];
    static readonly bool[] padConnected = new bool[MaxGamepads];
    // Presses that start and end between two frames still count as a press.
    static readonly bool[] keyTapped = new bool[(int)Key.Count], mouseTapped = new bool[(int)MouseButton.Count];
    static readonly StringBuilder typedNext = new(), typed = new();
    static float wheelNext, wheel;
    static Vector2 mousePos;
    static string typedCache = "";

    // ---- reading, for game code ----

    public static bool GetKey(Key k) => keys[(int)k];
    public static bool GetKeyDown(Key k) => keys[(int)k] && !keysPrev[(int)k];
    public static bool GetKeyUp(Key k) => !keys[(int)k] && keysPrev[(int)k];
    public static bool anyKeyDown { get { for (int i = 1; i < keys.Length; i++) if (keys[i] && !keysPrev[i]) return true; return false; } }

    public static bool GetMouseButton(MouseButton b) => mouse[(int)b];
    public static bool GetMouseButtonDown(MouseButton b) => mouse[(int)b] && !mousePrev[(int)b];
    public static bool GetMouseButtonUp(MouseButton b) => !mouse[(int)b] && mousePrev[(int)b];
    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    public static Vector2 mousePosition => mousePos;
    /// <summary>Wheel movement of this frame (positive away from the user).</summary>
    public static float mouseWheel => wheel;

    public static bool IsGamepadConnected(int index) => index >= 0 && index < MaxGamepads && padConnected[index];
    public static float GetGamepadAxis(int index, GamepadAxis axis) => index >= 0 && index < MaxGamepads ? axes[index, (int)axis] : 0f;
    public static bool GetGamepadButton(int index, GamepadButton b) => index >= 0 && index < MaxGamepads && pad[index, (int)b];
    public static bool GetGamepadButtonDown(int index, GamepadButton b) => index >= 0 && index < MaxGamepads && pad[index, (int)b] && !padPrev[index, (int)b];

    /// <summary>Characters typed this frame.</summary>
    public static string inputString => typedCache;

    // ---- writing, for backends and tests ----

    /// <summary>
    /// Whether game code presses the keys and the pointer (an autopilot). While it does, a backend leaves them as the
    /// code set them: copying the real devices would release its keys again before every frame.
    /// </summary>
    public static bool drivenByCode;

    public static void SetKey(Key k, bool held)
    {
        keysNext[(int)k] = held;
        if (held) keyTapped[(int)k] = true;
    }

    public static void SetMouseButton(MouseButton b, bool held)
    {
        mouseNext[(int)b] = held;
        if (held) mouseTapped[(int)b] = true;
    }

    public static void SetMousePosition(Vector2 p) => mousePos = p;
    public static void AddMouseWheel(float delta) => wheelNext += delta;
    public static void SetGamepadConnected(int index, bool connected) { if (index >= 0 && index < MaxGamepads) padConnected[index] = connected; }
    public static void SetGamepadAxis(int index, GamepadAxis axis, float v) { if (index >= 0 && index < MaxGamepads) axes[index, (int)axis] = v; }
    public static void SetGamepadButton(int index, GamepadButton b, bool held) { if (index >= 0 && index < MaxGamepads) padNext[index, (int)b] = held; }
    public static void TypeText(string s) => typedNext.Append(s);
    public static void TypeChar(char c) => typedNext.Append(c);

    /// <summary>Releases everything (used when the window loses focus and between tests).</summary>
    public static void ReleaseAll()
    {
        Array.Clear(keysNext); Array.Clear(mouseNext); Array.Clear(padNext);
        Array.Clear(keyTapped); Array.Clear(mouseTapped);
    }

    internal static void BeginFrame()
    {
        for (int i = 0; i < keys.Length; i++)
        {
            keysPrev[i] = keys[i];
            // A tap released before the frame began is held for this one frame.
            keys[i] = keysNext[i] || (keyTapped[i] && !keysPrev[i]);
            keyTapped[i] = false;
        }
        for (int i = 0; i < mouse.Length; i++)
        {
            mousePrev[i] = mouse[i];
            mouse[i] = mouseNext[i] || (mouseTapped[i] && !mousePrev[i]);
            mouseTapped[i] = false;
        }
        Array.Copy(pad, padPrev, pad.Length);
        Array.Copy(padNext, pad, pad.Length);
        wheel = wheelNext;
        wheelNext = 0f;
        if (typedNext.Length > 0 || typed.Length > 0)
        {
            typed.Clear().Append(typedNext);
            typedNext.Clear();
            typedCache = typed.Length == 0 ? "" : typed.ToString();
        }
    }

    internal static void Reset()
    {
        ReleaseAll();
        Array.Clear(keys); Array.Clear(keysPrev); Array.Clear(mouse); Array.Clear(mousePrev);
        Array.Clear(pad); Array.Clear(padPrev); Array.Clear(axes); Array.Clear(padConnected);
        wheel = wheelNext = 0f;
        typed.Clear(); typedNext.Clear(); typedCache = "";
        mousePos = Vector2.Zero;
        drivenByCode = false;
    }
}
