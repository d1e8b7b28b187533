using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Foundation;

namespace LongHaul.Game.World;

/// <summary>
/// Builds the highway of a trip from a road set and two towns, and shows only a window of consecutive pieces that
/// slides forward with the camera. Pieces are created once and never moved; sliding only switches visibility.
/// </summary>
public class RoadManager : Singleton<RoadManager>
{
    public bool active = true;
    public int roadCount = 6;
    public List<SceneObject> maps = new();
    public Transform[] pool = System.Array.Empty<Transform>();
    public Transform mainCamera;
    public int firstRoadIndex;
    public int activatedRoadIndex;
    public float roadLength;
    public RoadEnterExit startRoad, endRoad;
    public Map startMap, endMap;
    public List<Road> RoadsAfterExit = new();
    public string cities;
    public Vector3 lastPos = Vector3.Zero;

    // The Road of each pool piece, so sliding needs no component lookup.
    Road[] _roads = System.Array.Empty<Road>();

    /// <summary>Builds the chain for a trip: the road set <paramref name="roadsId"/>, with the towns of the zero-based indices into <see cref="maps"/>.</summary>
    public void SetMap(int roadsId, int startMapIndex, int endMapIndex)
    {
        cities = Cities.GetRandom();
        var roads = DBAsset.ins?.GetRoads();
        if (roads == null)
        {
            Log.Error("RoadManager: there is no road database; no road chain is built.");
            return;
        }
        if (roads.GetByID(roadsId) is not AssetRoadSet set)
        {
            Log.Error($"RoadManager: road set {roadsId} is not a road set; no road chain is built.");
            return;
        }
        var entries = Playable(set);
        if (entries.Count < roadCount)
        {
            Log.Error("Olusturulacak Yol Sayisi, Yol Prefablarından fazla olamaz");
            enabled = false;
        }

        mainCamera = Camera.main?.transform;
        pool = new Transform[entries.Count];
        _roads = new Road[entries.Count];
        firstRoadIndex = 0;
        activatedRoadIndex = roadCount;
        var lightmaps = LightmapSwitch.Instance;

        for (int j = 0; j < entries.Count; j++)
        {
            var entry = entries[j];
            float length = entry.template.GetComponent<Road>().lenght;
            var piece = SceneObject.Instantiate(entry.template, lastPos, Quaternion.Identity, transform);
            var road = piece.GetComponent<Road>();
            pool[j] = piece.transform;
            _roads[j] = road;
            road.ReverseTransform(entry.isReverse);
            lastPos.Z += length;
            Register(lightmaps, piece);
            if (j >= roadCount) piece.SetActive(false);
        }
        roadLength = _roads.Length > 0 ? _roads[firstRoadIndex].lenght : 0f;

        StartEndRoads();
        startMap = CreateMap(startMapIndex, startRoad, "start");
        endMap = CreateMap(endMapIndex, endRoad, "end");
        if (startMap != null) Register(lightmaps, startMap.sceneObject);
        if (endMap != null) Register(lightmaps, endMap.sceneObject);
    }

    // Entries that can be laid; the others are logged and left out so the chain stays whole.
    static List<RoadSetEntry> Playable(AssetRoadSet set)
    {
        var list = new List<RoadSetEntry>();
        var entries = set.entries ?? System.Array.Empty<RoadSetEntry>();
        for (int j = 0; j < entries.Length; j++)
        {
            var e = entries[j];
            if (e?.template == null || e.template.GetComponent<Road>() == null)
            {
                Log.Error($"RoadManager: entry {j} of road set '{set.assetName}' is not a road piece; left out.");
                continue;
            }
            list.Add(e);
        }
        return list;
    }

    static void Register(LightmapSwitch lightmaps, SceneObject o)
    {
        var data = o.GetComponent<TemplateLightmapData>();
        if (data != null && lightmaps != null) lightmaps.lightmapDataTemplates.Add(data);
    }

    /// <summary>Finds the start and end junctions and the pieces beyond the end one.</summary>
    public void StartEndRoads()
    {
        bool junctionSeen = false, afterEnd = false;
        startRoad = endRoad = null;
        RoadsAfterExit.Clear();
        for (int j = 0; j < pool.Length; j++)
        {
            var junction = pool[j].sceneObject.GetComponent<RoadEnterExit>();
            if (junction != null)
            {
                if (!junctionSeen) { startRoad = junction; junctionSeen = true; }
                else { endRoad = junction; afterEnd = true; }
            }
            else if (afterEnd) RoadsAfterExit.Add(_roads[j]);
        }
        if (startRoad == null || endRoad == null)
            Log.Error("RoadManager: the road set needs two junction pieces; the towns are missing where they lack.");
    }

    Map CreateMap(int index, RoadEnterExit junction, string which)
    {
        if (junction == null) return null;
        if (index < 0 || index >= maps.Count || maps[index] == null)
        {
            Log.Error($"RoadManager: there is no map {index} for the {which} town.");
            return null;
        }
        var anchor = junction.connectionPoint ?? junction.transform;
        var o = SceneObject.Instantiate(maps[index], anchor);
        o.transform.Reset(false);
        var map = o.GetComponent<Map>();
        if (map == null) Log.Error($"RoadManager: map template '{maps[index].name}' has no Map.");
        return map;
    }

    /// <summary>Arms the town triggers of this trip: only the start town's exit and the destination's entrance react.</summary>
    public void SetMapEnterExitTrigers()
    {
        if (startMap != null)
        {
            // Removed now, not at the end of the frame, so it never wakes to switch the start cars' spawners off.
            if (startMap.mapEnterTriger != null) SceneObject.DestroyImmediate(startMap.mapEnterTriger);
            Arm(startMap.mapExitTriger);
        }
        if (endMap != null)
        {
            Arm(endMap.mapEnterTriger);
            if (endMap.mapExitTriger != null) SceneObject.DestroyImmediate(endMap.mapExitTriger);
        }
    }

    static void Arm(Component trigger)
    {
        if (trigger == null) return;
        trigger.sceneObject.SetActive(true);
        trigger.enabled = true;
    }

    protected override void OnFrame()
    {
        if (active) RoadSpawn();
    }

    /// <summary>One step of the sliding window, once the camera is two piece lengths past the rearmost visible piece.</summary>
    public void RoadSpawn()
    {
        int count = pool.Length;
        if (count == 0) return;
        if (mainCamera == null || mainCamera.isDestroyed)
        {
            mainCamera = Camera.main?.transform;
            if (mainCamera == null) return;
        }
        float z0 = pool[firstRoadIndex].position.Z;
        if (mainCamera.position.Z < z0 + 2f * roadLength) return;

        if (roadCount < count)
        {
            pool[firstRoadIndex].sceneObject.SetActive(false);
            pool[activatedRoadIndex].sceneObject.SetActive(true);
            activatedRoadIndex++;
            if (activatedRoadIndex >= count) activatedRoadIndex = 0;
        }
        firstRoadIndex++;
        if (firstRoadIndex >= count) firstRoadIndex = 0;
        roadLength = _roads[firstRoadIndex].lenght;
    }
}
