using System.Numerics;

namespace LongHaul.Engine.Physics;

/// <summary>
/// Uniform grid over the ground plane (XZ), hashed into a fixed number of buckets so an endless road needs no
/// new cells. A collider sits in every bucket its box covers; very large ones (ground planes) go on a short list
/// that every query looks at.
/// </summary>
internal sealed class SpatialGrid
{
    public const float cellSize = 8f;
    const float invCell = 1f / cellSize;
    const int bucketBits = 12;
    const int bucketMask = (1 << bucketBits) - 1;
    /// <summary>Colliders covering more cells than this are kept on the large list.</summary>
    const int maxCells = 48;

    // Buckets are chains of nodes from one shared pool, so moving colliders between buckets never allocates once
    // the pool has grown to the world's size.
    readonly int[] heads = CreateHeads();
    Collider[] nodeItem = new Collider[4096];
    int[] nodeNext = new int[4096];
    int nodeUsed, freeNode = -1;
    readonly List<Collider> large = new(16);
    int stamp;

    internal static int Cell(float v) => (int)MathF.Floor(v * invCell);
    static int Bucket(int x, int z) => (int)(((uint)(x * 73856093) ^ (uint)(z * 19349663)) & bucketMask);

    public void Insert(Collider c)
    {
        ref var s = ref c.shape;
        int x0 = Cell(s.min.X), z0 = Cell(s.min.Z), x1 = Cell(s.max.X), z1 = Cell(s.max.Z);
        long cells = (long)(x1 - x0 + 1) * (z1 - z0 + 1);
        c.gridX0 = x0; c.gridZ0 = z0; c.gridX1 = x1; c.gridZ1 = z1;
        c.inGrid = true;
        if (cells > maxCells) { c.inLarge = true; large.Add(c); return; }
        c.inLarge = false;
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++) AddToBucket(Bucket(x, z), c);
    }

    public void Remove(Collider c)
    {
        if (!c.inGrid) return;
        c.inGrid = false;
        if (c.inLarge) { large.Remove(c); c.inLarge = false; return; }
        for (int x = c.gridX0; x <= c.gridX1; x++)
            for (int z = c.gridZ0; z <= c.gridZ1; z++) RemoveFromBucket(Bucket(x, z), c);
    }

    /// <summary>Re-files a collider whose box changed; a move within the same cells costs nothing.</summary>
    public void Update(Collider c)
    {
        if (!c.inGrid) { Insert(c); return; }
        ref var s = ref c.shape;
        if (Cell(s.min.X) == c.gridX0 && Cell(s.min.Z) == c.gridZ0 && Cell(s.max.X) == c.gridX1 && Cell(s.max.Z) == c.gridZ1) return;
        Remove(c);
        Insert(c);
    }

    static int[] CreateHeads()
    {
        var h = new int[1 << bucketBits];
        Array.Fill(h, -1);
        return h;
    }

    void AddToBucket(int b, Collider c)
    {
        for (int i = heads[b]; i >= 0; i = nodeNext[i]) if (nodeItem[i] == c) return;   // two cells hashed to one bucket
        int n;
        if (freeNode >= 0) { n = freeNode; freeNode = nodeNext[n]; }
        else
        {
            if (nodeUsed == nodeItem.Length)
            {
                Array.Resize(ref nodeItem, nodeUsed * 2);
                Array.Resize(ref nodeNext, nodeUsed * 2);
            }
            n = nodeUsed++;
        }
        nodeItem[n] = c;
        nodeNext[n] = heads[b];
        heads[b] = n;
    }

    void RemoveFromBucket(int b, Collider c)
    {
        int prev = -1;
        for (int i = heads[b]; i >= 0; prev = i, i = nodeNext[i])
        {
            if (nodeItem[i] != c) continue;
            if (prev < 0) heads[b] = nodeNext[i]; else nodeNext[prev] = nodeNext[i];
            nodeItem[i] = null;
            nodeNext[i] = freeNode;
            freeNode = i;
            return;
        }
    }

    /// <summary>Appends to <paramref name="into"/> each collider, once, whose box overlaps [min, max].</summary>
    public void Gather(Vector3 min, Vector3 max, List<Collider> into, List<Collider> all)
    {
        int st = ++stamp;
        int x0 = Cell(min.X), z0 = Cell(min.Z), x1 = Cell(max.X), z1 = Cell(max.Z);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > 1024)
        {
            // A query wider than the grid is worth walking: test everything.
            for (int i = 0; i < all.Count; i++)
            {
                ref var s = ref all[i].shape;
                if (s.min.X <= max.X && s.max.X >= min.X && s.min.Y <= max.Y && s.max.Y >= min.Y && s.min.Z <= max.Z && s.max.Z >= min.Z)
                    into.Add(all[i]);
            }
            return;
        }
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                for (int i = heads[Bucket(x, z)]; i >= 0; i = nodeNext[i])
                {
                    var c = nodeItem[i];
                    if (c.queryStamp == st) continue;
                    c.queryStamp = st;
                    ref var s = ref c.shape;
                    if (s.min.X <= max.X && s.max.X >= min.X && s.min.Y <= max.Y && s.max.Y >= min.Y && s.min.Z <= max.Z && s.max.Z >= min.Z)
                        into.Add(c);
                }
            }
        for (int i = 0; i < large.Count; i++)
        {
            var c = large[i];
            ref var s = ref c.shape;
            if (s.min.X <= max.X && s.max.X >= min.X && s.min.Y <= max.Y && s.max.Y >= min.Y && s.min.Z <= max.Z && s.max.Z >= min.Z)
                into.Add(c);
        }
    }

    /// <summary>Colliders of one cell, for walking a ray through the grid; the stamp keeps each tested once per ray.</summary>
    public int BeginWalk() => ++stamp;
    public int FirstNode(int x, int z) => heads[Bucket(x, z)];
    public int NextNode(int node) => nodeNext[node];
    public Collider NodeItem(int node) => nodeItem[node];
    public List<Collider> Large => large;

    public void Clear()
    {
        Array.Fill(heads, -1);
        Array.Clear(nodeItem);
        nodeUsed = 0;
        freeNode = -1;
        large.Clear();
    }
}
