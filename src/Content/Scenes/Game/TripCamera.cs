using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Content.Scenes.Game;

/// <summary>
/// The camera of the "Game" scene until the truck arrives: it chases the route runner from behind, or, after F
/// is pressed, flies freely (arrow keys or WASD to move, Q/E down and up, shift for speed, drag with the mouse to
/// look round). F again returns to the chase.
/// </summary>
public sealed class TripCamera : Component
{
    public Transform target;
    public float distance = 16f, height = 6f, lookAhead = 25f;
    public float flySpeed = 30f, lookSpeed = 0.2f;
    public bool free;

    float yaw, pitch;
    Vector2 lastMouse;

    protected override void OnAfterFrame()
    {
        if (Input.GetKeyDown(Key.F))
        {
            free = !free;
            var e = transform.eulerAngles;
            yaw = e.Y;
            pitch = e.X;
        }
        if (free) Fly();
        else Chase();
    }

    void Chase()
    {
        if (target == null) return;
        var f = target.forward;
        var want = target.position - f * distance + new Vector3(0, height, 0);
        float k = 1f - MathF.Exp(-Time.deltaTime * 4f);
        // A target that jumped (placed at its start) is followed at once rather than flown to.
        transform.position = Vector3.DistanceSquared(transform.position, want) > 200f * 200f ? want : Vector3.Lerp(transform.position, want, k);
        var look = target.position + f * lookAhead + new Vector3(0, 1.5f, 0);
        transform.rotation = Quat.LookRotation(look - transform.position);
    }

    void Fly()
    {
        var mouse = Input.mousePosition;
        if (Input.GetMouseButton(MouseButton.Left) || Input.GetMouseButton(MouseButton.Right))
        {
            var d = mouse - lastMouse;
            yaw += d.X * lookSpeed;
            pitch = Math.Clamp(pitch + d.Y * lookSpeed, -85f, 85f);
        }
        lastMouse = mouse;
        transform.rotation = Quat.Euler(pitch, yaw, 0f);
        var move = Vector3.Zero;
        if (Input.GetKey(Key.W) || Input.GetKey(Key.Up)) move += Vector3.UnitZ;
        if (Input.GetKey(Key.S) || Input.GetKey(Key.Down)) move -= Vector3.UnitZ;
        if (Input.GetKey(Key.D) || Input.GetKey(Key.Right)) move += Vector3.UnitX;
        if (Input.GetKey(Key.A) || Input.GetKey(Key.Left)) move -= Vector3.UnitX;
        if (Input.GetKey(Key.E)) move += Vector3.UnitY;
        if (Input.GetKey(Key.Q)) move -= Vector3.UnitY;
        float speed = flySpeed * (Input.GetKey(Key.LeftShift) ? 4f : 1f);
        transform.position += Vector3.Transform(move, transform.rotation) * (speed * Time.unscaledDeltaTime);
    }
}
