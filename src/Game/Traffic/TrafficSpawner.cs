/*
 * Keeps a pool of cars under carsRoot and feeds them onto the road. OnCreated fills the pool;
 * OnFirstActive lines up the spawn points and starts the timer unless onlyForPool is set, which
 * leaves the timed flow without points while other spawners can still call Spawn. A due FlowStep
 * draws one active point, and Spawn takes a car through GetPoolObject, places it and fills in its
 * TrafficCarSpawn. The spawned flag there keeps a used car out of the search, even once inactive,
 * until it is cleared, as PoolReset does when no car can be had.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Physics;
using LongHaul.Game.Foundation;

namespace LongHaul.Game.Traffic;

/// <summary>
/// The highway's traffic: a pool of car objects, spawn lines ahead of and behind the truck, despawn volumes further
/// out, and a timed flow that puts a free car on a random free point.
/// </summary>
public class TrafficSpawner : Singleton<TrafficSpawner>
{
    public enum RoadType { OneWay = 0, TwoWay = 1 }

    public const string PoolExhausted = "No Spawning. Pool has maximum amount of car. Pool is resetting";

    public bool active = true;
    public bool onlyForPool;
    public Transform carsRoot;
    public RoadType roadType;
    public bool spawnFromBack = true;
    public float spawnFromBackSpeedMultiplier = 1.2f;
    public TrafficSpawnPoint[] leftSpawnPoints = System.Array.Empty<TrafficSpawnPoint>();
    public TrafficSpawnPoint[] rightSpawnPoints = System.Array.Empty<TrafficSpawnPoint>();
    public float frontSpawnDistance = 180f;
    public float backSpawnDistance = -60f;
    public Transform frontDestroyer;
    public Transform backDestroyer;
    public bool timerEnabled = true;
    public float spawnMinTime = 3f;
    public float spawnMaxTime = 6f;
    public SceneObject[] poolTemplates = System.Array.Empty<SceneObject>();
    public int poolSize = 16;
    /// <summary>
    /// Ceiling for cars made on demand in GetPoolObject; the prefill in OnCreated does not check
    /// it. With the defaults 16 are made up front and up to 14 more later.
    /// </summary>
    public int maximumCar = 30;
    public bool poolRandomSpawn;

    public List<SceneObject> poolInstances = new();
    public int poolIndex;
    public List<TrafficSpawnPoint> frontSpawnPoints = new();
    public List<TrafficSpawnPoint> backSpawnPoints = new();
    public List<TrafficSpawnPoint> allSpawnPoints = new();
    public float _timer;
    public float _randomSpawnTime;
    /// <summary>
    /// The point FlowStep drew last, kept even when no car was placed there.
    /// </summary>
    public TrafficSpawnPoint spawnLane;

    // The spawn bookkeeping of each pool object, in pool order, so picking a car needs no component search.
    readonly List<TrafficCarSpawn> poolSpawns = new();
    // Reused answers of GetSpawnPoints with onlyActives, one per side.
    readonly List<TrafficSpawnPoint> activeLeft = new(), activeRight = new();
    bool _warnedNoTemplates;

    protected override void OnCreated()
    {
        if (!RegisterInstance()) return;
        if (carsRoot == null) carsRoot = new SceneObject("TrafficCars").transform;
        for (int i = 0; i < poolSize; i++)
        {
            var car = CreatePoolObject();
            // No templates, or a missing one at this turn, ends the prefill early; GetPoolObject
            // tries again on demand.
            if (car == null) break;
            car.SetActive(false);
        }
    }

    protected override void OnFirstActive()
    {
        if (!onlyForPool) SetUpSpawnPoints();
    }

    void SetUpSpawnPoints()
    {
        // Only z changes. With the defaults the volumes land at 180 + 120 = 300 and -60 - 30 =
        // -90, beyond both spawn lines.
        if (frontDestroyer != null)
        {
            var p = frontDestroyer.position;
            frontDestroyer.position = new Vector3(p.X, p.Y, frontSpawnDistance + 120f);
        }
        if (backDestroyer != null)
        {
            var p = backDestroyer.position;
            backDestroyer.position = new Vector3(p.X, p.Y, backSpawnDistance - 30f);
        }

        foreach (var point in leftSpawnPoints)
        {
            if (point == null) continue;
            point.transform.position = new Vector3(point.transform.position.X, 0f, frontSpawnDistance);
            // Spawn copies the point's rotation to the car, so this half turn makes the left
            // side's cars drive the other way.
            if (roadType == RoadType.TwoWay) point.transform.localEulerAngles = new Vector3(0f, 180f, 0f);
            allSpawnPoints.Add(point);
            frontSpawnPoints.Add(point);
        }

        // k counts array slots from 1, and an empty slot still uses up its number: with a gap at
        // index 1, the point at index 2 still gets back lane 3.
        for (int k = 1; k <= rightSpawnPoints.Length; k++)
        {
            var point = rightSpawnPoints[k - 1];
            if (point == null) continue;
            point.transform.position = new Vector3(point.transform.position.X, 0f, frontSpawnDistance);
            allSpawnPoints.Add(point);
            frontSpawnPoints.Add(point);
            if (spawnFromBack) CreateBackPoint(point, k);
        }

        _timer = 0f;
        _randomSpawnTime = Rng.Range(spawnMinTime, spawnMaxTime);
    }

    void CreateBackPoint(TrafficSpawnPoint front, int k)
    {
        var o = new SceneObject("back" + k);
        o.layer = front.sceneObject.layer;
        o.transform.SetParent(front.transform.parent, false);
        o.transform.position = new Vector3(front.transform.position.X, 0f, backSpawnDistance);
        var box = o.AddComponent<BoxCollider>();
        box.isTrigger = true;
        var frontBox = front.GetComponent<BoxCollider>();
        if (frontBox != null)
        {
            box.size = frontBox.size;
            box.center = frontBox.center;
        }
        var back = o.AddComponent<TrafficSpawnPoint>();
        // Taken from the array position, not from front.laneId. SetSpawnPointStatus matches on
        // this id, so the array has to be in lane order for a front point and its back point to
        // switch together.
        back.laneId = k;
        // FlowStep reads spawnChance for front and back points alike, so the back chance has to be
        // stored there.
        back.spawnChance = front.spawnBackChance;
        back.spawnBackChance = front.spawnBackChance;
        back.isBack = true;
        back.lanePosition = front.lanePosition;
        backSpawnPoints.Add(back);
        allSpawnPoints.Add(back);
    }

    // ---- the timed flow ----

    protected override void OnAfterFrame()
    {
        if (!active) return;
        // Without the timer a step runs every frame, and spacing rests on the occupancy test and
        // the spawn chance.
        if (!timerEnabled)
        {
            FlowStep();
            return;
        }
        _timer += Time.deltaTime;
        if (_randomSpawnTime <= _timer)
        {
            FlowStep();
            // Restarts whether or not a car was placed, so a blocked or unlucky draw waits a whole
            // new interval.
            _timer = 0f;
            _randomSpawnTime = Rng.Range(spawnMinTime, spawnMaxTime);
        }
    }

    void FlowStep()
    {
        // Counting first and then walking to the pick gives an even draw without a temporary list.
        // With A, C and D active, B off and a pick of 1, A lowers it to 0, B is passed over and C
        // is taken. Both loops must use the same test, or the walk could end without a hit and
        // leave the previous spawnLane in place.
        int candidates = 0;
        for (int i = 0; i < allSpawnPoints.Count; i++)
            if (allSpawnPoints[i] != null && allSpawnPoints[i].active) candidates++;
        if (candidates == 0) return;
        int pick = Rng.Range(0, candidates);
        for (int i = 0; i < allSpawnPoints.Count; i++)
        {
            var p = allSpawnPoints[i];
            if (p == null || !p.active) continue;
            if (pick-- == 0) { spawnLane = p; break; }
        }
        // A point with a car in its box, or a disabled one, loses this turn; no other point is
        // tried.
        if (spawnLane.count > 0 || !spawnLane.enabled) return;
        // A chance of 0.25 needs a draw above 0.75.
        if (Rng.value > 1f - spawnLane.spawnChance) Spawn(spawnLane);
    }

    /// <summary>Places a pooled car on a spawn point.</summary>
    public void Spawn(TrafficSpawnPoint lane)
    {
        if (lane == null) return;
        var obj = GetPoolObject(lane);
        // This request is dropped; the reset only helps later ones.
        if (obj == null)
        {
            PoolReset();
            return;
        }
        var t = lane.transform;
        obj.transform.SetPositionAndRotation(t.position, t.rotation);
        var spawn = obj.GetComponent<TrafficCarSpawn>();
        if (spawn != null)
        {
            spawn.currentLaneId = lane.laneId;
            spawn.spawned = true;
            spawn.spawnPoint = lane;
            spawn.currentLanePosition = lane.lanePosition;
        }
        var car = obj.GetComponent<TrafficCar>();
        if (car == null) return;
        car.Reset();
        if (lane.isBack) car.SetStartSpeed(spawnFromBackSpeedMultiplier);
    }

    /// <summary>Places any free pooled car at <paramref name="spawnPoint"/> on the right-hand side with the given lane id (the towns' spawners).</summary>
    public TrafficCar Spawn(int currentLaneId, Transform spawnPoint)
    {
        if (spawnPoint == null) return null;
        // A null lane turns off the HasLane filter, so any free car will do, whatever its laneIds.
        var obj = GetPoolObject(null, false);
        if (obj == null)
        {
            PoolReset();
            return null;
        }
        obj.transform.SetPositionAndRotation(spawnPoint.position, spawnPoint.rotation);
        var spawn = obj.GetComponent<TrafficCarSpawn>();
        if (spawn != null)
        {
            spawn.currentLaneId = currentLaneId;
            spawn.currentLanePosition = TrafficSpawnPoint.LanePosition.Right;
            spawn.spawned = true;
        }
        var car = obj.GetComponent<TrafficCar>();
        car?.Reset();
        return car;
    }

    void PoolReset()
    {
        Log.Info(PoolExhausted);
        // Cars still active keep their flag. If the whole pool is on the road nothing is freed,
        // and spawning keeps failing until some go inactive.
        for (int i = 0; i < poolInstances.Count; i++)
        {
            var o = poolInstances[i];
            var s = poolSpawns[i];
            if (o != null && !o.activeSelf && s != null && s.spawned) s.spawned = false;
        }
    }

    /// <summary>A free pool object for the lane (made active), a new one while the pool is below its maximum, or none.</summary>
    public SceneObject GetPoolObject(TrafficSpawnPoint lane, bool getByLaneId = true)
    {
        bool byLane = getByLaneId && lane != null;
        for (int i = 0; i < poolInstances.Count; i++)
        {
            var o = poolInstances[i];
            var s = poolSpawns[i];
            // The first free car in pool order wins. An object without a TrafficCarSpawn is never
            // reused, as its flag cannot be read.
            if (o == null || o.isDestroyed || o.activeSelf || s == null || s.spawned) continue;
            if (byLane && !s.HasLane(lane.laneId)) continue;
            o.SetActive(true);
            return o;
        }
        if (poolInstances.Count < maximumCar) return CreatePoolObject();
        return null;
    }

    SceneObject CreatePoolObject()
    {
        if (poolTemplates == null || poolTemplates.Length == 0)
        {
            // Logged once, because the flow can come back here at every step.
            if (!_warnedNoTemplates) Log.Error("TrafficSpawner: no car templates; the pool stays empty.");
            _warnedNoTemplates = true;
            return null;
        }
        SceneObject template;
        if (poolRandomSpawn) template = poolTemplates[Rng.Range(0, poolTemplates.Length)];
        else
        {
            // Templates take turns: with three the index runs 0, 1, 2, 0. It moves on before the
            // null check below, so a missing template is passed over at the next call.
            if (poolIndex < 0 || poolIndex >= poolTemplates.Length) poolIndex = 0;
            template = poolTemplates[poolIndex];
            poolIndex = poolIndex + 1 >= poolTemplates.Length ? 0 : poolIndex + 1;
        }
        if (template == null)
        {
            Log.Error("TrafficSpawner: a car template is missing; no car made.");
            return null;
        }
        var o = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity, carsRoot);
        if (o == null) return null;
        // Both lists must grow together, a null bookkeeping entry included, because GetPoolObject
        // and PoolReset read them with one shared index.
        poolInstances.Add(o);
        poolSpawns.Add(o.GetComponent<TrafficCarSpawn>());
        return o;
    }

    /// <summary>The spawn points of one side; with <paramref name="onlyActives"/> only the active ones, in array order.</summary>
    public IReadOnlyList<TrafficSpawnPoint> GetSpawnPoints(TrafficSpawnPoint.LanePosition lanePosition, bool onlyActives = false)
    {
        // These arrays hold no back points. Without onlyActives the caller gets the array itself,
        // empty slots included.
        var all = lanePosition == TrafficSpawnPoint.LanePosition.Right ? rightSpawnPoints : leftSpawnPoints;
        all ??= System.Array.Empty<TrafficSpawnPoint>();
        if (!onlyActives) return all;
        // The next such call for the same side refills this list, so read it at once and do not
        // keep it.
        var list = lanePosition == TrafficSpawnPoint.LanePosition.Right ? activeRight : activeLeft;
        list.Clear();
        foreach (var p in all)
            if (p != null && p.active) list.Add(p);
        return list;
    }

    /// <summary>Switches every spawn point of that side and lane id on or off.</summary>
    public void SetSpawnPointStatus(TrafficSpawnPoint.LanePosition lanePosition, int spawnPointId, bool status)
    {
        // This list includes the back points, so they are switched too. It is empty until
        // SetUpSpawnPoints has run, and a call before that changes nothing.
        for (int i = 0; i < allSpawnPoints.Count; i++)
        {
            var p = allSpawnPoints[i];
            if (p != null && p.lanePosition == lanePosition && p.laneId == spawnPointId) p.active = status;
        }
    }
}
