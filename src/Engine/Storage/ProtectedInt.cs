/*
 * Holds an int XORed with a random per-process mask beside a masked complement; reading Value
 * unmasks the first and verifies it against the second.
 */
namespace LongHaul.Engine.Storage;

/// <summary>An int whose value in memory is masked, so a memory editor cannot find and change it.</summary>
public struct ProtectedInt : IEquatable<ProtectedInt>
{
    /// <summary>
    /// The forced low bit keeps the mask from being zero, so masked always differs from the value.
    /// </summary>
    static readonly int processMask = Random.Shared.Next() | 1;
    int masked, check;
    /// <summary>
    /// False in a default struct, whose zeroed fields would otherwise fail the check.
    /// </summary>
    bool set;

    /// <summary>
    /// With mask 9, value 5 gives masked 12 and check -5.
    /// </summary>
    public ProtectedInt(int value) { masked = value ^ processMask; check = ~value ^ (processMask >> 3); set = true; }

    public int Value
    {
        get
        {
            if (!set) return 0;
            int v = masked ^ processMask;
            if ((~v ^ (processMask >> 3)) != check)
            {
                Log.Error("A protected value was changed from outside the game; it reads as 0.");
                return 0;
            }
            return v;
        }
    }

    public static implicit operator int(ProtectedInt p) => p.Value;
    public static implicit operator ProtectedInt(int v) => new(v);
    public bool Equals(ProtectedInt other) => Value == other.Value;
    public override bool Equals(object obj) => obj is ProtectedInt p && Equals(p);
    public override int GetHashCode() => Value;
    public override string ToString() => Value.ToString();
}
