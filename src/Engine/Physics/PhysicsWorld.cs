/*
 * Keeps registered colliders and rigid bodies in flat lists, files the colliders in a spatial grid
 * and advances them together in fixed steps. Step integrates the bodies, syncs cached shapes,
 * measures velocities, pushes solids apart, finds trigger overlaps, settles the pair table and
 * only then runs the queued events, so handlers meet finished state. The pair table carries
 * contacts and overlaps from one step to the next, and step stamps show which entries are current.
 * All state is static and shared, scratch lists included, so calls must not run in parallel.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace LongHaul.Engine.Physics;

/// <summary>
/// The physics state of the loaded scenes and the fixed step: bodies move, dynamic bodies are pushed out of
/// solids, trigger pairs are found and their events delivered.
/// <para>Pairs are looked for only around colliders whose world pose or shape changed since the last step (bodies
/// that moved, objects moved by code, colliders just enabled); a pair of colliders that both keep still keeps its
/// state, so the static world costs one pose comparison per collider and step.</para>
/// </summary>
internal static class PhysicsWorld
{
    internal static readonly List<Collider> colliders = new(1024);
    static readonly List<RigidBody> bodies = new(64);
    internal static readonly SpatialGrid grid = new();
    /// <summary>
    /// Holds one entry per touching pair, solid or trigger, under a key that is the same from
    /// either side.
    /// </summary>
    static readonly Dictionary<PairKey, Pair> pairs = new(1024);
    static readonly List<PhysicsEvent> events = new(512);
    static readonly List<PairKey> stale = new(64);
    /// <summary>
    /// Used as a stack, because an exit handler can unregister another collider while EndPairs is
    /// still walking its own range.
    /// </summary>
    static readonly List<PairKey> endStack = new(64);
    static readonly List<Collider> near = new(128);

    /// <summary>
    /// Stamps such as movedStep, pushedStep and seen are compared with this number, so they expire
    /// by themselves when it advances and need no clearing.
    /// </summary>
    internal static int step;
    /// <summary>
    /// bodyVersion rises whenever the set of bodies changes; Step compares it with bodyVersionSeen
    /// to decide whether each collider must look up its body again.
    /// </summary>
    static int nextHandle, bodyVersion, bodyVersionSeen = -1;
    /// <summary>
    /// Starts inside out, so the first shape sets both corners, and ray casts can tell an empty
    /// world by min lying above max.
    /// </summary>
    internal static Vector3 worldMin = new(float.MaxValue), worldMax = new(float.MinValue);

    /// <summary>Solid contacts closer than this keep counting as touching, so a resting contact does not re-enter.</summary>
    const float skin = 0.02f;

    // ---- registration ----

    internal static void Register(Collider c)
    {
        // The slot check confirms that the list really holds this collider, so a repeated call
        // adds no second entry.
        if (c.registered && c.slot < colliders.Count && colliders[c.slot] == c) return;
        c.registered = true;
        // A new handle for each registration keeps a queued event of an earlier registration from
        // matching a pair made after this one.
        c.handle = ++nextHandle;
        c.slot = colliders.Count;
        colliders.Add(c);
        c.inGrid = c.inLarge = false;
        c.queryStamp = 0;
        c.movedStep = -1;
        // Finds only bodies already registered; one that registers later raises bodyVersion, and
        // the next step picks it up.
        c.body = FindBody(c);
        c.shape = c.ComputeShape();
        c.syncedMatrix = c.transform.localToWorldMatrix;
        c.shapeDirty = false;
        // Makes the next step treat the collider as moved, so overlaps that exist from the start
        // are found even if it keeps still.
        c.changedSinceStep = true;
        grid.Insert(c);
        Grow(c);
    }

    internal static void Unregister(Collider c)
    {
        if (!c.registered || c.slot >= colliders.Count || colliders[c.slot] != c) { c.registered = false; return; }
        grid.Remove(c);
        // The last collider fills the gap, so removal needs no shifting, but list order is not
        // stable and slot must follow the move.
        int last = colliders.Count - 1;
        var moved = colliders[last];
        colliders[c.slot] = moved;
        moved.slot = c.slot;
        colliders.RemoveAt(last);
        c.registered = false;
        // Comes last because it runs exit handlers: by then the collider has left the list and
        // grid, and a nested Unregister of it returns at the guard.
        EndPairs(c);
    }

    internal static void RegisterBody(RigidBody b)
    {
        if (b.registered && b.slot < bodies.Count && bodies[b.slot] == b) return;
        b.registered = true;
        b.slot = bodies.Count;
        // Forgets the old position, so a body enabled again elsewhere measures zero velocity at
        // first instead of a huge jump.
        b.hasLastPosition = false;
        b.measuredVelocity = Vector3.Zero;
        b.force = Vector3.Zero;
        bodies.Add(b);
        bodyVersion++;
    }

    internal static void UnregisterBody(RigidBody b)
    {
        if (!b.registered || b.slot >= bodies.Count || bodies[b.slot] != b) { b.registered = false; return; }
        int last = bodies.Count - 1;
        var moved = bodies[last];
        bodies[b.slot] = moved;
        moved.slot = b.slot;
        bodies.RemoveAt(last);
        b.registered = false;
        bodyVersion++;
    }

    /// <summary>The nearest enabled body on the collider's object or above it.</summary>
    internal static RigidBody FindBody(Collider c)
    {
        // Starts at the collider's own object and climbs. An unregistered or destroyed body is
        // passed over, so a body further up can take the collider.
        for (var t = c.transform; t != null; t = t.parent)
        {
            var list = t.sceneObject.components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is RigidBody b && b.registered && !b.destroyed) return b;
        }
        return null;
    }

    /// <summary>Brings a collider's cached shape up to date with its transform and fields.</summary>
    internal static void Sync(Collider c)
    {
        var m = c.transform.localToWorldMatrix;
        // A change of size or other shape field leaves the matrix alone, so it must set shapeDirty
        // to get past this test.
        if (!c.shapeDirty && m == c.syncedMatrix) return;
        c.shape = c.ComputeShape();
        c.syncedMatrix = m;
        c.shapeDirty = false;
        // Remembers the change until the next step. Without it, a query that syncs in mid-frame
        // would hide the move from Step, whose own Sync would then find nothing new.
        c.changedSinceStep = true;
        grid.Update(c);
        Grow(c);
    }

    /// <summary>
    /// The bounds only widen until Reset; a collider that leaves or moves inwards does not shrink
    /// them. Ray casts clip to them.
    /// </summary>
    static void Grow(Collider c)
    {
        worldMin = Vector3.Min(worldMin, c.shape.min);
        worldMax = Vector3.Max(worldMax, c.shape.max);
    }

    internal static void SyncAll()
    {
        for (int i = 0; i < colliders.Count; i++) Sync(colliders[i]);
    }

    // ---- the step ----

    internal static void Step(float dt)
    {
        // Zero time must stop here, since the measured velocity divides by dt.
        if (dt <= 0f) return;
        step++;
        bool resolveAll = bodyVersion != bodyVersionSeen;
        bodyVersionSeen = bodyVersion;

        // Bodies move before the sync below, so the shapes, grid and pair tests of this step use
        // their new places.
        for (int i = 0; i < bodies.Count; i++) Integrate(bodies[i], dt);

        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            Sync(c);
            if (c.changedSinceStep)
            {
                c.movedStep = step;
                c.changedSinceStep = false;
            }
            // Parents may change without a pose change only in odd cases; a moved collider re-checks its body.
            if (resolveAll || c.movedStep == step) c.body = FindBody(c);
        }

        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var p = b.transform.position;
            // Derived from actual positions, so a kinematic body moved by code gets a velocity
            // too: 0.5 m in 0.02 s gives 25 m/s. Contacts runs later, so its push shows up in the
            // next step's measurement.
            b.measuredVelocity = b.hasLastPosition ? (p - b.lastPosition) / dt : Vector3.Zero;
            b.lastPosition = p;
            b.hasLastPosition = true;
        }

        Contacts();
        FindTriggerPairs();
        UpdatePairs();
        Dispatch();
    }

    static void Integrate(RigidBody b, float dt)
    {
        var t = b.transform;
        // A requested move is used once and applies to kinematic and dynamic bodies alike, before
        // the kinematic exit.
        if (b.hasMovePosition) { t.position = b.movePosition; b.hasMovePosition = false; }
        if (b.hasMoveRotation) { t.rotation = b.moveRotation; b.hasMoveRotation = false; }
        if (b.isKinematic) { b.force = Vector3.Zero; return; }
        var v = b.velocity;
        if (b.useGravity) v += Physics.gravity * dt;
        // Force acts here as an acceleration, with no division by mass, and is cleared after one
        // step.
        v += b.force * dt;
        b.force = Vector3.Zero;
        // Dividing by 1 + drag * dt keeps the factor between 0 and 1, so strong drag cannot
        // reverse the motion. Drag 2 at 0.02 s gives 1 / 1.04, about 0.96.
        if (b.drag > 0f) v *= 1f / (1f + b.drag * dt);
        b.velocity = v;
        // Uses the velocity just updated, so gravity and force already affect this step's
        // movement.
        if (v != Vector3.Zero) t.position += v * dt;
        float w = b.angularVelocity;
        if (b.angularDrag > 0f) w *= 1f / (1f + b.angularDrag * dt);
        b.angularVelocity = w;
        // Turns about the world's vertical axis, as the new turn is multiplied on the left. The
        // speed is in degrees per second: 90 at 0.02 s turns 1.8 degrees.
        if (w != 0f) t.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, w * dt * Mathf.Deg2Rad) * t.rotation;
    }

    /// <summary>
    /// Without a body on either side, the scene object decides; a collider with a body never shares
    /// an owner with one that has none.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool SameOwner(Collider a, Collider b)
        => a.body != null ? a.body == b.body : b.body == null && a.sceneObject == b.sceneObject;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool LayersCollide(Collider a, Collider b) => Physics.LayersCollide(a.sceneObject.layer, b.sceneObject.layer);

    static PairKey Key(Collider a, Collider b) => a.handle < b.handle ? new PairKey(a.handle, b.handle) : new PairKey(b.handle, a.handle);

    // Solid contacts of dynamic bodies, resolved in the ground plane.
    static void Contacts()
    {
        // Widening the search by the skin also finds solids that have just separated, which an
        // existing contact needs in order to survive.
        var skinV = new Vector3(skin);
        bool pushed = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var b = c.body;
            if (b == null || b.isKinematic || c.isTrigger) continue;
            near.Clear();
            grid.Gather(c.shape.min - skinV, c.shape.max + skinV, near, colliders);
            for (int j = 0; j < near.Count; j++)
            {
                var o = near[j];
                if (o == c || o.isTrigger || SameOwner(c, o)) continue;
                var ob = o.body;
                bool oDynamic = ob != null && !ob.isKinematic;
                // With two dynamic bodies only the lower handle handles the pair, or it would be
                // pushed twice. A static or kinematic partner gets no turn of its own, so handle
                // order is ignored for it.
                if (oDynamic && o.handle < c.handle) continue;   // taken from the other side
                if (!LayersCollide(c, o)) continue;
                // What lies under the body's lowest point is ground: the wheels carry it, contacts must not shove it.
                if (o.shape.max.Y <= c.shape.min.Y + Physics.stepHeight || o.shape.min.Y >= c.shape.max.Y) continue;
                // Positive depth is overlap and negative depth is a gap; n points from o towards
                // c, the way c must move to get out.
                float depth = Shapes.PlanarPenetration(c.shape, o.shape, out var n);
                var key = Key(c, o);
                // The reference points into the dictionary's storage, so nothing may add or remove
                // pairs while p is in use, except the add below, which fetches it anew.
                ref var p = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, key);
                bool exists = !Unsafe.IsNullRef(ref p);
                // Starting a contact takes real overlap, keeping one takes a gap below the skin:
                // at depth -0.01 an old contact stays but no new one begins. A pair still recorded
                // as a trigger is skipped until UpdatePairs drops it.
                if (exists ? (p.kind != PairKind.Contact || depth <= -skin) : depth <= 0f) continue;
                if (!exists)
                {
                    p = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out _);
                    p.a = c.handle < o.handle ? c : o;
                    p.b = c.handle < o.handle ? o : c;
                    p.kind = PairKind.Contact;
                    p.entered = step;
                    // Queued before the push, so the event reads the velocities from before this
                    // pair's response changes them.
                    QueueCollision(c, o, n, key);
                }
                p.seen = step;
                if (depth <= 0f) continue;

                float invA = 1f / MathF.Max(b.mass, 1e-6f);
                float invB = oDynamic ? 1f / MathF.Max(ob.mass, 1e-6f) : 0f;
                // The lighter body moves further: masses 1 and 3 give inverses 1 and 0.333, so c
                // takes 0.75 of the depth. Against a static or kinematic partner the share is 1.
                float share = invA / (invA + invB);
                var dA = n * (depth * share);
                b.transform.position += dA;
                // Moves the cached shape along with the transform, so the remaining neighbours are
                // tested against the corrected place; the grid catches up after the loop.
                c.shape.Translate(dA);
                float into = Vector3.Dot(b.velocity, n);
                // Removes only the speed into the solid: -5 along n becomes 0, while sliding along
                // the surface and moving away are kept.
                if (into < 0f) b.velocity -= n * into;
                b.pushedStep = step;
                if (oDynamic)
                {
                    var dB = -n * (depth * (1f - share));
                    ob.transform.position += dB;
                    o.shape.Translate(dB);
                    float intoB = Vector3.Dot(ob.velocity, -n);
                    if (intoB < 0f) ob.velocity += n * intoB;
                    ob.pushedStep = step;
                }
                pushed = true;
            }
        }
        if (!pushed) return;
        // The other colliders of a pushed body moved with it.
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.body == null || c.body.pushedStep != step) continue;
            // Forces a rebuild from the transform, replacing shapes shifted by hand above and
            // refreshing the grid.
            c.shapeDirty = true;
            Sync(c);
            // The move is stamped for this step here, so the flag is cleared to keep the next step
            // from counting it again.
            c.changedSinceStep = false;
            c.movedStep = step;
        }
    }

    static void QueueCollision(Collider c, Collider o, Vector3 n, PairKey key)
    {
        var vc = c.body != null ? c.body.pointVelocity : Vector3.Zero;
        var vo = o.body != null ? o.body.pointVelocity : Vector3.Zero;
        var rel = vc - vo;
        // The point lies on o's shape, nearest to c's centre, and both sides receive the same one.
        var point = Shapes.ClosestPoint(o.shape, c.shape.center);
        var forC = new Collision { collider = o, rigidBody = o.body, relativeVelocity = rel, relativeSpeed = rel.Length(), point = point, normal = n };
        // The other side sees velocity and normal reversed: if c meets a wall at 10 m/s along X, c
        // gets +10, the wall gets -10, and both get speed 10.
        var forO = new Collision { collider = c, rigidBody = c.body, relativeVelocity = -rel, relativeSpeed = forC.relativeSpeed, point = point, normal = -n };
        events.Add(new PhysicsEvent { kind = EventKind.Collide, a = c, b = o, key = key, ca = forC, cb = forO });
    }

    static void FindTriggerPairs()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            // Pairs in which neither collider moved are not tested here; UpdatePairs carries them
            // on.
            if (c.movedStep != step) continue;
            near.Clear();
            grid.Gather(c.shape.min, c.shape.max, near, colliders);
            for (int j = 0; j < near.Count; j++)
            {
                var o = near[j];
                if (o == c || (!c.isTrigger && !o.isTrigger)) continue;
                // The handle decides only when both moved. If o kept still, c is the only one to
                // find the pair, whatever the handles.
                if (o.movedStep == step && o.handle < c.handle) continue;   // found from the other side
                if (SameOwner(c, o) || !LayersCollide(c, o)) continue;
                if (!Shapes.Overlap(c.shape, o.shape)) continue;
                var key = Key(c, o);
                ref var p = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out bool exists);
                // A new entry already reads as Trigger, the enum's zero value, so exists must be
                // tested as well. A former contact whose collider became a trigger is restarted
                // with an enter.
                if (!exists || p.kind != PairKind.Trigger)
                {
                    p.a = c.handle < o.handle ? c : o;
                    p.b = c.handle < o.handle ? o : c;
                    p.kind = PairKind.Trigger;
                    p.entered = step;
                    p.announcedA = p.announcedB = false;
                    events.Add(new PhysicsEvent { kind = EventKind.Enter, a = p.a, b = p.b, key = key });
                }
                p.seen = step;
            }
        }
    }

    static void UpdatePairs()
    {
        foreach (var kv in pairs)
        {
            var p = kv.Value;
            if (p.kind == PairKind.Contact)
            {
                // Contacts tests dynamic bodies in each step whether they moved or not, so an
                // unstamped contact is over. It ends without an event.
                if (p.seen != step) stale.Add(kv.Key);
                continue;
            }
            if (p.seen == step)
            {
                if (p.entered != step) events.Add(new PhysicsEvent { kind = EventKind.Stay, a = p.a, b = p.b, key = kv.Key });
                continue;
            }
            // Neither shape needs to move for a pair to end: a changed trigger flag, owner or
            // layer setting does it too.
            bool stillPair = (p.a.isTrigger || p.b.isTrigger) && !SameOwner(p.a, p.b) && LayersCollide(p.a, p.b);
            // Had a moved collider still overlapped, FindTriggerPairs would have stamped the pair,
            // so a missing stamp means they parted. If both kept still, the old overlap stands and
            // reports stay.
            if (p.a.movedStep == step || p.b.movedStep == step || !stillPair)
            {
                stale.Add(kv.Key);
                // The announced flags are copied because the pair itself is removed before the
                // event is delivered.
                events.Add(new PhysicsEvent { kind = EventKind.Exit, a = p.a, b = p.b, key = kv.Key, announcedA = p.announcedA, announcedB = p.announcedB });
            }
            else events.Add(new PhysicsEvent { kind = EventKind.Stay, a = p.a, b = p.b, key = kv.Key });
        }
        for (int i = 0; i < stale.Count; i++) pairs.Remove(stale[i]);
        stale.Clear();
    }

    static void Dispatch()
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.kind)
            {
                case EventKind.Enter:
                {
                    ref var p = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, e.key);
                    if (Unsafe.IsNullRef(ref p)) break;
                    // Set before the call, so if the handler ends the pair, EndPairs sends this
                    // side its exit. The other side, not yet told, gets neither enter nor exit.
                    p.announcedA = true;
                    Deliver(e.a, e.b, EventKind.Enter);
                    p = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, e.key);   // a handler may have ended it
                    if (Unsafe.IsNullRef(ref p)) break;
                    p.announcedB = true;
                    Deliver(e.b, e.a, EventKind.Enter);
                    break;
                }
                case EventKind.Stay:
                    // An earlier handler may have ended the pair since the event was queued; its
                    // exit has then been sent and no stay may follow.
                    if (!pairs.ContainsKey(e.key)) break;
                    Deliver(e.a, e.b, EventKind.Stay);
                    if (pairs.ContainsKey(e.key)) Deliver(e.b, e.a, EventKind.Stay);
                    break;
                case EventKind.Exit:
                    // The pair has already left the table, so only the copied flags decide who
                    // hears the exit.
                    if (e.announcedA) Deliver(e.a, e.b, EventKind.Exit);
                    if (e.announcedB) Deliver(e.b, e.a, EventKind.Exit);
                    break;
                case EventKind.Collide:
                    DeliverCollision(e.a, e.ca);
                    DeliverCollision(e.b, e.cb);
                    break;
            }
        }
        events.Clear();
    }

    /// <summary>Ends every pair of a collider that leaves physics; trigger pairs say exit on each side that heard the enter.</summary>
    static void EndPairs(Collider c)
    {
        int start = endStack.Count;
        // Keys are collected first because the handlers called below can change the table.
        foreach (var kv in pairs)
            if (kv.Value.a == c || kv.Value.b == c) endStack.Add(kv.Key);
        int end = endStack.Count;
        for (int i = start; i < end; i++)
        {
            // Removing before delivering makes the exit happen once: if a nested call has already
            // ended this pair, Remove fails and it is skipped. Contacts end silently.
            if (!pairs.Remove(endStack[i], out var p) || p.kind != PairKind.Trigger) continue;
            if (p.announcedA) Deliver(p.a, p.b, EventKind.Exit);
            if (p.announcedB) Deliver(p.b, p.a, EventKind.Exit);
        }
        endStack.RemoveRange(start, end - start);
    }

    static void Deliver(Collider self, Collider other, EventKind kind)
    {
        var so = self.sceneObject;
        DeliverTo(so, other, kind);
        var b = self.body;
        // The body's object is told only when it differs from the collider's, so no object hears
        // the same event twice.
        if (b != null && !b.destroyed && b.sceneObject != so) DeliverTo(b.sceneObject, other, kind);
    }

    // Every created component hears it, enabled or not, so counts kept by a disabled component stay true.
    static void DeliverTo(SceneObject so, Collider other, EventKind kind)
    {
        var list = so.components;
        // Walks by index and reads Count each time, since a handler may add or remove components.
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if ((c.flags & LifecycleFlags.Triggers) == 0 || !c.created || c.destroyed) continue;
            try
            {
                // Callers pass only Enter, Stay or Exit, so the last branch means exit. Each call
                // has its own catch, so one failing component does not silence the rest.
                if (kind == EventKind.Enter) c.OnTriggerEntered(other);
                else if (kind == EventKind.Stay) c.OnTriggerStaying(other);
                else c.OnTriggerExited(other);
            }
            catch (Exception e) { Log.Exception(e, c.ToString()); }
        }
    }

    static void DeliverCollision(Collider self, Collision collision)
    {
        var so = self.sceneObject;
        DeliverCollisionTo(so, collision);
        var b = self.body;
        if (b != null && !b.destroyed && b.sceneObject != so) DeliverCollisionTo(b.sceneObject, collision);
    }

    /// <summary>
    /// The listeners on this side share one Collision object, so a change made by one handler is
    /// seen by the next.
    /// </summary>
    static void DeliverCollisionTo(SceneObject so, Collision collision)
    {
        var list = so.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if ((c.flags & LifecycleFlags.Collisions) == 0 || !c.created || c.destroyed) continue;
            try { c.OnCollided(collision); }
            catch (Exception e) { Log.Exception(e, c.ToString()); }
        }
    }

    // ---- queries and counters ----

    /// <summary>Trigger pairs currently overlapping (a measure for tests and benchmarks).</summary>
    internal static int TriggerPairCount
    {
        get
        {
            // Counts by walking the whole table, so the cost grows with the number of pairs,
            // contacts included.
            int n = 0;
            foreach (var kv in pairs) if (kv.Value.kind == PairKind.Trigger) n++;
            return n;
        }
    }

    internal static int ColliderCount => colliders.Count;

    /// <summary>
    /// Drops everything without sending exit events. Clearing the registered flags lets the same
    /// objects register again, and nextHandle runs on so old handles are not reused.
    /// </summary>
    internal static void Reset()
    {
        foreach (var c in colliders) c.registered = false;
        foreach (var b in bodies) b.registered = false;
        colliders.Clear();
        bodies.Clear();
        grid.Clear();
        pairs.Clear();
        events.Clear();
        stale.Clear();
        endStack.Clear();
        near.Clear();
        step = 0;
        bodyVersion++;
        worldMin = new Vector3(float.MaxValue);
        worldMax = new Vector3(float.MinValue);
        Physics.ResetSettings();
    }

    // ---- pair records ----

    enum PairKind : byte { Trigger, Contact }
    internal enum EventKind : byte { Enter, Stay, Exit, Collide }

    /// <summary>
    /// A struct held by value in the dictionary: changes must go through a reference to the entry,
    /// as a copy would lose them.
    /// </summary>
    struct Pair
    {
        public Collider a, b;       // a has the lower handle
        public int seen, entered;
        public PairKind kind;
        public bool announcedA, announcedB;
    }

    /// <summary>
    /// The two Collision objects are filled only for Collide and the announced flags only for Exit;
    /// Enter works on the live pair instead.
    /// </summary>
    struct PhysicsEvent
    {
        public EventKind kind;
        public Collider a, b;
        public PairKey key;
        public Collision ca, cb;
        public bool announcedA, announcedB;
    }
}

/// <summary>Two collider handles, lower first.</summary>
internal readonly struct PairKey : IEquatable<PairKey>
{
    public readonly int lo, hi;
    /// <summary>
    /// Does not sort its arguments. Build keys through PhysicsWorld.Key, or the same pair could be
    /// stored twice.
    /// </summary>
    public PairKey(int lo, int hi) { this.lo = lo; this.hi = hi; }
    public bool Equals(PairKey o) => lo == o.lo && hi == o.hi;
    public override bool Equals(object obj) => obj is PairKey k && Equals(k);
    /// <summary>
    /// The multiplication spreads neighbouring handles apart; a plain XOR would give (1, 3) and (4,
    /// 6) the same hash, 2.
    /// </summary>
    public override int GetHashCode() => (int)((uint)lo * 2654435761u) ^ hi;
}
