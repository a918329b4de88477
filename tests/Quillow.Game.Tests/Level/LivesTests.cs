/*
 * Checks how consumeLife takes lives: a call counts only when no lives pulse is running, and each
 * life taken starts a pulse and plays a crash sound. The tests call it directly on the fixture's
 * HUD after a first Step has set the lives, then advance game time to land just inside or just
 * outside the pulse. The last life ends the level through a scene change.
 */
using System.Numerics;
using Quillow.Game.Level;
using Quillow.Game.State;
using Quillow.Platform.Audio;

namespace Quillow.Game.Tests.Level;

/// <summary>Taking lives: one per lives pulse, with the crash sound.</summary>
public sealed class LivesTests
{
    [Fact]
    public void ASecondCrashDuringTheLivesPulse_TakesNoLife_AndOneAfterItDoes()
    {
        // Level 0 starts with ten lives, so several can be taken without ending the level.
        using var f = new LevelFixture(level: 0);
        f.Step();
        Assert.Equal(10, f.Hud.lifes);

        f.Hud.consumeLife();
        Assert.Equal(9, f.Hud.lifes);
        Assert.False(f.Hud.CanConsumeLife);
        f.Hud.consumeLife();
        // At 1.1 s the pulse still blocks; at 1.25 s it no longer does. The refused calls must not
        // restart the wait, or the check 0.15 s later would fail.
        f.StepSeconds(1.1f);
        f.Hud.consumeLife();
        Assert.Equal(9, f.Hud.lifes);

        f.StepSeconds(0.15f);
        Assert.True(f.Hud.CanConsumeLife);
        f.Hud.consumeLife();
        Assert.Equal(8, f.Hud.lifes);
    }

    [Fact]
    public void TheLivesCounter_Pulses_AndSettlesAtItsSmallSize()
    {
        using var f = new LevelFixture(level: 0);
        f.Step();
        var counter = f.Hud.lifesNumber!;
        f.Hud.consumeLife();
        f.StepSeconds(0.3f);
        // The counter is at twice its resting scale 0.3 s in, and back at 0.1 by 1.3 s.
        Assert.Equal(0.2f, counter.Transform.LocalScale.X, 3);
        f.StepSeconds(1f);
        Assert.Equal(new Vector3(0.1f, 0.1f, 1f), counter.Transform.LocalScale);
        Assert.Equal(" x 9", counter.GetComponent<Quillow.Platform.Rendering.TextMesh>()!.Text);
    }

    [Fact]
    public void EachLifeTaken_PlaysTheCrashSound_OnANewSourceOfTheTruck()
    {
        using var f = new LevelFixture(level: 0);
        f.Step();
        int before = f.Trucks[0].GetComponents<AudioSource>().Count;
        f.Hud.consumeLife();
        var sources = f.Trucks[0].GetComponents<AudioSource>();
        Assert.Equal(before + 1, sources.Count);
        // The sound goes to a newly added source, which is the last in the list, so an engine
        // sound on an existing source is not disturbed.
        Assert.Equal(1, sources[^1].OneShotCount);
    }

    [Fact]
    public void TheLastLife_EndsTheLevel_InTheNextFrame()
    {
        using var f = new LevelFixture(level: 3);
        f.Step();
        f.Hud.consumeLife();
        // consumeLife does not switch scenes itself; the active scene changes only when the next
        // frame runs.
        Assert.Equal("", f.Runtime.Scenes.ActiveScene);
        f.Step();
        Assert.Equal(SceneNames.GameOver, f.Runtime.Scenes.ActiveScene);
    }

    [Fact]
    public void WithoutALivesCounter_LivesAreStillTaken_OncePerPulse()
    {
        using var f = new LevelFixture(level: 0);
        // Removed before the first step, so set-up runs without the counter too. The wait must
        // then hold without an object to animate: 0.6 s is too early, 1.3 s is enough.
        f.Hud.lifesNumber = null;
        f.Step();
        f.Hud.consumeLife();
        f.StepSeconds(0.6f);
        f.Hud.consumeLife();
        Assert.Equal(9, f.Hud.lifes);
        f.StepSeconds(0.7f);
        f.Hud.consumeLife();
        Assert.Equal(8, f.Hud.lifes);
    }
}
