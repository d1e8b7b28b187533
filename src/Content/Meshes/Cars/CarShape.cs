namespace LongHaul.Content.Meshes.Cars;

/// <summary>The kinds of traffic car; each has its own proportions and speed.</summary>
public enum CarKind { Hatchback, Sedan, Estate, Van, Bus, Lorry }

/// <summary>
/// Proportions of a traffic car in metres, front at +z, ground at y 0: the lower body from the clearance up to
/// <see cref="beltLine"/>, the glasshouse from there to <see cref="roof"/> between <see cref="cabinBack"/> and
/// <see cref="cabinFront"/> (z from the centre), and the axles.
/// </summary>
public sealed record CarShape(
    CarKind kind,
    float length,
    float width,
    float clearance,
    float beltLine,
    float roof,
    float cabinBack,
    float cabinFront,
    float wheelRadius,
    float[] axles)
{
    public float front => length / 2f;
    public float back => -length / 2f;

    public static CarShape For(CarKind kind) => kind switch
    {
        CarKind.Hatchback => new(kind, 3.9f, 1.74f, 0.22f, 0.95f, 1.48f, -1.75f, 0.45f, 0.31f, new[] { 1.25f, -1.25f }),
        CarKind.Sedan => new(kind, 4.6f, 1.8f, 0.2f, 0.95f, 1.45f, -1.2f, 0.75f, 0.32f, new[] { 1.45f, -1.35f }),
        CarKind.Estate => new(kind, 4.75f, 1.82f, 0.22f, 0.98f, 1.5f, -2.2f, 0.75f, 0.33f, new[] { 1.5f, -1.4f }),
        CarKind.Van => new(kind, 5.1f, 1.98f, 0.25f, 1.15f, 2.35f, -2.5f, 1.35f, 0.36f, new[] { 1.75f, -1.65f }),
        CarKind.Bus => new(kind, 11.5f, 2.5f, 0.3f, 1.35f, 3.15f, -5.6f, 5.6f, 0.5f, new[] { 3.7f, -3.0f }),
        _ => new(kind, 8.6f, 2.45f, 0.35f, 1.45f, 3.4f, -4.2f, 1.95f, 0.5f, new[] { 2.9f, -1.8f, -3.1f }),
    };

    /// <summary>A tall box behind the cab instead of a glasshouse: the lorry's load.</summary>
    public bool hasLoadBox => kind == CarKind.Lorry;
}
