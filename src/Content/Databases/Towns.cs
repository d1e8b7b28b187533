namespace LongHaul.Content.Databases;

/// <summary>A town of the road world: its one-based number among the maps and the ids of its start/destination points.</summary>
public sealed record Town(int number, string name, int[] pointIds);

/// <summary>The towns jobs run between, in map order (a job's map index is the town's number).</summary>
public static class Towns
{
    public static readonly IReadOnlyList<Town> All = new Town[]
    {
        new(1, "Northport", new[] { 1, 2 }),
        new(2, "Ashford", new[] { 1, 2 }),
        new(3, "Redwater", new[] { 1, 2 }),
        new(4, "Kingsbridge", new[] { 1, 2 }),
        new(5, "Millbrook", new[] { 1, 2 }),
    };

    public static Town ByNumber(int number) => All.FirstOrDefault(t => t.number == number);
}
