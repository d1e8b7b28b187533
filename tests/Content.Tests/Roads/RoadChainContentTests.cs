using System.Numerics;
using LongHaul.Content.Databases;
using LongHaul.Content.Meshes.Roads;
using LongHaul.Content.Templates.Towns;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Foundation;
using LongHaul.Game.Navigation;
using LongHaul.Game.World;
using Commands = LongHaul.Game.Navigation.MiniMap.Commands;

namespace LongHaul.Content.Tests.Roads;

/// <summary>
/// Builds every job's road chain with its two towns, as the trip will, and checks what the trip relies on: two
/// junctions in the right places, the jobs' map points, command points in route order, and a route the job's
/// time (pieces × 25 + 240 seconds) lets a truck drive.
/// </summary>
public class RoadChainContentTests : ContentTest
{
    public static TheoryData<int> Jobs()
    {
        var data = new TheoryData<int>();
        foreach (var job in ContentDatabases.Get("Mission").asset) data.Add(job.id);
        return data;
    }

    sealed class Host : Component { }

    [Theory]
    [MemberData(nameof(Jobs))]
    public void Every_job_builds_a_chain_with_its_towns_points_and_a_drivable_route(int jobId)
    {
        var job = (AssetMission)ContentDatabases.Get("Mission").GetByID((byte)jobId);
        var set = (AssetRoadSet)ContentDatabases.Get("Road").GetByID((byte)job.roadId);
        UseContent();
        new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        var switcher = new SceneObject("Lightmap Switch").AddComponent<LightmapSwitch>();
        var gps = new SceneObject("GPS").AddComponent<MiniMap>();
        var roads = new SceneObject("Road Manager").AddComponent<RoadManager>();
        roads.maps = TownTemplates.All.ToList();
        // A job run the other way swaps its towns and points, as the mission holder does.
        var (startTown, endTown, enter, exit) = job.reverseMapPoints
            ? (job.endMapIndex, job.startMapIndex, job.mapIdExit, job.mapIdEnter)
            : (job.startMapIndex, job.endMapIndex, job.mapIdEnter, job.mapIdExit);
        roads.SetMap(job.roadId, startTown - 1, endTown - 1);

        // Two junctions: the first piece carries the start town, the end one has pieces beyond for the window.
        Assert.InRange(set.entries.Length, 10, 60);
        Assert.Equal(set.entries.Length, roads.pool.Length);
        var junctions = roads.pool.Select((p, i) => (p, i)).Where(x => x.p.sceneObject.GetComponent<RoadEnterExit>() != null).Select(x => x.i).ToArray();
        Assert.Equal(2, junctions.Length);
        Assert.Equal(0, junctions[0]);
        Assert.InRange(roads.pool.Length - 1 - junctions[1], 2, 4);
        Assert.Same(roads.pool[0].sceneObject.GetComponent<RoadEnterExit>(), roads.startRoad);
        Assert.Equal(roads.pool.Length - 1 - junctions[1], roads.RoadsAfterExit.Count);
        for (int i = 0; i < roads.pool.Length; i++)
            Assert.Equal(i * Highway.PieceLength, roads.pool[i].position.Z, 2);
        Assert.Equal(roads.endRoad.connectionPoint.position, roads.endMap.transform.position);
        Assert.Equal(roads.pool.Length + 2, switcher.lightmapDataTemplates.Count);

        var start = roads.startMap.GetMapPoint(enter);
        var end = roads.endMap.GetMapPoint(exit);
        Assert.NotNull(start);
        Assert.NotNull(end);
        Assert.NotNull(start.startPoint);
        Assert.NotNull(start.dolyPoint);
        Assert.NotNull(end.destination);

        // The route display as the trip starts it, then the GPS's own wait.
        var truck = new SceneObject("Truck");
        truck.transform.SetPositionAndRotation(start.startPoint.position, start.startPoint.rotation);
        gps.player = truck.transform;
        var host = new SceneObject("Trip").AddComponent<Host>();
        host.StartRoutine(roads.startMap.SetWaypoints(start, false, 0f));
        host.StartRoutine(roads.startRoad.SetWaypoints(false, 0.5f));
        host.StartRoutine(roads.endRoad.SetWaypoints(true, 0.5f));
        host.StartRoutine(roads.endMap.SetWaypoints(end, true, 1f));
        foreach (var p in roads.pool) p.sceneObject.GetComponent<Road>().SetWaypoints();
        foreach (var r in roads.RoadsAfterExit) r.WaypointsOff();
        gps.StartGps(3);
        RunUntil(() => gps.started, 400);

        var points = gps.commands.Select(c => c.transform.position).ToList();
        Assert.True(points.Count >= 8, $"only {points.Count} command points");
        Assert.True(Vector3.Distance(points[0], start.startPoint.position) < 60f, "the route does not begin at the start point");
        Assert.Equal(Commands.Stop, gps.commands[^1].command);
        Assert.Equal(end.destination.position, points[^1]);
        // In route order: out of the start town onto the highway, along it, and off into the destination town,
        // never doubling back along the highway.
        int firstHighway = points.FindIndex(p => MathF.Abs(p.X) < 20f);
        int lastHighway = points.FindLastIndex(p => MathF.Abs(p.X) < 20f);
        Assert.True(firstHighway > 0 && lastHighway > firstHighway);
        for (int i = firstHighway; i < lastHighway; i++) Assert.True(points[i + 1].Z >= points[i].Z - 1f, $"command {i + 1} goes back");
        Assert.True(points[0].X > Highway.ConnectionX && points[^1].X > Highway.ConnectionX, "the yards are not in the towns");
        Assert.True(points.Take(firstHighway).Concat(points.Skip(lastHighway + 1)).All(p => p.X > 20f), "town and ramp points are not beside the highway");
        Assert.Equal(Commands.ExitRight, gps.commands[lastHighway].command);

        // The job's time covers the route at a lorry's pace, and the highway at no more than 90 km/h.
        float seconds = set.entries.Length * 25f + 240f;
        float route = gps.totalDistance;
        float highway = points[lastHighway].Z - points[firstHighway].Z;
        Assert.InRange(route / seconds, 6f, 22f);
        Assert.True(highway / (set.entries.Length * 25f) < 25f, $"{highway} m of highway in {set.entries.Length * 25} s");
        Assert.True(route > highway);

        // Signs name the trip's cities.
        var names = roads.cities.Split(',');
        Assert.All(roads.pool.SelectMany(p => p.sceneObject.GetComponent<Road>().roadSigns), s => Assert.Contains(s.text, names));
    }

    [Fact]
    public void Day_and_night_switch_every_piece_and_town_to_its_own_light_maps()
    {
        var job = (AssetMission)ContentDatabases.Get("Mission").GetByID(1);
        UseContent();
        new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        var switcher = new SceneObject("Lightmap Switch").AddComponent<LightmapSwitch>();
        var roads = new SceneObject("Road Manager").AddComponent<RoadManager>();
        roads.maps = TownTemplates.All.ToList();
        roads.SetMap(job.roadId, job.startMapIndex - 1, job.endMapIndex - 1);
        foreach (var isDay in new[] { false, true })
        {
            switcher.Switch(isDay);
            var maps = LightmapSettings.lightmaps;
            Assert.Equal(switcher.lightmapDataTemplates.Count, maps.Length);
            for (int i = 0; i < switcher.lightmapDataTemplates.Count; i++)
            {
                var data = switcher.lightmapDataTemplates[i];
                Assert.Same((isDay ? data.m_Lightmaps_day : data.m_Lightmaps_night)[0], maps[i].lightmapColor);
                Assert.NotEmpty(data.m_RendererInfo);
                Assert.All(data.m_RendererInfo, info =>
                {
                    Assert.Equal(i, info.renderer.lightmapIndex);
                    Assert.False(info.renderer.sceneObject.isTemplate, "a light-map record points at its template's renderer");
                });
            }
        }
    }
}
