/*
 * Checks the order in which the data folder is chosen: the option, the program's own environment
 * variable, then the place usual for the system, with a fallback when no home is known. The
 * environment is passed in as a lookup delegate and the system as an argument, so the cases need
 * no real variables and can cover several systems on one machine.
 */
using Quillow.Platform.Settings;

namespace Quillow.Platform.Tests.Settings;

public class DataFolderTests
{
    public static TheoryData<string, string?, string, HostOs, string> Cases => new()
    {
        // name, option, environment ("NAME=value;..."), system, expected
        { "the option wins over everything", "/opt/q", "QUILLOW_DATA_DIR=/env/q;XDG_DATA_HOME=/xdg;HOME=/home/u", HostOs.Linux, "/opt/q" },
        { "then the environment variable", null, "QUILLOW_DATA_DIR=/env/q;XDG_DATA_HOME=/xdg;HOME=/home/u", HostOs.Linux, "/env/q" },
        { "then XDG_DATA_HOME", null, "XDG_DATA_HOME=/xdg;HOME=/home/u", HostOs.Linux, "/xdg/quillow" },
        { "a relative XDG_DATA_HOME is ignored", null, "XDG_DATA_HOME=rel/xdg;HOME=/home/u", HostOs.Linux, "/home/u/.local/share/quillow" },
        { "then the home folder", null, "HOME=/home/u", HostOs.Linux, "/home/u/.local/share/quillow" },
        { "a blank option counts as none", "  ", "HOME=/home/u", HostOs.Linux, "/home/u/.local/share/quillow" },
        { "AppData on Windows", null, "APPDATA=/users/u/appdata;XDG_DATA_HOME=/xdg", HostOs.Windows, "/users/u/appdata/Quillow" },
        { "Application Support on macOS", null, "HOME=/Users/u", HostOs.MacOS, "/Users/u/Library/Application Support/Quillow" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Resolve_PicksTheFolderInOrderOfPrecedence(string _, string? option, string environment, HostOs os, string expected)
    {
        // Splitting at the first equals sign only keeps later ones in the value. A name that is
        // not listed gives null, as an unset variable does.
        var vars = environment.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        string folder = DataFolder.Resolve(option, name => vars.GetValueOrDefault(name), os);
        // Brings the expected path into the form of the machine running the test; on Windows, for
        // example, "/opt/q" gains a drive.
        Assert.Equal(Path.GetFullPath(expected), folder);
    }

    [Fact]
    public void Resolve_MakesARelativeOptionAbsolute()
    {
        string folder = DataFolder.Resolve("data", _ => null, HostOs.Linux);
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "data"), folder);
    }

    [Fact]
    public void Resolve_WithoutAHomeFolder_StillGivesAFolder()
    {
        string folder = DataFolder.Resolve(null, _ => null, HostOs.Linux);
        // The temp folder takes the place of the missing home, with the same subfolders below it.
        Assert.Equal(Path.Combine(Path.GetTempPath(), ".local", "share", "quillow"), folder);
    }
}
