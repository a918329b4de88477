using Quillow.Platform.Logging;
using Quillow.Platform.Settings;

namespace Quillow.SettingsWriter;

/// <summary>
/// Saves the settings of a folder over and over with growing values and prints "saved N" after
/// each save that reached the disk, until it is killed. Usage: Quillow.SettingsWriter FOLDER [KEYS]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: Quillow.SettingsWriter FOLDER [KEYS]");
            return 2;
        }
        int keys = args.Length > 1 && int.TryParse(args[1], out int k) && k > 0 ? k : 20;
        var log = new Log();
        log.AddSink(new StandardErrorLogSink(LogLevel.Warning));
        var store = new SettingsStore(new JsonSettingsFile(args[0], log));
        var names = Enumerable.Range(0, keys).Select(i => $"k{i}").ToArray();

        for (int n = 1; ; n++)
        {
            foreach (var name in names) store.SetInt(name, n);
            store.SetFloat("f", n * 0.5f);
            // The text grows so that later saves take longer and a kill lands inside one more often.
            store.SetString("grow", new string('x', Math.Min(n * 64, 256 * 1024)));
            store.Flush();
            if (store.IsDirty) return 1;
            Console.Out.WriteLine($"saved {n}");
            Console.Out.Flush();
        }
    }
}
