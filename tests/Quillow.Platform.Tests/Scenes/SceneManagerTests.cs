using Quillow.Platform.Core;
using Quillow.Platform.Logging;
using Quillow.Platform.Tests.Support;

namespace Quillow.Platform.Tests.Scenes;

public class SceneManagerTests
{
    private static TestRuntime WithScenes(params string[] names)
    {
        var t = new TestRuntime();
        foreach (var n in names)
        {
            var name = n;
            t.Runtime.Scenes.Register(name, rt => rt.CreateObject($"{name} root"));
        }
        return t;
    }

    [Fact]
    public void Load_HappensAtEndOfFrame_AndTheLastRequestWins()
    {
        using var t = WithScenes("Main Menu", "Level1", "Game Over");
        t.Runtime.Scenes.LoadNow("Main Menu");
        t.Runtime.Scenes.LoadScene("Level1");
        t.Runtime.Scenes.LoadScene("Game Over");
        Assert.NotNull(t.Runtime.Find("Main Menu root"));
        t.Step();
        Assert.Equal("Game Over", t.Runtime.Scenes.ActiveScene);
        Assert.Null(t.Runtime.Find("Main Menu root"));
        Assert.Null(t.Runtime.Find("Level1 root"));
        Assert.NotNull(t.Runtime.Find("Game Over root"));
    }

    [Fact]
    public void UnknownScene_IsLogged_AndTheCurrentSceneStays()
    {
        using var t = WithScenes("Main Menu");
        t.Runtime.Scenes.LoadNow("Main Menu");
        t.Runtime.Scenes.LoadScene("Level99");
        t.Step();
        Assert.Equal("Main Menu", t.Runtime.Scenes.ActiveScene);
        Assert.NotNull(t.Runtime.Find("Main Menu root"));
        Assert.True(t.Logs.Contains("Level99", LogLevel.Error));
    }

    [Fact]
    public void SurvivingObjects_TimeScaleAndSettings_CarryOver()
    {
        using var t = WithScenes("A", "B");
        var rt = t.Runtime;
        rt.Scenes.LoadNow("A");
        var keeper = rt.CreateObject("channel");
        var child = rt.CreateObject("child", keeper.Transform);
        rt.DontDestroyOnLoad(child); // marks its root
        var doomed = rt.CreateObject("doomed");
        rt.Time.TimeScale = 0.3f;
        rt.Settings.SetInt("Level", 4);
        rt.Scenes.LoadScene("B");
        t.Step();
        Assert.False(keeper.IsDestroyed);
        Assert.False(child.IsDestroyed);
        Assert.True(doomed.IsDestroyed);
        Assert.Equal(0.3f, rt.Time.TimeScale);
        Assert.Equal(4, rt.Settings.GetInt("Level"));
    }

    [Fact]
    public void BuilderThatThrows_IsLogged_AndKeepsWhatItBuilt()
    {
        using var t = new TestRuntime();
        t.Runtime.Scenes.Register("Broken", rt =>
        {
            rt.CreateObject("half");
            throw new FormatException("level file is damaged");
        });
        Assert.True(t.Runtime.Scenes.LoadNow("Broken"));
        t.Step();
        Assert.True(t.Logs.Contains("level file is damaged", LogLevel.Error));
        Assert.NotNull(t.Runtime.Find("half"));
    }
}
