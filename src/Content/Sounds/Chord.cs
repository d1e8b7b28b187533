namespace LongHaul.Content.Sounds;

/// <summary>A chord: its root as a note number and the intervals above it.</summary>
internal sealed record Chord(int root, int[] intervals)
{
    public static Chord Major(int root) => new(root, new[] { 0, 4, 7 });
    public static Chord Minor(int root) => new(root, new[] { 0, 3, 7 });
    public static Chord Major7(int root) => new(root, new[] { 0, 4, 7, 11 });
    public static Chord Minor7(int root) => new(root, new[] { 0, 3, 7, 10 });
    public static Chord Dominant7(int root) => new(root, new[] { 0, 4, 7, 10 });

    public bool Contains(int midi) => intervals.Any(i => (midi - root - i) % 12 == 0);

    /// <summary>The chord's notes from <paramref name="octaveRoot"/> upwards (root position, one octave).</summary>
    public IEnumerable<int> Notes(int octaveRoot) => intervals.Select(i => octaveRoot + ((root + i - octaveRoot) % 12 + 12) % 12);
}
