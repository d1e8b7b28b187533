/*
 * Checks that the highway piece and town templates are wired the way the road, map, GPS, traffic
 * and light-map components read them. The first test takes each piece template by name and
 * branches on whether it is a junction, the second lays two copies of one piece to see whom their
 * lamps belong to, and the last goes through the towns. Templates are only read here; the one test
 * that needs objects of its own instantiates copies.
 */
using System.Numerics;
using LongHaul.Content.Meshes.Roads;
using LongHaul.Content.Templates.Roads;
using LongHaul.Content.Templates.Towns;
using LongHaul.Engine;
using LongHaul.Engine.Physics;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Navigation;
using LongHaul.Game.World;

namespace LongHaul.Content.Tests.Roads;

/// <summary>The piece and town templates carry what the road world's components read.</summary>
public class RoadTemplateTests : ContentTest
{
    /// <summary>
    /// One case for each piece name, so a failure tells which template is wrong.
    /// </summary>
    public static TheoryData<string> Pieces()
    {
        var data = new TheoryData<string>();
        foreach (var n in HighwayPieces.Names) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_piece_template_is_a_road_of_its_length_turning_about_its_middle(string name)
    {
        var t = HighwayPieces.Get(name);
        var road = t.GetComponent<Road>();
        Assert.Equal(Highway.PieceLength, road.lenght);
        var visual = t.transform.GetChild(0);
        Assert.Equal("Visual", visual.sceneObject.name);
        // The root sits at the piece's near end and the visual half a length further on, because
        // the meshes run from −200 to 200 about their middle. Turning the visual therefore keeps
        // the piece on its stretch of road.
        Assert.Equal(new Vector3(0, 0, Highway.PieceLength / 2f), visual.localPosition);
        Assert.NotNull(road.groundCollider.GetComponent<BoxCollider>());
        // The lamps are off in the template, so lookups below this object must include inactive
        // children.
        Assert.False(road.lightPoints.activeSelf);
        Assert.All(Enumerable.Range(0, road.lightPoints.transform.childCount), i => Assert.NotNull(road.lightPoints.transform.GetChild(i).sceneObject.GetComponent<Light>()));
        Assert.True(road.lightPoints.transform.childCount >= 8);
        var lightmaps = t.GetComponent<TemplateLightmapData>();
        // Each stretch: the ground along the road and either side of it, the road's things and (where there is any)
        // the scenery near and far from the road, all light-mapped; the road's things and the scenery with far
        // meshes, the scenery marked as decoration and lit per vertex.
        var stretches = visual.sceneObject.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.sceneObject.name.StartsWith("Stretch ")).ToList();
        Assert.True(stretches.Count >= 8);
        // Both lists must hold the same renderer objects. They are sorted by name first, so the
        // order of the light-map records is free; a stretch missing from them would get no light
        // map.
        Assert.Equal(stretches.OrderBy(r => r.sceneObject.name), lightmaps.m_RendererInfo.Select(i => i.renderer).OrderBy(r => r.sceneObject.name));
        Assert.All(stretches.Where(r => r.sceneObject.name.EndsWith(" details") || r.sceneObject.name.EndsWith(" scenery")), r =>
        {
            Assert.NotNull(r.lodMesh);
            // The far mesh replaces the near one on the same renderer, so the submeshes must match
            // for the materials to line up.
            Assert.Equal(r.mesh.subMeshCount, r.lodMesh.subMeshCount);
            Assert.True(r.lodMesh.triangleCount <= r.mesh.triangleCount);
            // Comparing with the name test checks both ways: scenery must carry the flag, and the
            // road's details must not.
            Assert.Equal(r.sceneObject.name.EndsWith(" scenery"), r.decoration);
            Assert.Equal(r.sceneObject.name.EndsWith(" scenery"), r.perVertexLights);
        });
        Assert.Single(lightmaps.m_Lightmaps_night);
        var junction = t.GetComponent<RoadEnterExit>();
        if (junction != null)
        {
            // A junction keeps its route lines in separate enter and exit objects, since only one
            // of the two ways is driven, and so leaves the plain list empty.
            Assert.Empty(road.miniMapWaypoints);
            Assert.Equal(90f, junction.connectionPoint.localEulerAngles.Y, 2);
            Assert.Equal(new[] { MiniMap.Commands.ExitRight, MiniMap.Commands.TurnRight },
                junction.miniMapWaypointEnter.GetComponentsInChildren<MiniMapCommand>(true).Select(c => c.command));
            Assert.Equal(new[] { MiniMap.Commands.TurnRight, MiniMap.Commands.Straight },
                junction.miniMapWaypointExit.GetComponentsInChildren<MiniMapCommand>(true).Select(c => c.command));
            Assert.True(junction.trafficWaypointEnter.transform.childCount >= 10);
            Assert.Equal(RoadMaterials.MiniMapLayer, junction.miniMapWaypointEnter.layer);
        }
        else
        {
            // A plain piece has two lines, both hidden until a route uses them, and no command
            // points: along the open highway there is nothing to announce.
            Assert.Equal(2, road.miniMapWaypoints.Length);
            Assert.All(road.miniMapWaypoints, l => { Assert.Equal(RoadMaterials.MiniMapLayer, l.layer); Assert.False(l.activeSelf); });
            Assert.Empty(road.miniMapWaypoints.SelectMany(l => l.GetComponentsInChildren<MiniMapCommand>(true)));
        }
        Assert.NotEmpty(road.roadSigns);
    }

    [Fact]
    public void A_laid_piece_takes_its_own_lamps_from_its_ground_light_maps_and_its_neighbours_live()
    {
        var template = HighwayPieces.Get(HighwayPieces.Names[0]);
        // Two copies of the same template make a wrong reference visible: a lamp that still
        // pointed at the template or at the other copy would fail the identity check.
        var a = SceneObject.Instantiate(template);
        var b = SceneObject.Instantiate(template);
        foreach (var piece in new[] { a, b })
        {
            var lamps = piece.GetComponent<Road>().lightPoints.GetComponentsInChildren<Light>(true);
            Assert.NotEmpty(lamps);
            Assert.All(lamps, l => Assert.Same(piece, l.bakedInto));
            // For each renderer two booleans must agree: it is ground by its name, and it names
            // its own piece as the source of baked lights. So upright things that claim the baked
            // lamps fail just as ground that does not.
            var renderers = piece.GetComponentsInChildren<MeshRenderer>(true);
            // The ground along and beside the road, flat under the lamps; what stands up takes them live.
            Assert.All(renderers, r => Assert.Equal(r.sceneObject.name.StartsWith("Stretch ") && !r.sceneObject.name.Contains("details") && !r.sceneObject.name.Contains("scenery"),
                ReferenceEquals(r.bakedLights, piece)));
        }
    }

    [Fact]
    public void Every_town_is_a_map_with_two_points_armable_triggers_and_night_lamps()
    {
        Assert.True(TownTemplates.All.Count >= 4);
        foreach (var t in TownTemplates.All)
        {
            var map = t.GetComponent<Map>();
            Assert.Equal(new[] { 1, 2 }, map.mapPoints.Select(p => p.id));
            Assert.All(map.mapPoints, p =>
            {
                Assert.NotNull(p.startPoint);
                Assert.NotNull(p.dolyPoint);
                Assert.NotNull(p.destination);
                // The GPS takes its commands in child order, so Stop has to be the last one on the
                // way in.
                Assert.Equal(MiniMap.Commands.Stop, p.miniMapWaypointEnter.GetComponentsInChildren<MiniMapCommand>(true).Last().command);
                Assert.True(p.miniMapWaypointExit.GetComponentsInChildren<MiniMapCommand>(true).Length >= 2);
            });
            // The enter and exit triggers start disabled and must be enabled before they react,
            // while the second exit trigger is live from the start.
            Assert.False(map.mapEnterTriger.enabled);
            Assert.False(map.mapExitTriger.enabled);
            Assert.True(map.mapEnterTriger.GetComponent<BoxCollider>().isTrigger);
            Assert.True(t.GetComponentInChildren<MapExitTriger2>(true).enabled);
            Assert.Single(map.miniMapWPConnectionEnter);
            Assert.Single(map.miniMapWPConnectionExit);
            var night = t.GetComponent<DayNightEnableObjects>();
            Assert.True(night.enableAtNightObjects.Count >= 10);
            Assert.All(night.enableAtNightObjects, o => Assert.NotNull(o.GetComponent<Light>()));
            Assert.Equal(10, t.GetComponent<TemplateLightmapData>().m_RendererInfo.Length);
            // The town's own traffic: spawners the enter trigger switches, each with a path and start cars on it,
            // and a crossing that holds them for the truck.
            Assert.Equal(2, map.mapEnterTriger.randomSpawner.Length);
            Assert.All(map.mapEnterTriger.randomSpawner, s =>
            {
                Assert.True(s.waypoints.waypoints.Count >= 10);
                Assert.True(s.spawnWaypoints.Length >= 3);
                // The path's last waypoint is ruled out as a start place, because a car set there
                // would have no further point to drive to.
                Assert.All(s.spawnWaypoints, w => Assert.Contains(w, s.waypoints.waypoints.Take(s.waypoints.waypoints.Count - 1)));
                // The path must belong to this same town, or a copy of the town would send its
                // cars along another object's waypoints.
                Assert.Same(s.waypoints.transform.root, t.transform);
            });
            var crossing = t.GetComponentInChildren<LongHaul.Game.Traffic.TrafficCrossing>(true);
            Assert.Equal(2, crossing.stops.Length);
            // The stops are found by their tag and start inactive, so the traffic flows until the
            // crossing switches them on.
            Assert.All(crossing.stops, o => { Assert.Equal("TrafficStop", o.tag); Assert.False(o.activeSelf); });
        }
        // Names must differ between towns, so that a name identifies one template.
        Assert.Equal(TownTemplates.All.Count, TownTemplates.All.Select(t => t.name).Distinct().Count());
    }
}
