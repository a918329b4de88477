using BenchmarkDotNet.Attributes;
using Quillow.Game.Content;
using Quillow.Platform.Core;

namespace Quillow.Benchmarks.Content;

/// <summary>
/// What the pictures and sounds the game makes for itself cost: everything level 1 names (the
/// world's surfaces, the trucks' sounds, the HUD and its title) and the menus' pictures, each made
/// once on one thread, and every registered path, as the allocated bytes show.
/// </summary>
[MemoryDiagnoser]
public class ContentBenchmarks
{
    [Benchmark]
    public int MakeEverything()
    {
        using var rt = new Runtime();
        GameContent.Register(rt);
        return Make(rt, rt.Resources.Paths.ToArray());
    }

    [Benchmark]
    public int MakeLevelOnesContent() => Make(GameContent.ForLevel(1));

    [Benchmark]
    public int MakeTheMenusContent() => Make(GameContent.ForMenus());

    private static int Make(IEnumerable<string> paths)
    {
        using var rt = new Runtime();
        GameContent.Register(rt);
        return Make(rt, paths);
    }

    private static int Make(Runtime rt, IEnumerable<string> paths)
    {
        int made = 0;
        foreach (var path in paths) if (rt.Resources.Load<object>(path) is not null) made++;
        return made;
    }
}
