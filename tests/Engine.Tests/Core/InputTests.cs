/*
 * Checks the scripted input state that game code reads through Input. A test queues changes with
 * the Set, Add and Type calls, then calls Step, after which the getters describe that frame. Down
 * and up edges, wheel and text last one frame, while held buttons and the pointer position
 * persist.
 */
using System.Numerics;

namespace LongHaul.Engine.Tests.Core;

/// <summary>The input state as a test scripts it: edges are per frame.</summary>
public class InputTests : EngineTest
{
    [Fact]
    public void A_held_key_is_pressed_in_one_frame_and_released_in_one_frame()
    {
        Input.SetKey(Key.Space, true);
        Step();
        Assert.True(Input.GetKeyDown(Key.Space));
        Assert.True(Input.GetKey(Key.Space));
        Assert.True(Input.anyKeyDown);
        // Nothing changed since the last frame, so the down edge is gone while the key still
        // counts as held.
        Step();
        Assert.False(Input.GetKeyDown(Key.Space));
        Assert.True(Input.GetKey(Key.Space));
        Input.SetKey(Key.Space, false);
        Step();
        Assert.True(Input.GetKeyUp(Key.Space));
        Assert.False(Input.GetKey(Key.Space));
        Step();
        Assert.False(Input.GetKeyUp(Key.Space));
    }

    [Fact]
    public void A_tap_between_two_frames_still_counts_as_a_press()
    {
        // Press and release both arrive before the step. The frame reports the press first and the
        // release waits for the next one; taking only the final state would lose the tap.
        Input.SetKey(Key.Space, true);
        Input.SetKey(Key.Space, false);
        Input.SetMouseButton(MouseButton.Left, true);
        Input.SetMouseButton(MouseButton.Left, false);
        Step();
        Assert.True(Input.GetKeyDown(Key.Space));
        Assert.True(Input.GetMouseButtonDown(MouseButton.Left));
        Step();
        Assert.True(Input.GetKeyUp(Key.Space));
        Assert.True(Input.GetMouseButtonUp(MouseButton.Left));
        Assert.False(Input.GetKey(Key.Space));
    }

    [Fact]
    public void Wheel_and_typed_text_last_one_frame_and_the_pointer_stays()
    {
        // Wheel movement within a frame adds up: 1 + 0.5 = 1.5.
        Input.AddMouseWheel(1f);
        Input.AddMouseWheel(0.5f);
        Input.TypeText("ab");
        Input.SetMousePosition(new Vector2(10, 20));
        Step();
        Assert.Equal(1.5f, Input.mouseWheel);
        Assert.Equal("ab", Input.inputString);
        Step();
        Assert.Equal(0f, Input.mouseWheel);
        Assert.Equal("", Input.inputString);
        Assert.Equal(new Vector2(10, 20), Input.mousePosition);
    }

    [Fact]
    public void Gamepad_buttons_and_axes_by_pad()
    {
        Input.SetGamepadConnected(0, true);
        Input.SetGamepadButton(0, GamepadButton.South, true);
        Input.SetGamepadAxis(0, GamepadAxis.LeftX, -0.5f);
        Step();
        Assert.True(Input.IsGamepadConnected(0));
        Assert.True(Input.GetGamepadButtonDown(0, GamepadButton.South));
        Assert.Equal(-0.5f, Input.GetGamepadAxis(0, GamepadAxis.LeftX));
        // The state is kept by pad: pressing South on pad 0 leaves pad 1 untouched.
        Assert.False(Input.GetGamepadButton(1, GamepadButton.South));
        // Pad 9 was never connected, and reading it gives 0 instead of throwing.
        Assert.Equal(0f, Input.GetGamepadAxis(9, GamepadAxis.LeftX));
        Step();
        Assert.False(Input.GetGamepadButtonDown(0, GamepadButton.South));
        Assert.True(Input.GetGamepadButton(0, GamepadButton.South));
    }
}
