using System.Numerics;
using System.Text.RegularExpressions;
using Quillow.Desktop.Host;
using Quillow.Desktop.Scenes;
using Quillow.Desktop.Tests.Support;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Logging;
using Quillow.Platform.Rendering;

namespace Quillow.Desktop.Tests.Smoke;

/// <summary>
/// Starts the built game in a real window, clicks the test scene's HUD button with a scripted
/// input, and looks at the screenshot it takes.
/// </summary>
public sealed partial class WindowSmokeTest : IDisposable
{
    private const int Width = 1280, Height = 720;
    private readonly string _dir = Directory.CreateTempSubdirectory("quillow-smoke-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>Where the HUD camera shows the button, from the scene itself.</summary>
    private static Vector2 ButtonOnScreen()
    {
        using var rt = new Runtime(new RuntimeOptions { Log = new Log() });
        rt.Screen.SetWindowSize(Width, Height);
        GameHost.RegisterScenes(rt);
        rt.Scenes.LoadNow(TestScene.Name);
        var hud = rt.Find(ObjectNames.HudCamera)!.GetComponent<Camera>()!;
        var p = hud.WorldToScreenPoint(rt.Find(TestScene.ButtonName)!.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    [DisplayFact]
    public void Game_OpensAWindow_DrawsTheScene_AndTheClickReachesTheHudButton()
    {
        var button = ButtonOnScreen();
        var script = Path.Combine(_dir, "click.txt");
        File.WriteAllText(script, $"""
            # press and let go over the HUD button
            10 mouse move {button.X:F0} {button.Y:F0}
            12 mouse down {button.X:F0} {button.Y:F0}
            14 mouse up
            """);
        var shot = Path.Combine(_dir, "shot.png");

        var (exit, stdout, stderr) = RunGame(withDisplay: true,
            "--scene", TestScene.Name, "--frames", "40", "--fixed-dt", "0.0166667", "--window", $"{Width}x{Height}",
            "--input", script, "--screenshot", shot, "--screenshot-at", "30", "--data-dir", Path.Combine(_dir, "data"));

        Assert.True(exit == 0, $"exit code {exit}\n{stderr}\n{stdout}");
        Assert.Contains("window closed after 40 frames", stderr);
        Assert.Single(stderr.Split('\n'), l => l.Contains(HudClickProbe.LogPrefix + TestScene.ButtonName));

        Assert.True(File.Exists(shot), "no screenshot");
        var png = PngImage.Load(shot);
        Assert.Equal((Width, Height), (png.Width, png.Height));
        Assert.True(png.DistinctColours() > 500, "the screenshot is (nearly) one flat colour");

        // The picture is the right way round: sky at the top, the green button at the bottom
        // right where the click went (GUI rows count from the top).
        var sky = png[Width / 2, 4];
        Assert.True(sky.B > sky.R + 40 && sky.B > 120, $"sky at the top should be blue, is {sky}");
        var green = png[(int)button.X, Height - (int)button.Y];
        Assert.True(green.G > green.R + 60 && green.G > green.B + 40, $"the button should be green, is {green}");
        // The steering wheel of the GUI pass is drawn in the lower left: its rim is dark.
        int dark = 0;
        for (int x = 20; x < 360; x += 4)
        {
            var (r, g, b) = png[x, Height - 160];
            if (r < 70 && g < 70 && b < 80) dark++;
        }
        Assert.True(dark >= 5, $"no steering wheel rim in the lower left ({dark} dark samples)");
    }

    [DisplayFact]
    public void TheConsole_ShowsOnlyTheGamesOwnLines_EvenWithoutASoundCard()
    {
        // The sound is on, so the sound library is opened; build machines have no sound card.
        var (exit, stdout, stderr) = RunGame(withDisplay: true,
            "--level", "1", "--frames", "20", "--fixed-dt", "0.0166667", "--data-dir", Path.Combine(_dir, "data"));

        Assert.True(exit == 0, $"exit code {exit}\n{stderr}\n{stdout}");
        Assert.DoesNotContain("ALSA lib", stderr);
        Assert.True(stdout.Length == 0, $"lines on standard output:\n{stdout}");
        var foreign = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(l => !OwnLine().IsMatch(l)).ToList();
        Assert.True(foreign.Count == 0, "lines on standard error that are not the game's:\n" + string.Join('\n', foreign));
        Assert.Contains("window closed after 20 frames", stderr);
    }

    [GeneratedRegex(@"^\[(debug|info|warning|error)\] ")]
    private static partial Regex OwnLine();

    /// <summary>
    /// Play on the main menu opens level selection; its first frame frees the menu's textures and
    /// meshes from video memory rather than keeping them until they time out.
    /// </summary>
    [DisplayFact]
    public void OpeningLevelSelectionFromTheMenu_FreesTheMenusCopiesInVideoMemory()
    {
        using var rt = new Runtime(new RuntimeOptions { Log = new Log() });
        rt.Screen.SetWindowSize(Width, Height);
        GameHost.RegisterScenes(rt);
        rt.Scenes.LoadNow(SceneNames.MainMenu);
        rt.Step(1f / 60f);
        var menuCamera = rt.FindFirst<Quillow.Game.Menus.MainMenuScript>()!.HudCamera!;
        var play = menuCamera.WorldToScreenPoint(rt.Find("Play Button")!.Transform.Position);
        var script = Path.Combine(_dir, "play.txt");
        File.WriteAllText(script, $"""
            10 mouse move {play.X:F0} {play.Y:F0}
            12 mouse down {play.X:F0} {play.Y:F0}
            14 mouse up
            """);

        var (exit, stdout, stderr) = RunGame(withDisplay: true,
            "--scene", SceneNames.MainMenu, "--frames", "30", "--fixed-dt", "0.0166667", "--window", $"{Width}x{Height}", "--mute",
            "--input", script, "--data-dir", Path.Combine(_dir, "data"));

        Assert.True(exit == 0, $"exit code {exit}\n{stderr}\n{stdout}");
        var freed = stderr.Split('\n').SingleOrDefault(l => l.Contains($"scene '{SceneNames.LevelSelection}': freed"));
        Assert.True(freed is not null, $"no textures freed on opening level selection:\n{stderr}");
        int textures = int.Parse(freed!.Split("freed ")[1].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(textures >= 5, freed); // the menu's button pictures and the yard's surfaces at least
    }

    [Theory]
    [InlineData("--level wants a whole number from 0 to 20, not '99'", "--level", "99")]
    [InlineData("--input: no-such-script.txt: cannot read the file", "--headless", "--input", "no-such-script.txt")]
    [InlineData("line 1: unknown key 'spcae'", "--headless", "--input", "{bad-script}")]
    public void BadInput_ExitsWithCode2_AndSaysWhy_BeforeOpeningAWindow(string message, params string[] args)
    {
        var bad = Path.Combine(_dir, "bad.txt");
        File.WriteAllText(bad, "3 key down spcae\n");
        var (exit, _, stderr) = RunGame(withDisplay: false, args.Select(a => a == "{bad-script}" ? bad : a).ToArray());
        Assert.Equal(2, exit);
        Assert.Contains(message, stderr);
    }

    private static (int Exit, string Stdout, string Stderr) RunGame(bool withDisplay, params string[] args) =>
        GameProcess.Run(withDisplay ? Display.Wrapper()! : [], null, args);
}
