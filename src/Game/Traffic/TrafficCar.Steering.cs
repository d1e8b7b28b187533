/*
 * Moves the traffic car each frame: OnAfterFrame counts down two timers, turns the car in Steer,
 * moves it in Drive, then checks the ground if a reset asked for it. A lane change has two phases:
 * a SteerDirection overload lights the indicator and stores the side or lane, and once the wait is
 * over a Finish method picks the target point and sets isSteering. ForceDirection adds a flag that
 * holds off random and further forced changes until its own countdown clears it. Waypoint paths
 * skip the waiting phase and steer at once.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Physics;

namespace LongHaul.Game.Traffic;

// Steering, driving, lane changes and the ground check of the traffic car.
public partial class TrafficCar
{
    const float RandomSteerInterval = 3f;
    const float RandomSteerWait = 2f;
    const float ForceCancelDelay = 3f;

    protected override void OnAfterFrame()
    {
        float dt = Time.deltaTime;
        // A negative value means no cancel is due, so it goes back to -1 once it has fired.
        if (_forceCancelIn >= 0f)
        {
            _forceCancelIn -= dt;
            if (_forceCancelIn <= 0f) { _forceCancelIn = -1f; ForceDirectionCancel(); }
        }
        if (_steerPending)
        {
            _steerWait -= dt;
            if (_steerWait <= 0f) FinishPendingSteer();
        }
        // The turn comes before the move, so this frame's step already follows the new heading.
        Steer(dt);
        Drive(dt);
        if (_groundCheck)
        {
            _groundCheck = false;
            GroundCheck();
        }
    }

    void Steer(float dt)
    {
        if (!steerEnabled) return;
        var t = transform;
        if (!isSteering)
        {
            // Cruising turns the car back to its start heading, which also straightens it after a
            // lane change or a path.
            t.rotation = Quat.RotateTowards(t.rotation, Quat.Euler(startRotation), dt * speedCurrent * rotationMultiplier);
            // The count limits random changes only; forced ones neither raise it nor are stopped
            // by it.
            if (!laneChangeEnabled || _maxSteerCount >= maxSteerCount || _forceDirection) return;
            _steerTimer += dt;
            if (_steerTimer < RandomSteerInterval) return;
            _steerTimer = 0f;
            var side = Rng.Range(0, 2) == 0 ? Direction.Left : Direction.Right;
            var sensor = FirstSideSensor(side);
            // A side without a sensor counts as free; a blocked side costs a full interval, since
            // the timer is already back at zero.
            if (sensor != null && sensor.colliderCount > 0) return;
            // With a steerChance of 0.25 the draw must exceed 0.75, so about one try in four goes
            // ahead.
            if (Rng.value > 1f - steerChance)
            {
                _maxSteerCount++;
                SteerDirection(side, RandomSteerWait);
            }
            return;
        }

        // At a speed of 1 or less the turn pauses with isSteering still set, and goes on once the
        // car is faster.
        if (speedCurrent <= 1f) return;
        if (steerType == SteerType.LaneChange)
        {
            t.rotation = Quat.RotateTowards(t.rotation, Quat.Euler(0f, _steerDegree, 0f), speedCurrent * dt);
            // Only world X is compared, so lanes must lie side by side along X; a steerDegree of
            // 10 ends the change within 1 unit of the lane centre.
            if (MathF.Abs(t.position.X - target.X) <= steerDegree / 10f)
            {
                isSteering = false;
                SetSignal(0, false);
                SetSignal(1, false);
            }
            return;
        }

        if (targets == null || currentTarget < 0 || currentTarget >= targets.Count || targets[currentTarget] == null)
        {
            EndPath();
            return;
        }
        var pos = t.position;
        var wp = targets[currentTarget].position;
        // The waypoint is taken at the car's own height, so the car turns toward it without
        // pitching.
        var aim = new Vector3(wp.X, pos.Y, wp.Z) - pos;
        if (aim.LengthSquared() > 1e-8f)
            t.rotation = Quat.RotateTowards(t.rotation, Quat.LookRotation(aim), dt * speedCurrent * rotationMultiplier);
        // The distance is squared, so 3 means about 1.73 units, and here a height difference
        // counts too.
        if (Vector3.DistanceSquared(pos, wp) < 3f)
        {
            currentTarget++;
            if (currentTarget >= targets.Count) EndPath();
        }
    }

    /// <summary>
    /// Goes back to cruising; steerType stays Waypoint until a lane change, LaneChangeReset or
    /// Reset sets it.
    /// </summary>
    void EndPath()
    {
        currentTarget = 0;
        isSteering = false;
        SetSignal(0, false);
        SetSignal(1, false);
    }

    void Drive(float dt)
    {
        // Closes a share of the gap each frame: 4 percent with a speedLerp of 2 and a frame of
        // 0.02 seconds.
        speedCurrent = Mathf.Lerp(speedCurrent, speedTarget, dt * speedLerp);
        var t = transform;
        float step = speedCurrent * dt;
        if (step != 0f) t.position += t.forward * step;
        if (axes == null || step == 0f) return;
        // The spin follows the distance covered: 0.1 units at a multiplier of 150 turns the axles
        // 15 degrees.
        var spin = Quat.Euler(axRotationMultiplier * step, 0f, 0f);
        for (int i = 0; i < axes.Count; i++)
        {
            var a = axes[i];
            if (a != null) a.localRotation = a.localRotation * spin;
        }
    }

    void GroundCheck()
    {
        // The ray starts 0.1 above the car's origin and is 1 long, so ground more than 0.9 below
        // the origin counts as missing.
        var origin = transform.position + new Vector3(0f, 0.1f, 0f);
        bool grounded = Physics.Raycast(origin, -Vector3.UnitY, out var hit, 1f);
        if (grounded && !hit.collider.CompareTag("NotSpawn")) return;
        Log.Warning(sceneObject.name + (grounded ? " on the not spawnable road!" : " is not grounded!"));
        if (trafficCarSpawn?.spawnPoint != null) trafficCarSpawn.spawnPoint.count = 0;
        ReturnToPool();
    }

    TrafficCarSideSensor FirstSideSensor(Direction side)
    {
        for (int i = 0; i < sideSensors.Count; i++)
            if (sideSensors[i].direction == side) return sideSensors[i];
        return null;
    }

    // ---- overtaking and lane changes ----

    /// <summary>Tries an overtaking lane change now; true while a forced change is in progress.</summary>
    public bool ForceDirection(bool frontCarIsSteering)
    {
        if (frontCarIsSteering) return false;
        if (!_forceDirection && laneChangeEnabled && !isSteering)
        {
            // Takes the first side in list order whose box is empty; with none free the flag stays
            // false, which tells the caller to slow down instead.
            for (int i = 0; i < sideSensors.Count; i++)
            {
                if (sideSensors[i].colliderCount != 0) continue;
                _forceDirection = true;
                SteerDirection(sideSensors[i].direction, 0f);
                _forceCancelIn = ForceCancelDelay;
                break;
            }
        }
        return _forceDirection;
    }

    /// <summary>A forced lane change to <paramref name="laneId"/> after <paramref name="wait"/> seconds.</summary>
    public void ForceDirection(int laneId, int wait)
    {
        if (_forceDirection) return;
        _forceDirection = true;
        SteerDirection(laneId, wait);
        // The countdown starts now, so the wait is added: a wait of 2 clears the flag after 5
        // seconds.
        _forceCancelIn = wait + ForceCancelDelay;
    }

    /// <summary>Starts following a waypoint path.</summary>
    public void SteerDirection(List<Transform> targets, int currentTarget = 0)
    {
        // The list is kept by reference, so later changes to it affect the path being driven.
        this.targets = targets;
        this.currentTarget = currentTarget;
        steerType = SteerType.Waypoint;
        isSteering = true;
    }

    /// <summary>A change to the neighbouring lane on <paramref name="side"/>, after <paramref name="wait"/> seconds with the indicator on.</summary>
    public void SteerDirection(Direction side, float wait)
    {
        steerType = SteerType.LaneChange;
        SetSignal((int)side, true);
        _steerPending = true;
        _steerPendingToLane = false;
        _pendingSide = side;
        _steerWait = wait;
    }

    /// <summary>A change to lane <paramref name="laneId"/>, after <paramref name="wait"/> seconds with the indicator on.</summary>
    public void SteerDirection(int laneId, int wait)
    {
        steerType = SteerType.LaneChange;
        int current = trafficCarSpawn != null ? trafficCarSpawn.currentLaneId : 1;
        // Lane ids rise to the left, so a lower or equal id signals right.
        var side = laneId <= current ? Direction.Right : Direction.Left;
        SetSignal((int)side, true);
        _steerPending = true;
        _steerPendingToLane = true;
        _pendingSide = side;
        _pendingLane = laneId;
        _steerWait = wait;
    }

    void FinishPendingSteer()
    {
        _steerPending = false;
        if (_steerPendingToLane) FinishLaneChangeTo(_pendingLane, _pendingSide);
        else FinishSideLaneChange(_pendingSide);
    }

    void FinishSideLaneChange(Direction side)
    {
        var spawner = TrafficSpawner.Instance;
        if (spawner == null || trafficCarSpawn == null) return;
        spawnPoints = spawner.GetSpawnPoints(trafficCarSpawn.currentLanePosition, true);
        _steerDegree = steerDegree;
        int count = spawnPoints.Count;
        if (count == 0) return;
        int lane = trafficCarSpawn.currentLaneId + (side == Direction.Left ? 1 : -1);
        // Going left from lane 3 of 3 gives 4, clamped back to 3, so the car then aims at the
        // centre of its own lane.
        lane = Mathf.Clamp(lane, 1, count);
        var point = FirstWithLane(spawnPoints, lane);
        if (point == null) return;   // keeps cruising; the indicator stays on until the next reset or steer end
        target = point.transform.position;
        trafficCarSpawn.currentLaneId = lane;
        _steerDegree = side == Direction.Left ? -steerDegree : steerDegree;
        // The angle is relative to the start heading: 180 with a left change of 10 gives 170.
        _steerDegree += startRotation.Y;
        isSteering = true;
    }

    /// <summary>
    /// The lane id is looked up as given, without the clamp of the side change.
    /// </summary>
    void FinishLaneChangeTo(int laneId, Direction side)
    {
        var spawner = TrafficSpawner.Instance;
        if (spawner == null || trafficCarSpawn == null) return;
        spawnPoints = spawner.GetSpawnPoints(trafficCarSpawn.currentLanePosition, false);
        _steerDegree = side == Direction.Left ? -steerDegree : steerDegree;
        var point = FirstWithLane(spawnPoints, laneId);
        if (point == null)
        {
            // The car stays where it is, so its lane does too: a later change counts from the lane it is in.
            Log.Warning($"Traffic car '{name}': no spawn point for lane {laneId}; the lane change is dropped.");
            return;
        }
        trafficCarSpawn.currentLaneId = laneId;
        target = point.transform.position;
        _steerDegree += startRotation.Y;
        isSteering = true;
    }

    static TrafficSpawnPoint FirstWithLane(IReadOnlyList<TrafficSpawnPoint> points, int laneId)
    {
        for (int i = 0; i < points.Count; i++)
            if (points[i] != null && points[i].laneId == laneId) return points[i];
        return null;
    }
}
