/*
 * Describes one delivery job as plain data on a component: its tier, price, time and picture, the
 * load, the road and the map points at both ends.
 */
using LongHaul.Engine.Rendering;

namespace LongHaul.Game.Foundation;

/// <summary>A delivery job.</summary>
public class AssetMission : AssetBaseM
{
    public Tier.Tiers tier = Tier.Tiers.C;
    public int price;
    public int time;
    public Sprite sprite;
    public int dolyID;
    public int dolyTextureIndex;
    public int roadId;
    public bool reverseMapPoints;
    public int startMapIndex;
    public int mapIdEnter = 1;
    public int endMapIndex;
    public int mapIdExit = 1;
}
