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

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // asked for during a frame, loaded at its end
    public void ALoadedScene_IsInThePhysicsWorldBeforeItsFirstFrame(bool duringPlay)
    {
        using var t = new TestRuntime();
        t.Runtime.Scenes.Register("Road", rt =>
        {
            var ground = rt.CreateObject("Ground");
            ground.AddComponent<Quillow.Platform.Physics.BoxCollider>().Size = new System.Numerics.Vector3(20f, 1f, 20f);
            ground.Transform.Position = new System.Numerics.Vector3(0f, -0.5f, 0f);
        });
        t.Runtime.Scenes.Register("Menu", _ => { });
        t.Runtime.Scenes.LoadNow(duringPlay ? "Menu" : "Road");
        if (duringPlay)
        {
            t.Runtime.Scenes.LoadScene("Road");
            t.Step();
        }
        Assert.True(t.Runtime.Physics.InSync, "the first ray cast would still build the world");
        var down = new Quillow.Platform.Physics.Ray(new System.Numerics.Vector3(0f, 5f, 0f), -System.Numerics.Vector3.UnitY);
        Assert.True(t.Runtime.Physics.Raycast(down, out var hit, 10f));
        Assert.Equal(0f, hit.Point.Y, 3);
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
