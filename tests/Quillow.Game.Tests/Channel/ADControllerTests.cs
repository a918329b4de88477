/*
 * Checks ADController, the bridge that passes four game operations on to methods of the channel
 * activity. Rig makes a runtime around a RecordingChannelActivity, Every adds an object that runs
 * the given steps on each update, and LinesOf picks the bridge's lines out of the log. The tests
 * compare the recorded calls with those lines, covering a missing activity method, a scene change
 * and a call repeated each frame.
 */
using Quillow.Game.Channel;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Platform.Logging;
using Quillow.Testing;

namespace Quillow.Game.Tests.Channel;

public sealed class ADControllerTests
{
    /// <summary>
    /// In the order expected when the operations run as in the first test: the line from making the
    /// bridge, then one each for ShowChaPing, YinSi and KeFu. Game writes none.
    /// </summary>
    private static readonly string[] BridgeLines = ["初始化", "一个普通的插屏", "隐私政策", "联系客服或者更多精彩"];

    /// <summary>
    /// With no names given, the activity gets null and answers all four operations; with names, it
    /// offers only those. The caller owns the runtime and has to dispose it.
    /// </summary>
    private static (TestRuntime Rt, RecordingChannelActivity Activity) Rig(params string[]? offers)
    {
        var activity = new RecordingChannelActivity(offers is { Length: > 0 } ? offers : null);
        return (new TestRuntime(options: new RuntimeOptions { ChannelActivity = activity }), activity);
    }

    private static FrameAction Every(TestRuntime rt, Action steps)
    {
        var go = rt.Runtime.CreateObject("Caller");
        var a = go.AddComponent<FrameAction>();
        a.Steps = steps;
        return a;
    }

    /// <summary>
    /// Matches by prefix, since a repeated line carries a count after its text, and keeps the log's
    /// order.
    /// </summary>
    private static List<string> LinesOf(TestRuntime rt) =>
        rt.Logs.Entries.Where(e => BridgeLines.Any(l => e.Message.StartsWith(l, StringComparison.Ordinal))).Select(e => e.Message).ToList();

    [Fact]
    public void TheFourOperations_CallTheirActivityMethods_AfterTheirLogLines_AndTheBridgeIsMadeOnce()
    {
        var (rt, activity) = Rig();
        using var _ = rt;
        var caller = Every(rt, () =>
        {
            ADController.instance.ShowChaPing();
            ADController.instance.YinSi();
            ADController.instance.KeFu();
            ADController.instance.Game();
        });
        rt.Step();
        caller.Steps = null;
        Assert.Equal(["Move", "Yinsi", "Kefu", "Gengduo"], activity.Calls);
        Assert.Equal(BridgeLines, LinesOf(rt));
        // The instance was read four times in that frame, yet there is only one bridge object.
        var bridge = Assert.Single(rt.Runtime.Objects, o => o.Name == ObjectNames.AndroidObj);
        Assert.NotNull(bridge.GetComponent<ADController>());
    }

    /// <summary>
    /// Each row pairs an operation with the line it logs before failing; null marks the one without
    /// a line.
    /// </summary>
    [Theory]
    [InlineData(nameof(ADController.ShowChaPing), "一个普通的插屏")]
    [InlineData(nameof(ADController.YinSi), "隐私政策")]
    [InlineData(nameof(ADController.KeFu), "联系客服或者更多精彩")]
    [InlineData(nameof(ADController.Game), null)]
    public void AnActivityWithoutTheMethod_FailsTheCaller_AfterTheLogLine_AndTheGameGoesOn(string operation, string? line)
    {
        // An activity that offers none of the four methods.
        var (rt, activity) = Rig(ChannelMethods.Qudao);
        using var _ = rt;
        // Stays false when the operation throws, because the assignment after the switch is then
        // skipped.
        bool afterTheCall = false;
        var caller = Every(rt, () =>
        {
            var bridge = ADController.instance;
            switch (operation)
            {
                case nameof(ADController.ShowChaPing): bridge.ShowChaPing(); break;
                case nameof(ADController.YinSi): bridge.YinSi(); break;
                case nameof(ADController.KeFu): bridge.KeFu(); break;
                default: bridge.Game(); break;
            }
            afterTheCall = true;
        });
        // A second caller that does nothing gives the update count to compare with: equal counts
        // show that the failing one is still updated each frame.
        var other = Every(rt, () => { });
        rt.StepSeconds(3);
        Assert.False(afterTheCall);
        Assert.Empty(activity.Calls);
        Assert.Equal(caller.Updates, other.Updates);
        // Three seconds at 60 frames a second.
        Assert.True(other.Updates >= 180);
        // One stack trace for a failure repeated every frame; the rest are counted.
        Assert.Single(rt.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("MissingMethodException"));
        if (line is not null) Assert.Contains(line, LinesOf(rt));
    }

    [Fact]
    public void TheBridge_SurvivesASceneLoad_AndIsTheSameOneAfterIt()
    {
        var (rt, activity) = Rig();
        using var _ = rt;
        // A scene builder is handed the bare Runtime, so it is wrapped to reach the matching Every
        // overload.
        rt.Runtime.Scenes.Register("First", r => Every(new TestRuntimeView(r), () => ADController.instance.ShowChaPing()));
        rt.Runtime.Scenes.Register("Second", r => Every(new TestRuntimeView(r), () => ADController.instance.KeFu()));
        rt.Runtime.Scenes.LoadNow("First");
        rt.Step();
        var first = ADController.For(rt.Runtime);
        rt.Runtime.Scenes.LoadNow("Second");
        rt.Step(2);
        Assert.Same(first, ADController.For(rt.Runtime));
        Assert.False(first.IsDestroyed);
        Assert.Single(rt.Runtime.Objects, o => o.Name == ObjectNames.AndroidObj);
        Assert.Single(LinesOf(rt), l => l == "初始化");
        // One step in the first scene gives one Move and two in the second give two Kefu, so the
        // first scene's caller is gone while the bridge stays.
        Assert.Equal(["Move", "Kefu", "Kefu"], activity.Calls);
    }

    [Fact]
    public void ALineAskedForEveryFrame_IsWrittenOnceASecond_WithTheCountOfTheCallsBetween()
    {
        var (rt, activity) = Rig();
        var caller = Every(rt, () => ADController.instance.ShowChaPing());
        rt.StepSeconds(2.5);
        // Read before disposal, which ends the game and writes out the last count; hence the
        // explicit Dispose here instead of a using.
        int calls = caller.Updates;
        rt.Dispose();
        Assert.Equal(calls, activity.Calls.Count);
        var lines = LinesOf(rt).Where(l => l.StartsWith("一个普通的插屏", StringComparison.Ordinal)).ToList();
        // Written at 0 s, 1 s and 2 s, and the rest when the game ended.
        Assert.Equal(4, lines.Count);
        Assert.Equal("一个普通的插屏", lines[0]);
        // The first line is bare; the digits in each later one are its count of held-back calls.
        int counted = lines.Skip(1).Sum(l => int.Parse(new string(l.Where(char.IsAsciiDigit).ToArray())));
        // The lines at 0, 1 and 2 s each stand for a call of their own, while the closing line
        // only counts. With 150 calls, the counts add up to 147.
        Assert.Equal(calls, 3 + counted);
    }

    /// <summary>Lets a scene builder reuse <see cref="Every"/>.</summary>
    private sealed class TestRuntimeView(Runtime runtime)
    {
        public Runtime Runtime { get; } = runtime;
    }

    private static FrameAction Every(TestRuntimeView rt, Action steps)
    {
        var a = rt.Runtime.CreateObject("Caller").AddComponent<FrameAction>();
        a.Steps = steps;
        return a;
    }
}
