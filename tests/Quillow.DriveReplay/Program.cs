using Quillow.Testing;

namespace Quillow.DriveReplay;

/// <summary>
/// Drives level 1 with one truck for a number of frames and prints the drive's report (every body's
/// pose and every collision heard, in exact bits). Usage: Quillow.DriveReplay TRUCK FRAMES
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2 || !int.TryParse(args[0], out int truck) || !int.TryParse(args[1], out int frames) || frames < 0)
        {
            Console.Error.WriteLine("usage: Quillow.DriveReplay TRUCK FRAMES");
            return 2;
        }
        using var drive = new LevelDrive(truck);
        drive.Step(frames);
        Console.Out.Write(drive.Report());
        return 0;
    }
}
