/*
 * Covers how scenes are registered, loaded and replaced. A scene is a name with a builder
 * delegate: LoadNow runs the builder at once, while LoadScene leaves a request that is carried out
 * at the end of the next step. The tests follow what a load does to the previous scene's objects,
 * to objects marked to survive, to time scale and settings, and to the physics world, where ray
 * casts show which bodies exist. Failures are looked up in the log that the test runtime collects.
 */
using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Logging;
using Quillow.Platform.Tests.Support;

namespace Quillow.Platform.Tests.Scenes;

public class SceneManagerTests
{
    /// <summary>
    /// Each builder makes a single object named after its scene, so finding that object tells which
    /// scene is loaded. The caller owns the runtime and disposes it.
    /// </summary>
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
        // Neither request has acted yet: the old scene stays whole until the step ends, and only
        // then does the second request win over the first.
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
        // Has to come before the ray cast, which could bring the world up to date itself and so
        // hide a late build.
        Assert.True(t.Runtime.Physics.InSync, "the first ray cast would still build the world");
        var down = new Quillow.Platform.Physics.Ray(new System.Numerics.Vector3(0f, 5f, 0f), -System.Numerics.Vector3.UnitY);
        Assert.True(t.Runtime.Physics.Raycast(down, out var hit, 10f));
        // The ground is 1 high and centred at -0.5, which puts its upper face at 0.
        Assert.Equal(0f, hit.Point.Y, 3);
    }

    [Fact]
    public void UnknownScene_IsLogged_AndTheCurrentSceneStays()
    {
        using var t = WithScenes("Main Menu");
        t.Runtime.Scenes.LoadNow("Main Menu");
        t.Runtime.Scenes.LoadScene("Level99");
        t.Step();
        // The unregistered name must cost nothing but a log entry: the active scene is not torn
        // down before the new one is known to exist.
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
        // Marking the child keeps its parent too, while the unmarked object goes with scene A
        // although no builder made it.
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
        // The builder's exception does not reach the caller: LoadNow still returns true, and the
        // object made before the throw stays.
        Assert.True(t.Runtime.Scenes.LoadNow("Broken"));
        t.Step();
        Assert.True(t.Logs.Contains("level file is damaged", LogLevel.Error));
        Assert.NotNull(t.Runtime.Find("half"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a kept object with a collider: the scene's bodies leave one by one
    public void AReloadedScene_CollidesWithItsOwnWorldOnly_AndKeptCollidersStay(bool keepOne)
    {
        using var t = new TestRuntime();
        int loads = 0;
        t.Runtime.Scenes.Register("Yard", rt =>
        {
            // Each load lays its ground a metre higher, so a hit tells which load it belongs to.
            float top = ++loads;
            var ground = rt.CreateObject("Ground");
            ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
            // The ground is 1 thick, so a centre at top - 0.5 puts its upper face exactly at the
            // load number.
            ground.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
            // Switched off and on again, as traffic does with its zones: its body is kept aside meanwhile.
            var gate = rt.CreateObject("Gate");
            gate.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
            gate.Transform.Position = new Vector3(GateX(loads), top + 3f, 0f);
            var crate = rt.CreateObject("Crate");
            crate.AddComponent<BoxCollider>().Size = Vector3.One;
            crate.AddComponent<Rigidbody>().Mass = 10f;
            crate.Transform.Position = new Vector3(0f, top + 2f, 0f);
        });
        if (keepOne)
        {
            // Made before the first load and marked to survive. It is 4 high and centred at 2, so
            // its upper face is at 4, above the ground of loads 2 and 3.
            var post = t.Runtime.CreateObject("Post");
            post.AddComponent<BoxCollider>().Size = new Vector3(1f, 4f, 1f);
            post.Transform.Position = new Vector3(-6f, 2f, 0f);
            t.Runtime.DontDestroyOnLoad(post);
        }
        t.Runtime.Scenes.LoadNow("Yard");
        t.Step(30);
        t.Runtime.Find("Gate")!.SetActive(false); // parked as the scene goes

        for (int load = 2; load <= 3; load++)
        {
            t.Runtime.Scenes.LoadNow("Yard");
            // At x = 3 the ray passes beside the crate and every gate, so it can only meet ground.
            // A hit at a height other than the load number would mean a body left from another
            // load.
            Assert.True(Physics(t).Raycast(new Ray(new Vector3(3f, 50f, 0f), -Vector3.UnitY), out var hit, 100f));
            Assert.Equal(load, hit.Point.Y, 3);
            // Where the last load's gate stood there is only this load's ground.
            Assert.True(Physics(t).Raycast(new Ray(new Vector3(GateX(load - 1), 50f, 0f), -Vector3.UnitY), out hit, 100f));
            Assert.Equal(load, hit.Point.Y, 3);
            var gate = t.Runtime.Find("Gate")!;
            // The body goes out of the world and comes back, and the ray must then meet the gate's
            // upper face: centre at load + 3 plus half its height, so 5.5 for load 2.
            gate.SetActive(false);
            gate.SetActive(true);
            Assert.True(Physics(t).Raycast(new Ray(new Vector3(GateX(load), 50f, 0f), -Vector3.UnitY), out hit, 100f));
            Assert.Equal(load + 3.5f, hit.Point.Y, 3);
            // The crate falls onto this load's ground and comes to rest on it.
            t.Step(120);
            // At rest the crate's centre is half its edge above the ground. One decimal is enough,
            // as a settled body may sit slightly off the exact height.
            Assert.Equal(load + 0.5f, t.Runtime.Find("Crate")!.Transform.Position.Y, 1);
            // With the post kept, the ray hits it at 4; without it, the ray goes down to the
            // ground at 2 or 3, so the 3.9 limit tells the two apart.
            Assert.Equal(keepOne, Physics(t).Raycast(new Ray(new Vector3(-6f, 50f, 0f), -Vector3.UnitY), out hit, 100f) && hit.Point.Y > 3.9f);
        }
    }

    /// <summary>
    /// Gives 4, 6 and 8 for loads 1 to 3. Gates are 1 wide, so no two loads' gates overlap, and all
    /// stand on the ground, which reaches to x = 10.
    /// </summary>
    private static float GateX(int load) => 2f + 2f * load;

    private static PhysicsWorld Physics(TestRuntime t) => t.Runtime.Physics;
}
