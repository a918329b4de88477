using Quillow.Game.State;

namespace Quillow.Testing;

/// <summary>Every truck's number, as theory rows, so a case written for all trucks follows the game's range.</summary>
public static class TruckNumbers
{
    public static IEnumerable<object[]> All => Enumerable.Range(1, GameRanges.TruckCount).Select(n => new object[] { n });
}
