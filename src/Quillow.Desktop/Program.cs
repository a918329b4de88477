/*
 * Parses the command line before creating the log or GameHost, so a bad option (exit code 2) or a
 * help request (0) ends the process without them; otherwise the result of Run becomes the exit
 * code.
 */
using Quillow.Desktop.Host;
using Quillow.Desktop.Options;
using Quillow.Platform.Logging;

namespace Quillow.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = OptionsParser.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine($"Quillow: {parsed.Error}");
            Console.Error.WriteLine("Try 'Quillow --help'.");
            return 2;
        }
        var options = parsed.Options!;
        if (options.Help)
        {
            Console.WriteLine(OptionsParser.Usage);
            return 0;
        }
        var log = new Log();
        log.AddSink(new StandardErrorLogSink(LogLevel.Debug));
        return new GameHost(options, log).Run();
    }
}
