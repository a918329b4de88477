using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Quillow.Game.World;
using Xunit.Abstractions;

namespace Quillow.Game.Tests.World;

/// <summary>
/// Level 1's file damaged in thousands of ways from a fixed seed: bytes flipped, the file cut
/// short, lists repeated, numbers blown up. Every case must end, in bounded time, either built or
/// refused with a one-line message; nothing may escape as another exception.
/// </summary>
public class LevelFileFuzzTests
{
    private const int Seed = 20261224;
    private const int CasesPerMutation = 800;
    /// <summary>A guard against a hang, far above any real case; not a speed target.</summary>
    private static readonly TimeSpan CaseTimeout = TimeSpan.FromSeconds(5);
    private const string File = "level1.json";

    private readonly ITestOutputHelper _output;

    public LevelFileFuzzTests(ITestOutputHelper output) => _output = output;

    private enum Mutation { FlipBytes, Truncate, RepeatList, BlowUpNumber }

    private sealed record Case(int Index, Mutation Mutation, string Json);

    private sealed record Outcome(Case Case, string Result, double Seconds, string? Message);

    [Fact]
    public void DamagedLevelFiles_AreBuiltOrRefusedWithOneLine_AndNoneHangs()
    {
        string original = new EmbeddedLevelSource().Read(File)!;
        var random = new Random(Seed);
        var cases = new List<Case>();
        foreach (var mutation in Enum.GetValues<Mutation>())
            for (int i = 0; i < CasesPerMutation; i++)
                cases.Add(new Case(cases.Count, mutation, Mutate(original, mutation, random)));

        var outcomes = new ConcurrentBag<Outcome>();
        Parallel.ForEach(cases, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 8) },
            c => outcomes.Add(RunGuarded(c)));

        var all = outcomes.OrderBy(o => o.Case.Index).ToList();
        foreach (var group in all.GroupBy(o => (o.Case.Mutation, o.Result)).OrderBy(g => g.Key))
            _output.WriteLine($"{group.Key.Mutation,-13} {group.Key.Result,-9} {group.Count(),5}");
        var slowest = all.MaxBy(o => o.Seconds)!;
        _output.WriteLine($"slowest: case {slowest.Case.Index} ({slowest.Case.Mutation}, {slowest.Result}) {slowest.Seconds:F3} s");

        var failures = all.Where(o => o.Result is "hung" or "crashed" or "bad text").ToList();
        foreach (var f in failures.Take(10))
            _output.WriteLine($"case {f.Case.Index} {f.Case.Mutation} {f.Result}: {f.Message}");
        Assert.Empty(failures.Select(f => $"case {f.Case.Index} ({f.Case.Mutation}) {f.Result}: {f.Message}"));
        // The mutations must reach the builder as well as the checker, or the test proves little.
        Assert.Contains(all, o => o.Result == "built" && o.Case.Mutation != Mutation.Truncate);
        Assert.Contains(all, o => o.Result == "refused" && o.Case.Mutation == Mutation.RepeatList);
    }

    private static Outcome RunGuarded(Case c)
    {
        var clock = Stopwatch.StartNew();
        // Its own thread, so that a case that never ends is noticed instead of stalling the test.
        var run = Task.Factory.StartNew(() => Run(c), TaskCreationOptions.LongRunning);
        if (!run.Wait(CaseTimeout)) return new Outcome(c, "hung", clock.Elapsed.TotalSeconds, $"still running after {CaseTimeout.TotalSeconds} s");
        var (result, message) = run.Result;
        return new Outcome(c, result, clock.Elapsed.TotalSeconds, message);
    }

    private static (string Result, string? Message) Run(Case c)
    {
        LevelData data;
        try { data = LevelLoader.Parse(File, c.Json); }
        catch (LevelFormatException ex)
        {
            string? bad = BadMessage(ex.Message);
            return bad is null ? ("refused", ex.Message) : ("bad text", $"{bad}: {ex.Message}");
        }
        catch (Exception ex) { return ("crashed", $"{ex.GetType().Name} while loading: {ex.Message}"); }

        try
        {
            using var game = new TestRuntime();
            game.Build(rt => LevelBuilder.Build(rt, data));
            return ("built", null);
        }
        catch (Exception ex) { return ("crashed", $"{ex.GetType().Name} while building: {ex.Message}"); }
    }

    /// <summary>What is wrong with a refusal's text for a player or a level's author, or null.</summary>
    private static string? BadMessage(string message)
    {
        if (message.Contains('\n') || message.Contains('\r')) return "more than one line";
        if (!message.Contains(File)) return "no file name";
        if (Regex.IsMatch(message, @"(System|Quillow)\.\w")) return "a type name";
        if (message.Length > 240) return $"{message.Length} characters long";
        return null;
    }

    private static string Mutate(string json, Mutation mutation, Random random) => mutation switch
    {
        Mutation.FlipBytes => FlipBytes(json, random),
        Mutation.Truncate => json[..random.Next(json.Length)],
        Mutation.RepeatList => RepeatList(json, random),
        _ => BlowUpNumber(json, random),
    };

    /// <summary>One to four bytes changed: a bit flipped, or a character that matters to JSON put in.</summary>
    private static string FlipBytes(string json, Random random)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        const string syntax = "{}[],:\"0123456789.-e\n ";
        for (int n = random.Next(1, 5); n > 0; n--)
        {
            int at = random.Next(bytes.Length);
            bytes[at] = random.Next(2) == 0 ? (byte)(bytes[at] ^ (1 << random.Next(8))) : (byte)syntax[random.Next(syntax.Length)];
        }
        return Encoding.UTF8.GetString(bytes);
    }

    /// <summary>One of the file's lists with its entries repeated, from twice to thousands of times.</summary>
    private static string RepeatList(string json, Random random)
    {
        var root = Parse(json);
        var lists = new List<JsonArray>();
        Collect(root, lists);
        var list = lists[random.Next(lists.Count)];
        int times = random.Next(4) switch { 0 => 2, 1 => random.Next(3, 20), 2 => random.Next(20, 200), _ => random.Next(200, 3000) };
        var copies = list.Select(e => e?.DeepClone()).ToList();
        for (int t = 1; t < times; t++)
            foreach (var e in copies) list.Add(e?.DeepClone());
        return root.ToJsonString();
    }

    /// <summary>One number made huge, tiny, negative or an edge of its type.</summary>
    private static string BlowUpNumber(string json, Random random)
    {
        var numbers = Regex.Matches(json, @"-?\d+(\.\d+)?");
        var m = numbers[random.Next(numbers.Count)];
        double v = double.Parse(m.Value, System.Globalization.CultureInfo.InvariantCulture);
        string replacement = random.Next(6) switch
        {
            0 => (v * Math.Pow(10, random.Next(1, 8))).ToString("R", System.Globalization.CultureInfo.InvariantCulture),
            1 => "1e38",
            2 => "-1e38",
            3 => "2147483647",
            4 => "1e-30",
            _ => (-v * random.Next(1, 100)).ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        };
        return json[..m.Index] + replacement + json[(m.Index + m.Length)..];
    }

    private static JsonNode Parse(string json) =>
        JsonNode.Parse(json, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;

    private static void Collect(JsonNode? node, List<JsonArray> lists)
    {
        switch (node)
        {
            case JsonArray a:
                if (a.Count > 0) lists.Add(a);
                foreach (var e in a) Collect(e, lists);
                break;
            case JsonObject o:
                foreach (var (_, v) in o) Collect(v, lists);
                break;
        }
    }
}
