/*
 * Holds the values of one job in a singleton that asks not to be destroyed. SetMission copies them
 * out of a job asset, and readers reach them through Current, which falls back to a holder with
 * the field defaults.
 */
using LongHaul.Engine;
using LongHaul.Game.Foundation;

namespace LongHaul.Game.Trip;

/// <summary>Carries the chosen job from the job board into the driving scene.</summary>
public class MissionManager : Singleton<MissionManager>
{
    public int deliveryCharge;
    public int deliveryTime;
    public int workID = 1;
    public string workName;
    public int dolyID = 1;
    public int dolyTextureIndex;
    public int roadID = 1;
    public int startMapIndex = 1;
    public int endMapIndex = 1;
    public int mapIdEnter = 1;
    public int mapIdExit = 1;

    public MissionManager() { dontDestroy = true; }

    /// <summary>The holder, made with its defaults when the scene was opened without the menu's bootstrap.</summary>
    public static MissionManager Current
    {
        // Reading this can add an object to the scene, so code that only wants to know whether a
        // holder exists should read Instance.
        get
        {
            var m = Instance;
            if (m != null) return m;
            Log.Info("MissionManager: none found; a holder with the default job is created.");
            return new SceneObject("MissionManager").AddComponent<MissionManager>();
        }
    }

    public void SetMission(AssetMission asset)
    {
        // Returning before the first assignment keeps the earlier job whole instead of half
        // overwritten.
        if (asset == null) { Log.Error("SetMission: no job given; the holder keeps its job."); return; }
        workName = asset.assetName;
        workID = asset.id;
        deliveryCharge = asset.price;
        deliveryTime = asset.time;
        dolyID = asset.dolyID;
        dolyTextureIndex = asset.dolyTextureIndex;
        roadID = asset.roadId;
        // A reversed job keeps its roadID but swaps both pairs together: start 2 and end 5 become
        // start 5 and end 2, and enter and exit trade places likewise.
        if (!asset.reverseMapPoints)
        {
            startMapIndex = asset.startMapIndex;
            endMapIndex = asset.endMapIndex;
            mapIdEnter = asset.mapIdEnter;
            mapIdExit = asset.mapIdExit;
        }
        else
        {
            startMapIndex = asset.endMapIndex;
            endMapIndex = asset.startMapIndex;
            mapIdEnter = asset.mapIdExit;
            mapIdExit = asset.mapIdEnter;
        }
    }
}
