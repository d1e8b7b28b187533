/*
 * Runs the real highway spawner for a long time to find slow faults that short tests miss, such as
 * a growing pool, cars left behind, stale lane counts and leaked memory. The loop moves the truck,
 * advances the simulation and inspects the pool at intervals. Totals gathered along the way are
 * judged at the end, to make sure that traffic really flowed.
 */
using System.Numerics;
using LongHaul.Content.Templates.Traffic;
using LongHaul.Engine;
using LongHaul.Engine.Physics;
using LongHaul.Game.SceneUtilities;
using LongHaul.Game.Traffic;
using static LongHaul.Game.Tests.Traffic.TrafficFixtures;

namespace LongHaul.Game.Tests.Traffic;

/// <summary>Twenty simulated minutes of highway traffic around a truck driving a long straight road at 90 km/h.</summary>
public class TrafficSoakTests : GameTest
{
    const float Fixed = 0.02f;
    const float TruckSpeed = 25f;

    [Fact]
    public void Twenty_minutes_of_traffic_keep_the_pool_bounded_and_the_road_behind_clear()
    {
        Rng.Seed(2024);
        const float minutes = 20f;
        // Gives 25 * 1200 + 1000 = 31000 m. The ground runs from -200 to 30800, and the truck
        // stops at 30000 with 800 m of road still ahead.
        float length = TruckSpeed * minutes * 60f + 1000f;
        Ground(new Vector3(0, 0, length / 2f - 200f), new Vector3(40f, 1f, length));

        var truck = new SceneObject("Truck") { tag = "Player" };
        truck.transform.position = new Vector3(TrafficTemplates.RightLanes[0].x, 0, 0);
        var rb = truck.AddComponent<RigidBody>();
        // The test sets the truck's position itself, so physics must not move it.
        rb.isKinematic = true;
        var hull = new SceneObject("TruckBody") { tag = "Player" };
        hull.transform.SetParent(truck.transform, false);
        // The hull reaches from 13 m behind the truck's origin to 3 m ahead of it, and stands on
        // the road.
        hull.transform.localPosition = new Vector3(0, 1.5f, -5f);
        hull.AddComponent<BoxCollider>().size = new Vector3(2.5f, 3f, 16f);

        var spawner = SceneObject.Instantiate(TrafficTemplates.Spawner).GetComponent<TrafficSpawner>();
        spawner.GetComponent<FollowPlayer>().player = truck.transform;
        Step(1, Fixed);

        // About 60000 steps of 0.02 s.
        int frames = (int)(minutes * 60f / Fixed), spawnsSeen = 0, maxActive = 0;
        var wasActive = new HashSet<SceneObject>();
        long settled = 0;
        for (int f = 0; f < frames; f++)
        {
            // The memory baseline is taken after five minutes, so that start-up allocations do not
            // count as growth.
            if (f == frames / 4) settled = GC.GetTotalMemory(true);
            // Moved before the step, so the spawner follows the new position within the same step.
            truck.transform.position += new Vector3(0, 0, TruckSpeed * Fixed);
            Runtime.Step(Fixed);
            // Inspects the pool twice a simulated second.
            if (f % 25 != 0) continue;

            Assert.InRange(spawner.poolInstances.Count, 16, spawner.maximumCar);
            float tz = truck.transform.position.Z;
            int active = 0;
            foreach (var o in spawner.poolInstances)
            {
                if (!o.activeSelf) continue;
                active++;
                // Add is true only for a car not active at the previous inspection. One recycled
                // between two inspections is missed, so this counts at least the spawns it
                // reports, never more.
                if (wasActive.Add(o)) spawnsSeen++;
                var z = o.transform.position.Z;
                Assert.True(z > tz - 150f, $"{o.name} left active {tz - z:F0} m behind the truck at {f * Fixed:F0} s");
                Assert.True(z < tz + 420f, $"{o.name} {z - tz:F0} m ahead of the truck at {f * Fixed:F0} s");
            }
            maxActive = Math.Max(maxActive, active);
            // Forgets cars that went back to the pool, so their next use counts as a new spawn.
            foreach (var o in spawner.poolInstances) if (!o.activeSelf) wasActive.Remove(o);
            // A count without a car in the box would be left over from a car that vanished inside
            // it.
            foreach (var p in spawner.allSpawnPoints)
                if (p.count > 0) Assert.True(HoldsACar(p, spawner), $"{p.name} counts {p.count} with no car inside at {f * Fixed:F0} s");
        }

        // Collects garbage first, so only memory still in use is compared.
        long grown = GC.GetTotalMemory(true) - settled;
        Assert.True(grown < 2_000_000, $"memory grew by {grown / 1024} KB over the last fifteen minutes");
        Assert.Equal(0, LoggedCount(LogLevel.Error));
        Assert.True(spawnsSeen > 150, $"only {spawnsSeen} spawns in {minutes} minutes");
        Assert.True(maxActive >= 5, $"at most {maxActive} cars were out at once");
        // Every car object is still the pool's: nothing leaked into the scene or got lost.
        Assert.Equal(spawner.poolInstances.Count, spawner.carsRoot.childCount);
    }

    /// <summary>
    /// Compares world bounds of the point's box and of each active car's body. Inactive cars are
    /// skipped, since they keep a position but are not on the road.
    /// </summary>
    static bool HoldsACar(TrafficSpawnPoint p, TrafficSpawner spawner)
    {
        var box = p.GetComponent<BoxCollider>().bounds;
        foreach (var o in spawner.poolInstances)
        {
            if (!o.activeSelf) continue;
            var body = o.transform.Find(TrafficCar.BodyName)?.sceneObject.GetComponent<BoxCollider>();
            if (body != null && body.bounds.Intersects(box)) return true;
        }
        return false;
    }
}
