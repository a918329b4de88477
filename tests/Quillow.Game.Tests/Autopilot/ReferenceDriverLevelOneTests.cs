using Quillow.Game.Autopilot;
using Quillow.Game.State;
using Quillow.Platform.Logging;
using Quillow.Testing;
using Xunit.Abstractions;

namespace Quillow.Game.Tests.Autopilot;

public class ReferenceDriverLevelOneTests(ITestOutputHelper output)
{
    /// <summary>About 40 s of game time to the finish, the slow motion on the bridge and the opening view; well past the clock's 200 s.</summary>
    private const int MaxFrames = 60 * 240;

    [Fact]
    public void TheReferenceDriver_FinishesLevelOne_WithEveryTruck_AndTimeToSpare()
    {
        var trucks = Enumerable.Range(1, GameRanges.TruckCount).ToArray();
        var results = new (int Truck, string Scene, DriveOutcome Outcome, float Furthest, int Frames, string Errors)[trucks.Length];
        // Each truck drives its own runtime, side by side.
        Parallel.For(0, trucks.Length, i =>
        {
            using var drive = new LevelDrive(trucks[i]);
            drive.Step(MaxFrames);
            var errors = string.Join("\n", drive.Logs.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
            results[i] = (trucks[i], drive.Runtime.Scenes.ActiveScene ?? "", drive.Outcome, drive.Driver.Furthest, drive.Frames, errors);
        });

        foreach (var r in results)
            output.WriteLine($"truck {r.Truck}: {r.Outcome} after {r.Frames} frames, {r.Furthest:F0} m");
        foreach (var r in results)
        {
            string where = $"truck {r.Truck}: {r.Outcome}, in {r.Scene} after {r.Frames} frames, {r.Furthest:F0} m down the road";
            Assert.True(r.Scene == SceneNames.GameOver, where);
            Assert.Equal(LevelResult.LevelComplete, r.Outcome.Result);
            Assert.True(r.Outcome.ShareLeft >= 0.3f, where);
            Assert.InRange(r.Outcome.Stars, 2, 3);
            Assert.True(r.Errors.Length == 0, $"truck {r.Truck} logged errors:\n{r.Errors}");
        }
    }

    [Fact]
    public void AStoreLeftByALevelQuitHalfWay_DoesNotFoolTheDriver_IntoMissingTheOpeningView()
    {
        // Quit while driving, the store says the player has control and the help card was seen.
        var halfWay = new Dictionary<string, int> { [Keys.Selection] = 2, [Keys.SelectionOn] = 0, [Keys.Cam] = 0 };
        using var fresh = new LevelDrive(truck: 3);
        using var resumed = new LevelDrive(truck: 3, halfWay);
        fresh.Step(1500);
        resumed.Step(1500);
        Assert.True(fresh.Driver.Furthest > 100f, $"the fresh drive got {fresh.Driver.Furthest:F0} m");
        Assert.Equal(fresh.Driver.Furthest, resumed.Driver.Furthest, 0.5f);
        Assert.Equal(fresh.Driver.TimeLeft, resumed.Driver.TimeLeft, 0.1f);
    }
}
