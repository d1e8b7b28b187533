using System.Numerics;
using LongHaul.Engine.Rendering;

namespace LongHaul.Engine.Physics;

/// <summary>
/// Queries against the colliders of the loaded scenes, the layer collision matrix and physics settings.
/// <para>Trigger events: every overlapping pair of enabled colliders on active objects in which at least one side
/// is a trigger reports enter, stay (each later step) and exit, unless the two belong to the same rigid body (or,
/// without one, the same object) or their layers do not collide. No rigid body is needed: a collider moved by code
/// is found where it went. Trigger–trigger pairs report too. Events go to every component of each collider's object
/// and of its rigid body's object when that is another one, enabled or not.</para>
/// <para>Queries see colliders as the last physics step left them (or as they were when enabled or resized); call
/// <see cref="SyncTransforms"/> after moving objects by code to query their new places within the same frame.</para>
/// </summary>
public static class Physics
{
    public const int AllLayers = -1;
    /// <summary>Every layer except "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    public static Vector3 gravity = new(0f, -9.81f, 0f);

    /// <summary>
    /// Solids whose top lies at most this far above the lowest point of a dynamic body's collider count as ground
    /// under that collider and do not push the body sideways (the wheels carry it over them). Contacts are resolved
    /// in the ground plane only: the body leaves a solid along the shortest way in XZ.
    /// </summary>
    public static float stepHeight = 0.3f;

    /// <summary>When true, every query first brings all colliders up to date with their transforms (slower).</summary>
    public static bool autoSyncTransforms;

    static readonly uint[] layerMatrix = CreateMatrix();
    static readonly List<Collider> queryBuffer = new(128);
    static readonly List<RaycastHit> hitList = new(32);
    static bool wired;

    static uint[] CreateMatrix()
    {
        var m = new uint[Layers.Count];
        Array.Fill(m, uint.MaxValue);
        return m;
    }

    /// <summary>Connects physics to the frame loop; done when the engine loads, safe to call again.</summary>
    internal static void EnsureWired()
    {
        Runtime.simulatePhysics = PhysicsWorld.Step;
        if (wired) return;
        wired = true;
        Runtime.resetHandlers.AddListener(PhysicsWorld.Reset);
    }

    /// <summary>Runs one physics step of <paramref name="deltaTime"/> seconds. The frame loop does this every fixed step.</summary>
    public static void Simulate(float deltaTime) => PhysicsWorld.Step(deltaTime);

    /// <summary>Brings every collider's cached place up to date with its transform now.</summary>
    public static void SyncTransforms() => PhysicsWorld.SyncAll();

    // ---- layer collision matrix ----

    /// <summary>Stops (or restores) contacts and trigger events between two layers. Cleared when the runtime resets.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if ((uint)layer1 >= Layers.Count || (uint)layer2 >= Layers.Count)
        {
            Log.Error($"IgnoreLayerCollision: layers {layer1} and {layer2} must lie in 0 to 31; ignored.");
            return;
        }
        if (ignore)
        {
            layerMatrix[layer1] &= ~(1u << layer2);
            layerMatrix[layer2] &= ~(1u << layer1);
        }
        else
        {
            layerMatrix[layer1] |= 1u << layer2;
            layerMatrix[layer2] |= 1u << layer1;
        }
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
        => (uint)layer1 < Layers.Count && (uint)layer2 < Layers.Count && (layerMatrix[layer1] & (1u << layer2)) == 0;

    internal static bool LayersCollide(int a, int b) => (layerMatrix[a & 31] & (1u << (b & 31))) != 0;

    internal static void ResetSettings()
    {
        Array.Fill(layerMatrix, uint.MaxValue);
        gravity = new Vector3(0f, -9.81f, 0f);
        stepHeight = 0.3f;
        autoSyncTransforms = false;
    }

    static bool Accept(Collider c, int mask, bool includeTriggers)
        => (includeTriggers || !c.isTrigger) && (mask & (1 << (c.sceneObject.layer & 31))) != 0;

    // ---- ray casts ----

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/>, on a layer of
    /// <paramref name="layerMask"/>; triggers count only when <paramref name="includeTriggers"/>. A ray that starts
    /// inside a collider does not hit that collider.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = false)
    {
        var q = new RayQuery { nearestOnly = true };
        Cast(ref q, origin, direction, maxDistance, layerMask, includeTriggers);
        hit = q.best;
        return q.hasBest;
    }

    /// <summary>Whether anything is hit along the ray.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false)
        => Raycast(origin, direction, out _, maxDistance, layerMask, includeTriggers);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false)
        => Raycast(ray.origin, ray.direction, out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>Every collider along the ray, nearest first (allocates the result).</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false)
    {
        hitList.Clear();
        var q = new RayQuery { list = hitList };
        Cast(ref q, origin, direction, maxDistance, layerMask, includeTriggers);
        hitList.Sort(static (a, b) => a.distance.CompareTo(b.distance));
        var result = hitList.ToArray();
        hitList.Clear();
        return result;
    }

    /// <summary>Fills <paramref name="results"/> with the hits along the ray, nearest first; returns how many (at most its length).</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = false)
    {
        if (results == null || results.Length == 0) return 0;
        var q = new RayQuery { buffer = results };
        Cast(ref q, origin, direction, maxDistance, layerMask, includeTriggers);
        // Insertion sort: the buffer is small and must not allocate.
        for (int i = 1; i < q.count; i++)
        {
            var h = results[i];
            int j = i - 1;
            while (j >= 0 && results[j].distance > h.distance) { results[j + 1] = results[j]; j--; }
            results[j + 1] = h;
        }
        return q.count;
    }

    struct RayQuery
    {
        public Vector3 origin, dir;
        public float maxDistance;
        public int mask, stamp, count;
        public bool triggers, nearestOnly, hasBest;
        public RaycastHit best;
        public RaycastHit[] buffer;
        public List<RaycastHit> list;
    }

    static void Cast(ref RayQuery q, Vector3 origin, Vector3 direction, float maxDistance, int mask, bool triggers)
    {
        if (autoSyncTransforms) SyncTransforms();
        var dir = Mathf.SafeNormalize(direction);
        if (dir == Vector3.Zero || !(maxDistance > 0f)) return;
        q.origin = origin; q.dir = dir; q.maxDistance = maxDistance; q.mask = mask; q.triggers = triggers;
        q.stamp = PhysicsWorld.grid.BeginWalk();

        var grid = PhysicsWorld.grid;
        var large = grid.Large;
        for (int i = 0; i < large.Count; i++) Test(ref q, large[i]);

        // Only the part of the ray inside the occupied world needs walking.
        float t0 = 0f, t1 = maxDistance;
        if (!ClipToWorld(origin, dir, ref t0, ref t1)) return;
        var p0 = origin + dir * t0;
        var p1 = origin + dir * t1;
        int cx = SpatialGrid.Cell(p0.X), cz = SpatialGrid.Cell(p0.Z);
        int ex = SpatialGrid.Cell(p1.X), ez = SpatialGrid.Cell(p1.Z);
        int cells = Math.Abs(ex - cx) + Math.Abs(ez - cz) + 1;
        if (cells > 512)
        {
            var all = PhysicsWorld.colliders;
            for (int i = 0; i < all.Count; i++) Test(ref q, all[i]);
            return;
        }

        const float size = SpatialGrid.cellSize;
        float dx = dir.X, dz = dir.Z;
        int sx = dx > 0f ? 1 : -1, sz = dz > 0f ? 1 : -1;
        float tMaxX = dx > 1e-9f ? ((cx + 1) * size - origin.X) / dx : dx < -1e-9f ? (cx * size - origin.X) / dx : float.PositiveInfinity;
        float tMaxZ = dz > 1e-9f ? ((cz + 1) * size - origin.Z) / dz : dz < -1e-9f ? (cz * size - origin.Z) / dz : float.PositiveInfinity;
        float tDX = MathF.Abs(dx) > 1e-9f ? size / MathF.Abs(dx) : float.PositiveInfinity;
        float tDZ = MathF.Abs(dz) > 1e-9f ? size / MathF.Abs(dz) : float.PositiveInfinity;
        float tEnter = t0;
        for (int k = 0; k <= cells + 1; k++)
        {
            // A nearer hit would lie in a cell already walked.
            if (q.nearestOnly && q.hasBest && tEnter > q.best.distance) break;
            for (int node = grid.FirstNode(cx, cz); node >= 0; node = grid.NextNode(node)) Test(ref q, grid.NodeItem(node));
            if (tMaxX < tMaxZ) { tEnter = tMaxX; tMaxX += tDX; cx += sx; }
            else { tEnter = tMaxZ; tMaxZ += tDZ; cz += sz; }
            if (tEnter > t1) break;
        }
    }

    static bool ClipToWorld(Vector3 o, Vector3 d, ref float t0, ref float t1)
    {
        var lo = PhysicsWorld.worldMin - Vector3.One;
        var hi = PhysicsWorld.worldMax + Vector3.One;
        if (lo.X > hi.X) return false;
        return ClipAxis(o.X, d.X, lo.X, hi.X, ref t0, ref t1)
            && ClipAxis(o.Y, d.Y, lo.Y, hi.Y, ref t0, ref t1)
            && ClipAxis(o.Z, d.Z, lo.Z, hi.Z, ref t0, ref t1);
    }

    static bool ClipAxis(float o, float d, float lo, float hi, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= lo && o <= hi;
        float a = (lo - o) / d, b = (hi - o) / d;
        if (a > b) (a, b) = (b, a);
        if (a > t0) t0 = a;
        if (b < t1) t1 = b;
        return t0 <= t1;
    }

    static void Test(ref RayQuery q, Collider c)
    {
        if (c.queryStamp == q.stamp) return;
        c.queryStamp = q.stamp;
        if (!Accept(c, q.mask, q.triggers)) return;
        float limit = q.nearestOnly && q.hasBest ? q.best.distance : q.maxDistance;
        if (!Shapes.Ray(c.shape, q.origin, q.dir, limit, out float d, out var n)) return;
        var hit = new RaycastHit { distance = d, point = q.origin + q.dir * d, normal = n, collider = c };
        if (q.nearestOnly) { q.best = hit; q.hasBest = true; }
        else if (q.buffer != null) { if (q.count < q.buffer.Length) q.buffer[q.count++] = hit; }
        else q.list.Add(hit);
    }

    // ---- overlap queries ----

    /// <summary>Colliders overlapping the sphere (allocates the result).</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = false)
    {
        var s = WorldShape.Sphere(center, radius);
        Overlap(s, layerMask, includeTriggers, null);
        return TakeResult();
    }

    /// <summary>Fills <paramref name="results"/> with colliders overlapping the sphere; returns how many.</summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers, bool includeTriggers = false)
        => Overlap(WorldShape.Sphere(center, radius), layerMask, includeTriggers, results);

    /// <summary>Colliders overlapping the box given by its centre, half size and rotation (allocates the result).</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers, bool includeTriggers = false)
    {
        Overlap(WorldShape.Box(center, orientation, halfExtents), layerMask, includeTriggers, null);
        return TakeResult();
    }

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents)
        => OverlapBox(center, halfExtents, Quaternion.Identity);

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = AllLayers, bool includeTriggers = false)
        => Overlap(WorldShape.Box(center, orientation, halfExtents), layerMask, includeTriggers, results);

    public static bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = false)
        => Check(WorldShape.Sphere(center, radius), layerMask, includeTriggers);

    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers, bool includeTriggers = false)
        => Check(WorldShape.Box(center, orientation, halfExtents), layerMask, includeTriggers);

    static Collider[] TakeResult()
    {
        var r = queryBuffer.Count == 0 ? Array.Empty<Collider>() : queryBuffer.ToArray();
        queryBuffer.Clear();
        return r;
    }

    // With a buffer: fills it and leaves the shared list empty. Without: leaves the matches in the shared list.
    static int Overlap(in WorldShape s, int mask, bool triggers, Collider[] buffer)
    {
        if (autoSyncTransforms) SyncTransforms();
        queryBuffer.Clear();
        PhysicsWorld.grid.Gather(s.min, s.max, queryBuffer, PhysicsWorld.colliders);
        int n = 0;
        for (int i = 0; i < queryBuffer.Count; i++)
        {
            var c = queryBuffer[i];
            if (!Accept(c, mask, triggers) || !Shapes.Overlap(s, c.shape)) continue;
            if (buffer == null) queryBuffer[n++] = c;
            else if (n < buffer.Length) buffer[n++] = c;
        }
        if (buffer == null) queryBuffer.RemoveRange(n, queryBuffer.Count - n);
        else queryBuffer.Clear();
        return n;
    }

    static bool Check(in WorldShape s, int mask, bool triggers)
    {
        if (autoSyncTransforms) SyncTransforms();
        queryBuffer.Clear();
        PhysicsWorld.grid.Gather(s.min, s.max, queryBuffer, PhysicsWorld.colliders);
        bool any = false;
        for (int i = 0; i < queryBuffer.Count && !any; i++)
            any = Accept(queryBuffer[i], mask, triggers) && Shapes.Overlap(s, queryBuffer[i].shape);
        queryBuffer.Clear();
        return any;
    }
}
