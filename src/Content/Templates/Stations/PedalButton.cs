using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Game.Trip;
using LongHaul.Packages.Vehicles;

namespace LongHaul.Content.Templates.Stations;

/// <summary>
/// An on-screen pedal or steering button that works while the mouse holds it down, for players without keys at
/// hand. Written after each frame's updates so that it wins over the keys' reading for that frame.
/// </summary>
public sealed class PedalButton : Component
{
    public enum Kind { Gas, Brake, SteerLeft, SteerRight }

    public Kind kind;
    /// <summary>Steering travel per second while held, and back to centre once let go.</summary>
    public float steerRate = 2.2f, returnRate = 3f;

    [NotCloned] bool held, returning;
    // Steering buttons held right now: the wheel returns to centre only when none is.
    static int steering;

    static PedalButton() => Runtime.resetHandlers.AddListener(() => steering = 0);

    public bool isHeld => held;

    bool Steers => kind is Kind.SteerLeft or Kind.SteerRight;

    protected override void OnAfterFrame()
    {
        var car = GameManager.Instance?.carController;
        bool down = car != null && car.canControl && Input.GetMouseButton(MouseButton.Left)
            && UiInput.pointerGraphic != null && UiInput.pointerGraphic.transform.IsChildOf(transform);
        if (down != held) Hold(down, car);
        if (car == null || !car.canControl) return;
        float dt = Time.unscaledDeltaTime;
        switch (kind)
        {
            case Kind.Gas: if (held) car.gasInput = 1f; break;
            case Kind.Brake: if (held) car.brakeInput = 1f; break;
            default:
                if (held) car.steerInput = Mathf.MoveTowards(car.steerInput, kind == Kind.SteerRight ? 1f : -1f, steerRate * dt);
                else if (returning && steering == 0)
                {
                    car.steerInput = Mathf.MoveTowards(car.steerInput, 0f, returnRate * dt);
                    returning = car.steerInput != 0f;
                }
                break;
        }
    }

    void Hold(bool down, VehicleController car)
    {
        held = down;
        if (Steers) { steering = Math.Max(0, steering + (down ? 1 : -1)); returning = !down; }
        if (down || car == null) return;
        if (kind == Kind.Gas) car.gasInput = 0f;
        else if (kind == Kind.Brake) car.brakeInput = 0f;
    }

    protected override void OnDisabled()
    {
        if (held) Hold(false, GameManager.Instance?.carController);
    }
}
