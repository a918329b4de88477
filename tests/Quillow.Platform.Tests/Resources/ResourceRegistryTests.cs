/*
 * Checks ResourceRegistry, which maps paths to ready objects or to factories run on first use.
 * Tests register something, load it by path and look at the result, at how often factories ran and
 * at the log. Others have factories run ahead, at once or in the background, and check that loads
 * wait only for their own. Failures are expected to give null and one log line per path, not an
 * exception.
 */
using Quillow.Platform.Logging;
using Quillow.Platform.Resources;

namespace Quillow.Platform.Tests.Resources;

public class ResourceRegistryTests
{
    private sealed class Texture(string name) { public string Name { get; } = name; }
    private sealed class Clip;

    private readonly MemoryLogSink _logs = new();
    private readonly ResourceRegistry _registry;

    /// <summary>
    /// xUnit creates the class anew for each test, so registry and log start empty and the counts
    /// of log lines are exact.
    /// </summary>
    public ResourceRegistryTests()
    {
        var log = new Log();
        log.AddSink(_logs);
        _registry = new ResourceRegistry(log);
    }

    [Fact]
    public void ARegisteredObject_LoadsByItsExactPath()
    {
        var race = new Texture("race");
        _registry.Register("2D/GamePlay/Race", race);
        Assert.Same(race, _registry.Load<Texture>("2D/GamePlay/Race"));
        Assert.Null(_registry.Load<Texture>("2D/GamePlay/race"));   // paths are case-sensitive
    }

    [Fact]
    public void AFactory_RunsOnceOnFirstLoad_AndItsResultIsKept()
    {
        int made = 0;
        _registry.Register("2D/LevelSelection/Levels Text/l3", () => new Texture($"l3 #{++made}"));
        // Still 0 after registering: the factory waits for the first load.
        Assert.Equal(0, made);
        var first = _registry.Load<Texture>("2D/LevelSelection/Levels Text/l3");
        var second = _registry.Load<Texture>("2D/LevelSelection/Levels Text/l3");
        Assert.Equal(1, made);
        Assert.Same(first, second);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MakingAllUpFront_RunsEachPendingFactoryOnce_AndFailuresEndAsAFailedLoadWould(bool inBackground)
    {
        int made = 0;
        var ready = new Texture("ready");
        _registry.Register("ready", ready);
        for (int i = 0; i < 20; i++)
        {
            // Each factory needs its own copy. A for loop has one shared variable, which would
            // read 20 by the time the factories run.
            int n = i;
            // The count is raised atomically because factories may run on background threads,
            // where a plain ++ could lose steps.
            _registry.Register($"t{n}", () => { Interlocked.Increment(ref made); return new Texture($"t{n}"); });
        }
        // Its exception must not escape from MakeAll. It shows up later as a null load and a
        // single error line.
        _registry.Register<Texture>("broken", () => throw new InvalidDataException("bad png"));

        if (inBackground)
        {
            _registry.MakeAllInBackground();
            _registry.MakeAllInBackground(); // already on its way: not started twice
            Assert.Equal("t3", _registry.Load<Texture>("t3")!.Name); // waits for that one alone
        }
        // Also has to wait for factories already under way in the background, since the count is
        // checked straight afterwards.
        _registry.MakeAll();
        _registry.MakeAll(); // nothing left to make
        Assert.Equal(20, made);
        Assert.Equal("t7", _registry.Load<Texture>("t7")!.Name);
        Assert.Same(ready, _registry.Load<Texture>("ready"));
        Assert.Equal(20, made); // loading afterwards makes nothing again
        Assert.Null(_registry.Load<Texture>("broken"));
        Assert.Single(_logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("bad png"));
    }

    [Fact]
    public void MakingNamedPathsAhead_StartsThoseAlone_AndLoadsStillWaitForTheirOwn()
    {
        // Factories add to it from background threads, hence a concurrent collection. It keeps no
        // order, so the checks sort it.
        var started = new System.Collections.Concurrent.ConcurrentBag<string>();
        foreach (var name in new[] { "hud", "title 1", "title 2", "menu" })
            _registry.Register(name, () => { started.Add(name); return new Texture(name); });

        // The unknown path and the repeated hud must do no harm: hud appears once in started.
        _registry.MakeInBackground(["hud", "title 1", "no such path", "hud"]);
        Assert.Equal("title 1", _registry.Load<Texture>("title 1")!.Name);
        Assert.Equal("hud", _registry.Load<Texture>("hud")!.Name);
        // Checked only after both loads, which wait for their factories; earlier the background
        // work might not have finished.
        Assert.Equal(["hud", "title 1"], started.Order());
        Assert.Equal(["hud", "title 1"], _registry.LoadedPaths.Order());

        Assert.Equal("menu", _registry.Load<Texture>("menu")!.Name); // not named: made on first use
        Assert.Equal(["hud", "menu", "title 1"], started.Order());
        Assert.DoesNotContain("title 2", started);
    }

    /// <summary>
    /// A window looks at what the scene named to upload its pictures early: that look must not
    /// make, wait for or count as loaded anything, and sees only the latest scene's list.
    /// </summary>
    [Fact]
    public void MadeResources_ArePeekedWithoutMakingWaitingOrLoading()
    {
        var ready = new Texture("ready");
        _registry.Register("ready", ready);
        _registry.Register("clip", new Clip());
        int lazyRuns = 0;
        _registry.Register("lazy", () => { lazyRuns++; return new Texture("lazy"); });
        // Holds the slow factory until it is set, so the peek below surely meets a resource still
        // being made, with no reliance on timing.
        using var gate = new ManualResetEventSlim(false);
        _registry.Register("slow", () => { gate.Wait(); return new Texture("slow"); });

        _registry.MakeInBackground(["slow"]);
        // Replaces the list in LastNamed while slow is still being made. The list keeps names as
        // given, even one that was never registered.
        _registry.MakeInBackground(["ready", "lazy-not-named"]);
        Assert.Equal(["ready", "lazy-not-named"], _registry.LastNamed);

        Assert.True(_registry.TryGetMade<Texture>("ready", out var found));
        Assert.Same(ready, found);
        Assert.False(_registry.TryGetMade<Texture>("clip", out _));      // another type
        Assert.False(_registry.TryGetMade<Texture>("lazy", out _));      // never made: stays so
        Assert.Equal(0, lazyRuns);
        Assert.False(_registry.TryGetMade<Texture>("slow", out _));      // still being made: no wait
        Assert.False(_registry.TryGetMade<Texture>("no such path", out _));
        // Peeking at ready succeeded, yet it does not count as loaded.
        Assert.Empty(_registry.LoadedPaths);

        // Must come before the load of slow, which waits for the factory and would otherwise never
        // return.
        gate.Set();
        Assert.Equal("slow", _registry.Load<Texture>("slow")!.Name);
        Assert.True(_registry.TryGetMade<Texture>("slow", out var slow));
        Assert.Equal("slow", slow.Name);
    }

    /// <summary>Each way a load yields null, asked for every frame of a second: one log line per path.</summary>
    public static TheoryData<string, Action<ResourceRegistry>, LogLevel, string> Failures => new()
    {
        { "missing", _ => { }, LogLevel.Debug, "no resource at 'p'" },
        { "another type", r => r.Register("p", new Clip()), LogLevel.Debug, "is a Clip, not a Texture" },
        { "factory throws", r => r.Register<Texture>("p", () => throw new InvalidDataException("bad png")), LogLevel.Error, "bad png" },
        { "factory gives null", r => r.Register<Texture>("p", () => null!), LogLevel.Debug, "could not be made" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailedLoad_YieldsNull_WithOneLogLinePerPath(string _, Action<ResourceRegistry> setup, LogLevel level, string logged)
    {
        setup(_registry);
        // Only the first of the 60 tries may log; the others must stay silent and still give null.
        for (int frame = 0; frame < 60; frame++) Assert.Null(_registry.Load<Texture>("p"));
        var line = Assert.Single(_logs.Entries);
        Assert.Equal(level, line.Level);
        Assert.Contains(logged, line.Message);
    }

    [Fact]
    public void EachMissingPath_IsLoggedOnce_AndAPathRegisteredLaterIsFound()
    {
        for (int frame = 0; frame < 10; frame++)
        {
            _registry.Load<Texture>("2D/GamePlay/Race");
            _registry.Load<Texture>("2D/GamePlay/Brake");
            _registry.Load<Texture>(null);
        }
        // 30 loads leave three lines: one for each of the two paths and one for null, which is
        // treated as a missing path.
        Assert.Equal(3, _logs.Entries.Count);

        var race = new Texture("race");
        // The earlier misses must not be remembered against the path once something is registered
        // there.
        _registry.Register("2D/GamePlay/Race", race);
        Assert.Same(race, _registry.Load<Texture>("2D/GamePlay/Race"));
    }

    [Fact]
    public void ReRegisteringAFailedPath_GivesItAnotherChance()
    {
        _registry.Register<Texture>("p", () => throw new IOException("gone"));
        Assert.Null(_registry.Load<Texture>("p"));
        // Registering again replaces the failed entry and its remembered result, so the new
        // factory runs on the next load.
        _registry.Register<Texture>("p", () => new Texture("back"));
        Assert.Equal("back", _registry.Load<Texture>("p")!.Name);
    }
}
