namespace LongHaul.Content.Meshes.Roads;

/// <summary>
/// The highway's cross-section in metres, x to the right of the piece's centre line: two carriageways of two
/// lanes with inner and hard shoulders, a concrete median barrier on the centre line and crash barriers outside.
/// Traffic keeps right, so the carriageway driven forwards (+z) lies at positive x.
/// </summary>
public static class Highway
{
    /// <summary>Length of every highway piece; the job board's 25 seconds a piece is this at about 60 km/h.</summary>
    public const float PieceLength = 400f;
    /// <summary>Pieces are lit and culled in stretches of this length (the renderer lights a draw with its nearest lamps).</summary>
    public const float ChunkLength = 100f;
    public const float LaneWidth = 3.75f;
    public const float InnerEdge = 2.5f;                     // inner shoulder from the median to here
    public const float LaneDivider = InnerEdge + LaneWidth;  // 6.25
    public const float OuterEdge = LaneDivider + LaneWidth;  // 10.0: the hard shoulder starts
    public const float ShoulderEdge = 13f;                   // end of the paved surface
    public const float BarrierX = 13.6f;
    public const float LampSpacing = 50f;
    public const float LampHeight = 10f;
    /// <summary>Half the width of the ground laid either side, out to where the fog hides it.</summary>
    public const float GroundHalfWidth = 250f;
    /// <summary>
    /// Half the width of the ground the road's lamps (30 m reach from the median) and the traffic's headlights can
    /// light; the country beyond is its own mesh, which no lamp reaches.
    /// </summary>
    public const float LitBandHalfWidth = 45f;
    /// <summary>Where the side ramps of junctions and stations meet the town road or the forecourt.</summary>
    public const float ConnectionX = 110f;

    /// <summary>Centre of lane 0 (inner, fast) or 1 (outer, slow) of the forward carriageway.</summary>
    public static float LaneCenter(int lane) => InnerEdge + LaneWidth * (lane + 0.5f);

    /// <summary>
    /// The toll plaza's booth islands (centres, forward carriageway): narrow, so each toll lane between two of them
    /// is 3.65 m or more, room for a trailer that is not quite straight. The toll lanes sit between the islands,
    /// a little off the road's own lanes.
    /// </summary>
    public static readonly float[] TollIslands = { 1.4f, LaneDivider, OuterEdge + 0.9f };
    public const float TollIslandWidth = 1f;
    public const float TollLaneWidth = 3.6f;
    public static float TollLaneCenter(int lane) => (TollIslands[lane] + TollIslands[lane + 1]) * 0.5f;

    public static LightmapSpace Space(float length) => new(GroundHalfWidth, 30f, -length * 0.5f, length * 0.5f);
}
