using Quillow.Desktop.Host;
using Quillow.Desktop.Tests.Support;

namespace Quillow.Desktop.Tests.Smoke;

/// <summary>
/// Level 1 in a real window, the help card put away and the truck driven off: every picture and
/// mesh the level shows later (the HUD behind the help card, the steering wheel, the gear pictures,
/// what is out of view at the start) is uploaded in its first frame, not in the frame it first appears.
/// </summary>
public sealed class LevelUploadTest : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quillow-uploads-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [DisplayFact]
    public void Level1_UploadsWhatItShowsLater_InItsFirstFrame()
    {
        var script = Path.Combine(_dir, "drive.txt");
        File.WriteAllText(script, """
            10 key down return
            11 key up return
            40 key down return
            41 key up return
            60 key down up
            """);
        var (exit, stdout, stderr) = GameProcess.Run(Display.Wrapper()!,
            new Dictionary<string, string?> { [SlowFrameLog.Variable] = "0" },
            "--level", "1", "--truck", "1", "--frames", "90", "--fixed-dt", "0.0166667", "--mute",
            "--quality", "low", "--input", script, "--data-dir", Path.Combine(_dir, "data"));

        Assert.True(exit == 0, $"exit code {exit}\n{stderr}\n{stdout}");
        var frames = stderr.Split('\n').Where(l => l.Contains("slow frame ")).ToList();
        Assert.Equal(90, frames.Count);
        Assert.Contains("texture uploads", frames[0]);
        Assert.Contains("mesh uploads", frames[0]);
        var late = frames.Skip(1).Where(l => l.Contains("uploads")).ToList();
        Assert.True(late.Count == 0, "uploads after the first frame:\n" + string.Join('\n', late));
    }
}
