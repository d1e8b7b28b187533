using LongHaul.Engine;

namespace LongHaul.Content.Meshes;

public enum CabStyle { Van, Cabover, Conventional }

/// <summary>What makes one truck model look unlike another: cab style and proportions, axles, roof and exhaust.</summary>
public sealed record TruckShape(
    CabStyle cab,
    float length,
    float width,
    float cabHeight,
    int rearAxles,
    bool roofSpoiler,
    bool twinStacks,
    Color trim);
