using System.Reflection;
using Quillow.Game.State;

namespace Quillow.Game.Tests.State;

public class KeysTests
{
    [Theory]
    [InlineData(1, "Truck1")]
    [InlineData(2, "Truck2")]
    [InlineData(6, "Truck6")]
    public void TruckOwned_NamesTheOwnershipKeyOfEachTruck(int number, string key) =>
        Assert.Equal(key, Keys.TruckOwned(number));

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(-1)]
    public void TruckOwned_RefusesTrucksThatDoNotExist(int number) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Keys.TruckOwned(number));

    [Fact]
    public void NoTwoConstants_ShareAKey()
    {
        // A copy-pasted constant would make two subsystems overwrite each other's value.
        var keys = typeof(Keys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToList();
        Assert.Equal(keys.Count, keys.Distinct(StringComparer.Ordinal).Count());
        // Keys differing only in case are different keys; none should, to avoid mix-ups.
        Assert.Equal(keys.Count, keys.Distinct(StringComparer.OrdinalIgnoreCase).Count());
    }
}
