/*
 * Pins down the contract of the shared random generator through sampling: whole ranges leave out
 * the upper bound, float ranges may reach both ends, and a seed fixes the sequence.
 */
namespace LongHaul.Engine.Tests.Core;

public class RngTests : EngineTest
{
    [Fact]
    public void Whole_ranges_exclude_the_upper_bound()
    {
        var seen = new HashSet<int>();
        // With three possible values, 2000 draws make missing one practically impossible, so no
        // seed is needed.
        for (int i = 0; i < 2000; i++) seen.Add(Rng.Range(0, 3));
        Assert.Equal(new[] { 0, 1, 2 }, seen.OrderBy(x => x));
        Assert.Equal(5, Rng.Range(5, 5));
        // An empty or reversed whole range gives back its first argument instead of throwing.
        Assert.Equal(5, Rng.Range(5, 2));
    }

    [Fact]
    public void Float_ranges_stay_inside_both_bounds_which_are_included()
    {
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 20000; i++)
        {
            float v = Rng.Range(2f, 3f);
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
        }
        Assert.InRange(lo, 2f, 2.001f);
        Assert.InRange(hi, 2.999f, 3f);
        Assert.Equal(4f, Rng.Range(4f, 4f));
        Assert.InRange(Rng.Range(3f, 1f), 1f, 3f);
        Assert.InRange(Rng.value, 0f, 1f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        Rng.Seed(7);
        var a = Enumerable.Range(0, 10).Select(_ => Rng.Range(0, 1000)).ToArray();
        // Seeding again rewinds the shared generator; without it the second ten draws would
        // continue the first.
        Rng.Seed(7);
        var b = Enumerable.Range(0, 10).Select(_ => Rng.Range(0, 1000)).ToArray();
        Assert.Equal(a, b);
    }
}
