/*
 * Paints a flat side view, front to the right, out of filled rectangles and circles. For places
 * everything in metres, measured along the truck from its middle and up from the ground, and its
 * local functions X and Y turn those into pixels. Later shapes cover earlier ones, so it goes from
 * frame to cab to wheels, and each call paints a new texture.
 */
using LongHaul.Content.Meshes;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Textures.Garage;

/// <summary>A truck's picture for its card: the side view of its own model (cab, hood, roof, axles) in its stock paint.</summary>
public static class TruckPortrait
{
    /// <summary>
    /// At the fixed scale the width holds 128 / 12.5 = 10.24 m of truck; a longer one makes x0
    /// negative.
    /// </summary>
    const int W = 128, H = 64;
    /// <summary>Pixels per metre: the same for every truck, so the pictures compare in size.</summary>
    const float Scale = 12.5f;

    public static Sprite For(string name, TruckShape s, Color paint)
    {
        var c = new Canvas2D(W, H, "portrait " + name).Fill(Color.clear);
        float length = s.length * Scale;
        float x0 = (W - length) / 2f;
        // An 8 m truck is 100 px long, so x0 is 14, its back lands on 14 and its front on 114.
        int X(float z) => (int)MathF.Round(x0 + (z + s.length / 2f) * Scale);
        int Y(float y) => (int)MathF.Round(4 + y * Scale);
        var dark = new Color(0.12f, 0.12f, 0.13f);
        var glass = new Color(0.55f, 0.75f, 0.92f);
        float front = s.length / 2f, back = -s.length / 2f;
        float cabFront = TruckMeshes.CabFront(s), cabBack = cabFront - TruckMeshes.CabDepth(s), floor = TruckMeshes.CabFloor;

        // Sizes are differences of rounded edges, so shapes sharing an edge meet without a gap;
        // here Y gives 11 and 16, a bar 5 px high.
        c.Rect(X(back), Y(0.55f), X(front) - X(back), Y(0.95f) - Y(0.55f), dark);
        c.Rect(X(back), Y(0.9f), X(cabBack) - X(back), Y(1.0f) - Y(0.9f), Color.Lerp(dark, Color.white, 0.25f));
        if (s.cab == CabStyle.Van)
        {
            c.Rect(X(cabBack), Y(floor), X(cabFront) - X(cabBack), Y(floor + s.cabHeight * 0.55f) - Y(floor), paint);
            // The full-height part stops 0.45 m short of the lower one, which leaves a stepped
            // nose; the window must stay behind that step.
            c.Rect(X(cabBack), Y(floor), X(cabFront - 0.45f) - X(cabBack), Y(floor + s.cabHeight) - Y(floor), paint);
            c.Rect(X(cabFront - 0.9f), Y(floor + s.cabHeight * 0.6f), X(cabFront - 0.5f) - X(cabFront - 0.9f), Y(floor + s.cabHeight * 0.92f) - Y(floor + s.cabHeight * 0.6f), glass);
        }
        else
        {
            c.Rect(X(cabBack), Y(floor), X(cabFront) - X(cabBack), Y(floor + s.cabHeight) - Y(floor), paint);
            c.Rect(X(cabFront - 0.9f), Y(floor + s.cabHeight * 0.55f), X(cabFront - 0.1f) - X(cabFront - 0.9f), Y(floor + s.cabHeight * 0.88f) - Y(floor + s.cabHeight * 0.55f), glass);
        }
        if (s.cab == CabStyle.Conventional)
            c.Rect(X(cabFront), Y(floor), X(front) - X(cabFront), Y(floor + s.cabHeight * 0.5f) - Y(floor), paint);
        if (s.roofSpoiler)
        {
            float top = floor + s.cabHeight;
            c.Rect(X(cabBack + 0.2f), Y(top), X(cabFront - 0.7f) - X(cabBack + 0.2f), Y(top + s.cabHeight * 0.3f) - Y(top), paint);
        }
        c.Rect(X(cabBack - 0.25f), Y(floor), 2, Y(floor + s.cabHeight + 0.5f) - Y(floor), new Color(0.8f, 0.8f, 0.85f));

        Wheel(c, X(front - (s.cab == CabStyle.Conventional ? 1.2f : 1.3f)), Y(0.5f));
        // Axles count forward from the back: 1.0 m, 2.35 m, 3.7 m.
        for (int a = 0; a < s.rearAxles; a++) Wheel(c, X(back + 1.0f + a * 1.35f), Y(0.5f));
        var t = c.Done();
        t.wrapMode = WrapMode.Clamp;
        return new Sprite(t, t.name);
    }

    static void Wheel(Canvas2D c, int x, int y)
    {
        c.Circle(x, y, 0.5f * Scale, new Color(0.05f, 0.05f, 0.05f)).Circle(x, y, 0.25f * Scale, new Color(0.7f, 0.7f, 0.72f));
    }
}
