/*
 * Checks that the arrows of a chooser show only where there is a further entry and that a step
 * never leaves the list. ChooserArrows is tested by itself first, then through
 * TruckSelectionScript with a single truck.
 */
using Quillow.Game.Menus;
using Quillow.Platform.Core;
using Quillow.Platform.Logging;
using Quillow.Testing;

namespace Quillow.Game.Tests.Menus;

public class ChooserArrowsTests
{
    /// <summary>
    /// The test passes count - 1 as the last index. An empty list gives -1, and index 0 must then
    /// show neither arrow.
    /// </summary>
    [Theory]
    [InlineData(6, 0, false, true)]
    [InlineData(6, 3, true, true)]
    [InlineData(6, 5, true, false)]
    [InlineData(2, 0, false, true)]
    [InlineData(2, 1, true, false)]
    [InlineData(1, 0, false, false)]
    [InlineData(0, 0, false, false)]
    public void TheArrows_ShowWhereThereIsAnEntryToGoTo(int count, int index, bool left, bool right)
    {
        using var game = new TestRuntime();
        var (l, r) = game.Build(rt => (rt.CreateObject("Left"), rt.CreateObject("Right")));
        // Start from the opposite of what is expected, so a rule that leaves a button alone shows.
        l.SetActive(!left);
        r.SetActive(!right);
        ChooserArrows.Set(l, r, index, 0, count - 1);
        Assert.Equal((left, right), (l.ActiveSelf, r.ActiveSelf));
    }

    /// <summary>
    /// Steps are clamped and do not wrap: 5 + 1 in a list of 6 stays 5, and 0 - 1 stays 0.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 6, 0)]
    [InlineData(5, 1, 6, 5)]
    [InlineData(2, 1, 6, 3)]
    [InlineData(0, -1, 1, 0)]
    [InlineData(0, 1, 1, 0)]
    public void AStep_StaysInsideTheList(int index, int by, int count, int expected) =>
        Assert.Equal(expected, ChooserArrows.Step(index, by, count));

    [Fact]
    public void TheShopWithOneTruck_ShowsNoArrows_AndItsLeftActionKeepsThatTruck()
    {
        using var game = new TestRuntime();
        var (shop, only) = game.Build(rt =>
        {
            var s = rt.CreateObject("Shop").AddComponent<TruckSelectionScript>();
            s.leftButton = rt.CreateObject("Left");
            s.rightButton = rt.CreateObject("Right");
            var model = rt.CreateObject("Only Truck");
            s.List = [model];
            return (s, model);
        });
        game.Step();
        Assert.False(shop.leftButton!.ActiveSelf);
        Assert.False(shop.rightButton!.ActiveSelf);
        // Calls both actions directly, as hidden arrows cannot be clicked; an index of -1 or 1
        // would miss the one-entry list.
        shop.leftButtonClick();
        shop.RightButton();
        game.Step();
        Assert.Equal(0, shop.selectedBus);
        Assert.True(only.ActiveSelf);
        Assert.DoesNotContain(game.Logs.Entries, e => e.Level == LogLevel.Error);
    }
}
