/*
 * Checks how command-line arguments become launch options, by handing argument arrays to
 * OptionsParser.Parse and reading its result. Tests of accepted input go through the Ok helper,
 * while tests of refused input call Parse directly and compare the whole error text, so rewording
 * a message in the parser means changing it here too. The tests share no state, and only the
 * directory test creates anything on disk.
 */
using Quillow.Desktop.Options;
using Quillow.Desktop.Rendering;

namespace Quillow.Desktop.Tests.Options;

public class OptionsParserTests
{
    /// <summary>
    /// Passing the parser's error as the assertion message makes an unexpected refusal explain
    /// itself. The return relies on Options being set whenever Ok is true.
    /// </summary>
    private static LaunchOptions Ok(params string[] args)
    {
        var r = OptionsParser.Parse(args);
        Assert.True(r.Ok, r.Error);
        return r.Options!;
    }

    [Fact]
    public void NoArguments_GiveTheDefaults()
    {
        // With nothing passed, params hands the parser an empty array, not null.
        var o = Ok();
        Assert.Equal((1280, 720), (o.WindowWidth, o.WindowHeight));
        Assert.Null(o.StartScene);
        Assert.False(o.Headless || o.Fullscreen || o.Touch || o.Mute || o.Help);
        Assert.Null(o.Frames);
    }

    /// <summary>
    /// The values after the first fill the params array, so each row is the expected flag followed
    /// by a command line. In the second row --level comes straight after --autopilot, which shows
    /// that the switch does not swallow the next argument as its value.
    /// </summary>
    [Theory]
    [InlineData(false, "--level", "1")]
    [InlineData(true, "--autopilot", "--level", "1", "--truck", "3")]
    [InlineData(true, "--headless", "--level=4", "--autopilot", "--frames", "600")]
    public void Autopilot_IsASwitch_BesideTheLevelItDrives(bool on, params string[] args)
    {
        var o = Ok(args);
        Assert.Equal(on, o.Autopilot);
        Assert.NotNull(o.Level);
    }

    [Fact]
    public void EveryOption_IsRead_InBothSpellings()
    {
        // The set has to avoid the pairs the parser refuses: --scene beside --level, --headless
        // beside --screenshot, and --autopilot beside --touch or --input. The screenshot frame,
        // 60, must also not lie past the last frame, 120.
        var o = Ok("--level", "7", "--truck=3", "--window", "1600x900", "--fullscreen", "--touch", "--mute", "--no-ads",
            "--data-dir", "/tmp/q", "--seed=-42", "--frames", "120", "--fixed-dt", "0.02", "--input", "in.txt",
            "--screenshot", "shot.png", "--screenshot-at=60");
        Assert.Equal(7, o.Level);
        // A level number also sets the start scene, which is why --level cannot be given together
        // with --scene.
        Assert.Equal("Level7", o.StartScene);
        Assert.Equal(3, o.Truck);
        Assert.Equal((1600, 900), (o.WindowWidth, o.WindowHeight));
        Assert.True(o.Fullscreen && o.Touch && o.Mute && o.NoAds);
        // The counter-check: without the switch NoAds is false, so the true value above came from
        // the argument.
        Assert.False(Ok("--level", "7").NoAds);
        Assert.Equal("/tmp/q", o.DataDir);
        Assert.Equal(-42, o.Seed);
        Assert.Equal(120, o.Frames);
        Assert.Equal(0.02f, o.FixedDt);
        Assert.Equal("in.txt", o.InputFile);
        Assert.Equal("shot.png", o.Screenshot);
        Assert.Equal(60, o.ScreenshotAt);
    }

    /// <summary>
    /// The array length tells the two spellings apart. Two elements are the spaced form and the
    /// expected name is the second one, "Main Menu"; a single element is the joined form, whose
    /// name is written out in the assertion.
    /// </summary>
    [Theory]
    [InlineData("--scene", "Main Menu")]
    [InlineData("--scene=Level Selection")]
    public void Scene_TakesNamesWithSpaces(params string[] args) =>
        Assert.Equal(args.Length == 2 ? args[1] : "Level Selection", Ok(args).StartScene);

    /// <summary>
    /// Each row is the full message followed by the command line that causes it. The rows for
    /// options that clash use values that are valid on their own, so the combination is what gets
    /// refused. NaN has its own row because it compares false with both bounds, and a check for
    /// "below 0 or above 1" would let it through. In "--scene --headless" the second option must
    /// not be taken as the scene's name.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fly'", "--fly")]
    [InlineData("unexpected argument 'level'", "level")]
    [InlineData("--level needs a value", "--level")]
    [InlineData("--level wants a whole number from 0 to 20, not '21'", "--level", "21")]
    [InlineData("--level wants a whole number from 0 to 20, not 'two'", "--level", "two")]
    [InlineData("--truck wants a whole number from 1 to 6, not '0'", "--truck", "0")]
    [InlineData("--frames wants a whole number of at least 1, not '0'", "--frames", "0")]
    [InlineData("--fixed-dt wants seconds between 0 and 1, not 'NaN'", "--fixed-dt", "NaN")]
    [InlineData("--fixed-dt wants seconds between 0 and 1, not '-0.1'", "--fixed-dt=-0.1")]
    [InlineData("--window wants WIDTHxHEIGHT between 320x200 and 7680x4320, not '1280'", "--window", "1280")]
    [InlineData("--window wants WIDTHxHEIGHT between 320x200 and 7680x4320, not '10x10'", "--window", "10x10")]
    [InlineData("--seed wants a whole number, not '1.5'", "--seed", "1.5")]
    [InlineData("--scene needs a value", "--scene", "--headless")]
    [InlineData("--scene and --level both choose the first scene; give one of them", "--scene", "X", "--level", "1")]
    [InlineData("--screenshot-at needs --screenshot FILE", "--screenshot-at", "3")]
    [InlineData("--quality wants low, medium or high, not 'ultra'", "--quality", "ultra")]
    [InlineData("--quality needs a value", "--quality", "--stats")]
    [InlineData("--screenshot needs a window; it cannot be used with --headless", "--headless", "--screenshot", "a.png")]
    [InlineData("--screenshot-at 50 is after the last frame (10)", "--frames", "10", "--screenshot", "a.png", "--screenshot-at", "50")]
    [InlineData("--autopilot needs --level N, the level it drives", "--autopilot", "--headless")]
    [InlineData("--autopilot needs --level N, the level it drives", "--autopilot", "--scene", "Main Menu")]
    [InlineData("--autopilot and --input both drive the game; give one of them", "--level", "1", "--autopilot", "--input", "in.txt")]
    [InlineData("--autopilot drives with the keyboard's and gamepad's inputs; it cannot be used with --touch", "--touch", "--autopilot", "--level", "1")]
    [InlineData("--autopilot is a switch and takes no value (given '1'); leave it out to keep it off", "--level", "1", "--autopilot=1")]
    public void BadInput_GivesOneClearMessage(string message, params string[] args)
    {
        // A refusal comes back in the result and is not thrown, so the test needs no exception
        // handling.
        var r = OptionsParser.Parse(args);
        Assert.False(r.Ok);
        Assert.Equal(message, r.Error);
    }

    // A switch is on when present; a value given to it is refused, not read as "on".
    [Theory]
    [InlineData("--headless=false")]
    [InlineData("--mute=0")]
    [InlineData("--touch=1")]
    [InlineData("--fullscreen=no")]
    [InlineData("--bench-render=")]
    [InlineData("--help=me")]
    [InlineData("--stats=0")]
    [InlineData("--autopilot=1")]
    [InlineData("--no-ads=0")]
    public void ASwitchGivenAValue_IsRefused(string arg)
    {
        var r = OptionsParser.Parse([arg]);
        Assert.False(r.Ok);
        // Splits at the first equals sign: "--headless=false" gives the name "--headless" and the
        // value "false". For "--bench-render=" the value is empty, and the message must still
        // quote it, as ''.
        string name = arg[..arg.IndexOf('=')];
        Assert.Equal($"{name} is a switch and takes no value (given '{arg[(name.Length + 1)..]}'); leave it out to keep it off", r.Error);
    }

    // Whatever was typed or pasted, the message quotes at most 60 characters of it.
    [Theory]
    [InlineData("unknown option '--{0}...'", "--{1}")]
    [InlineData("unexpected argument '{0}...'", "{1}")]
    [InlineData("--level wants a whole number from 0 to 20, not '{0}...'", "--level", "{1}")]
    [InlineData("--seed wants a whole number, not '{0}...'", "--seed={1}")]
    [InlineData("--fixed-dt wants seconds between 0 and 1, not '{0}...'", "--fixed-dt", "{1}")]
    [InlineData("--window wants WIDTHxHEIGHT between 320x200 and 7680x4320, not '{0}...'", "--window", "{1}")]
    [InlineData("--mute is a switch and takes no value (given '{0}...'); leave it out to keep it off", "--mute={1}")]
    public void ALongValue_IsCutInTheMessage(string message, params string[] args)
    {
        // The rows hold {1} where the long text goes and {0} where its shortened form is expected,
        // which keeps 10,000 characters out of the attributes and the test names.
        string typed = new string('z', 10_000);
        var r = OptionsParser.Parse(args.Select(a => a.Replace("{1}", typed)).ToArray());
        Assert.False(r.Ok);
        // "--" counts towards the 60 characters of an unknown option.
        string kept = new string('z', message.StartsWith("unknown", StringComparison.Ordinal) ? 58 : 60);
        // The three dots come on top of the 60 characters: an unknown option is quoted as two
        // dashes, 58 letters and then the dots.
        Assert.Equal(message.Replace("{0}", kept), r.Error);
    }

    [Theory]
    [InlineData("--input")]
    [InlineData("--screenshot")]
    public void ADirectoryGivenForAFile_IsSaidToBeOne(string option)
    {
        // The directory has to exist, because the parser can only tell a directory from a file
        // name by looking at the disk.
        string dir = Directory.CreateTempSubdirectory("quillow-options-").FullName;
        try
        {
            var r = OptionsParser.Parse([option, dir]);
            Assert.False(r.Ok);
            Assert.Equal($"{option} wants a file, but '{dir}' is a directory", r.Error);
            // A path where nothing exists yet is accepted for both options, so a missing input
            // script is not refused at this stage. Parsing must not create the file either, since
            // the clean-up deletes the directory without recursion and would fail if it were not
            // empty.
            Assert.True(OptionsParser.Parse([option, Path.Combine(dir, "not-yet.txt")]).Ok);
        }
        finally { Directory.Delete(dir); }
    }

    /// <summary>
    /// "Medium" with a capital shows that case is ignored, and the last row that a switch after the
    /// value does not disturb it.
    /// </summary>
    [Theory]
    [InlineData(GraphicsQuality.Low, "--quality", "low")]
    [InlineData(GraphicsQuality.Medium, "--quality=Medium")]
    [InlineData(GraphicsQuality.High, "--quality", "high", "--stats")]
    public void Quality_IsRead_InBothSpellings(GraphicsQuality expected, params string[] args) =>
        Assert.Equal(expected, Ok(args).Quality);

    [Fact]
    public void QualityAndStats_AreOff_UntilGiven()
    {
        var o = Ok("--headless");
        // Null, not a default level, lets the caller tell "not given" from a deliberate choice.
        Assert.Null(o.Quality);
        Assert.False(o.Stats);
        Assert.True(Ok("--headless", "--stats").Stats);
    }

    [Fact]
    public void Help_IsRecognised_AndTheUsageNamesEveryOption()
    {
        Assert.True(Ok("--help").Help);
        // The names are listed by hand, so a new option is checked against the usage text only
        // once it is added here.
        foreach (var name in new[] { "--scene", "--level", "--truck", "--window", "--fullscreen", "--touch", "--mute", "--data-dir",
                     "--seed", "--frames", "--fixed-dt", "--input", "--screenshot", "--screenshot-at", "--headless", "--help", "--quality", "--stats", "--no-ads" })
            Assert.Contains(name, OptionsParser.Usage);
    }
}
