using System.Numerics;
using LongHaul.Content.Meshes.Cars;
using LongHaul.Engine;
using LongHaul.Engine.Physics;
using LongHaul.Game.Traffic;

namespace LongHaul.Content.Templates.Traffic;

/// <summary>
/// The traffic car models. Speeds are ratings (÷ 9 gives metres a second) set around the truck's ~90 km/h (a rating
/// of 225): cars run from a little slower to clearly faster, so they overtake it; vans about level; the bus and the
/// lorry slower, so the truck overtakes them. Heavy vehicles keep to the outer lane (lane 1).
/// </summary>
public static class TrafficCarTemplates
{
    sealed record Row(CarKind kind, float speedMin, float speedMax, int[] laneIds, float steerChance, int maxSteerCount, float frontReach);

    static readonly Row[] rows =
    {
        new(CarKind.Hatchback, 175f, 245f, new[] { 1, 2 }, 0.6f, 3, 22f),
        new(CarKind.Sedan, 200f, 285f, new[] { 1, 2 }, 0.7f, 3, 24f),
        new(CarKind.Estate, 185f, 260f, new[] { 1, 2 }, 0.6f, 3, 23f),
        new(CarKind.Van, 170f, 235f, new[] { 1, 2 }, 0.4f, 2, 24f),
        new(CarKind.Bus, 150f, 195f, new[] { 1 }, 0.2f, 1, 28f),
        new(CarKind.Lorry, 140f, 190f, new[] { 1 }, 0.2f, 1, 28f),
    };

    static SceneObject[] all;

    /// <summary>Every model, in a fixed order (the pool takes them in turn).</summary>
    public static SceneObject[] All => all ??= rows.Select(Make).ToArray();

    public static SceneObject Get(CarKind kind) => All[(int)kind];

    static SceneObject Make(Row r)
    {
        var s = CarShape.For(r.kind);
        var root = SceneObject.CreateTemplate(r.kind.ToString());
        var body = root.AddComponent<RigidBody>();
        body.isKinematic = true;
        body.useGravity = false;
        var spawn = root.AddComponent<TrafficCarSpawn>();
        spawn.laneIds = r.laneIds;

        // The body collider starts above the ground ray's origin (0.1), so the car's own ground check never sees it.
        var hull = Template.Child(root, TrafficCar.BodyName);
        var box = hull.AddComponent<BoxCollider>();
        float bottom = MathF.Max(0.3f, s.clearance + 0.1f), top = s.hasLoadBox ? s.roof + 0.3f : s.roof;
        box.size = new Vector3(s.width, top - bottom, s.length);
        box.center = new Vector3(0, (top + bottom) / 2f, 0);

        var parts = CarModel.Build(root, s);
        var car = root.AddComponent<TrafficCar>();
        car.speedMin = r.speedMin;
        car.speedMax = r.speedMax;
        car.speedLerp = r.kind is CarKind.Bus or CarKind.Lorry ? 1.2f : 2f;
        car.steerChance = r.steerChance;
        car.maxSteerCount = r.maxSteerCount;
        car.warningSound = r.kind is CarKind.Bus or CarKind.Lorry ? CarHorn.Heavy : CarHorn.Car;
        car.warningSoundVolume = 0.5f;
        car.frontLight = parts.frontLight;
        car.lightGround = parts.lightGround;
        car.backLight = parts.backLight;
        car.brakeLight = parts.brakeLight;
        car.signals = new[] { parts.signalLeft, parts.signalRight };
        car.axes = parts.axles;
        car.axRotationMultiplier = 57.3f / s.wheelRadius;   // one turn per wheel circumference
        car.randomTexture = new[] { parts.paint };

        const float sensorY = 0.9f;
        // The front sensors reach from bumper height up past a trailer's floor (1.3 m), so a car sees the trailer
        // ahead and not only the cab.
        car.frontCollider = Template.Child(root, "FrontCollider", new Vector3(0, sensorY + 0.35f, s.front + 0.1f));
        car.frontColliderSize = new Vector3(1f, 1.2f, r.frontReach);
        car.sideColliders = new List<SideCollider>
        {
            Side(root, "SideLeft", TrafficCar.Direction.Left, s, sensorY),
            Side(root, "SideRight", TrafficCar.Direction.Right, s, sensorY),
        };
        return root;
    }

    // Reaches 2.8 m past the car's side: across the gap into the middle of the next lane, short of the median and barriers.
    static SideCollider Side(SceneObject root, string name, TrafficCar.Direction side, CarShape s, float y)
    {
        float x = (s.width / 2f + 0.05f) * (side == TrafficCar.Direction.Left ? -1f : 1f);
        return new SideCollider
        {
            direction = side,
            collider = Template.Child(root, name, new Vector3(x, y, 0)),
            colliderSize = new Vector3(2.8f, 0.5f, s.length + 3f),
        };
    }
}
