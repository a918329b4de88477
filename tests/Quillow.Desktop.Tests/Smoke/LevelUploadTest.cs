using System.Text.RegularExpressions;
using Quillow.Desktop.Host;
using Quillow.Desktop.Rendering;
using Quillow.Desktop.Tests.Support;

namespace Quillow.Desktop.Tests.Smoke;

/// <summary>
/// Level 1 in a real window, the help card put away and the truck driven off: the pictures the
/// level shows later (the HUD behind the help card, the steering wheel, the gear pictures) go up
/// one a frame after its first frame, not all together in the frame they first appear.
/// </summary>
public sealed partial class LevelUploadTest : IDisposable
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
        // What a frame shows before the list reached it goes up in that frame: the two pictures
        // of the card after the opening fly-around.
        var crowded = frames.Skip(1).Where(l => Count(TextureUploads(), l) > RaylibRenderer.TexturesKeptPerFrame + 1).ToList();
        Assert.True(crowded.Count == 0, "frames after the first with more picture uploads than the one kept per frame:\n" + string.Join('\n', crowded));
        // The list is worked through well before the end of the run.
        Assert.All(frames.Skip(70), l => Assert.DoesNotContain("texture uploads", l));
    }

    private static int Count(Regex pattern, string line) => pattern.Match(line) is { Success: true } m ? int.Parse(m.Groups[1].Value) : 0;

    [GeneratedRegex(@"(\d+) texture uploads")]
    private static partial Regex TextureUploads();

}
