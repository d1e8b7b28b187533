/*
 * Checks how a chosen job reaches MissionManager, the holder that carries it from one scene to the
 * next. SetMission copies the fields of an AssetMission, and Current returns the holder or makes
 * one with a default job.
 */
using LongHaul.Engine;
using LongHaul.Game.Foundation;
using LongHaul.Game.Trip;

namespace LongHaul.Game.Tests.Trip;

public class MissionManagerTests : GameTest
{
    [Theory]
    [InlineData(false, 2, 3, 4, 5)]
    [InlineData(true, 3, 2, 5, 4)]
    public void SetMission_copies_the_job_and_swaps_towns_and_points_when_reversed(bool reverse, int start, int end, int enter, int exit)
    {
        var holder = new SceneObject("MissionManager").AddComponent<MissionManager>();
        var job = new SceneObject("Job").AddComponent<AssetMission>();
        job.id = 7; job.assetName = "Grain"; job.price = 3000; job.time = 600; job.dolyID = 2; job.dolyTextureIndex = 1; job.roadId = 3;
        job.reverseMapPoints = reverse; job.startMapIndex = 2; job.endMapIndex = 3; job.mapIdEnter = 4; job.mapIdExit = 5;

        holder.SetMission(job);

        Assert.Equal(("Grain", 7, 3000, 600, 2, 1, 3), (holder.workName, holder.workID, holder.deliveryCharge, holder.deliveryTime, holder.dolyID, holder.dolyTextureIndex, holder.roadID));
        Assert.Equal((start, end, enter, exit), (holder.startMapIndex, holder.endMapIndex, holder.mapIdEnter, holder.mapIdExit));
    }

    [Fact]
    public void Without_a_holder_the_scene_gets_one_with_the_default_job_that_survives_scene_changes()
    {
        var m = MissionManager.Current;
        Assert.Equal((1, 1, 1, 1, 1, 1), (m.dolyID, m.roadID, m.startMapIndex, m.endMapIndex, m.mapIdEnter, m.mapIdExit));
        // A second read must return the same holder, or a job set on the first would be lost.
        Assert.Same(m, MissionManager.Current);
        Assert.True(m.dontDestroy);
        // A null job is reported as an error and does not throw.
        m.SetMission(null);
        Assert.True(LoggedContains("no job given", LogLevel.Error));
    }
}
