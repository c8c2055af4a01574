namespace Stompolis.Engine;

/// <summary>
/// Hashes the spatial grid's cell keys (x in the high half of a long, z in the low half). The
/// default hash of a long folds its halves together with an exclusive or, which for the small
/// neighbouring numbers of a city's cells gives only a few distinct codes: the cells then share
/// a handful of buckets and every lookup walks a long chain.
/// </summary>
internal sealed class CellKeyComparer : IEqualityComparer<long>
{
    public static readonly CellKeyComparer Instance = new();

    public bool Equals(long a, long b) => a == b;

    // Fibonacci hashing: the multiply spreads both halves over the high bits, which are kept.
    public int GetHashCode(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32);
}
