/*
 * Checks messages posted to an object by name: when in the frame they are delivered, that another
 * thread may post them, and what happens if no active object has that name. PostToObject just
 * queues the call; a later point of a frame looks the target up and invokes the method. Answered
 * supplies that method and writes the call into the same journal as the recorder's callbacks, so
 * delivery can be placed among them.
 */
using Quillow.Platform.Core;
using Quillow.Platform.Logging;
using Quillow.Platform.Tests.Support;

namespace Quillow.Platform.Tests.Core;

/// <summary>Operations called by name on a named object from outside the game, as the host activity answers.</summary>
public sealed class PostedMessageTests
{
    private sealed class Answered : Recorder
    {
        public void QudaoReward(string str) => Journal?.Add($"{Label}.QudaoReward({str})");
    }

    [Fact]
    public void AnAnswerPostedDuringAStart_ReachesItsObject_AfterTheStarts_BeforeThatFramesUpdate()
    {
        using var rt = new TestRuntime();
        var journal = new List<string>();
        var menu = rt.Runtime.CreateObject("MainMenu").AddComponent<Answered>();
        menu.Journal = journal;
        menu.Label = "menu";
        var other = rt.Runtime.CreateObject("Other").AddComponent<Recorder>();
        other.Journal = journal;
        other.Label = "other";
        menu.OnStart = _ => rt.Runtime.PostToObject("MainMenu", "QudaoReward", "2");
        rt.Step();
        // The components are added without a construction scope, so the lines about waking are
        // left out, as are those after Update. FixedUpdate isn't filtered: the expected list also
        // says that none ran in this frame.
        var frame = journal.Where(j => !j.EndsWith("Awake") && !j.EndsWith("OnEnable") && !j.EndsWith("OnGUI") && !j.EndsWith("LateUpdate")).ToList();
        // The post is made in the first object's Start. A direct call would have put the reward
        // line before "other.Start".
        Assert.Equal(["menu.Start", "other.Start", "menu.QudaoReward(2)", "menu.Update", "other.Update"], frame);
    }

    [Fact]
    public void AnAnswerPostedFromAnotherThread_IsCalledOnTheMainThread_InTheNextFrame()
    {
        using var rt = new TestRuntime();
        var journal = new List<string>();
        int? thread = null;
        var menu = rt.Runtime.CreateObject("MainMenu").AddComponent<Answered>();
        menu.Journal = journal;
        menu.OnUpdate = _ => thread ??= journal.Count > 0 ? Environment.CurrentManagedThreadId : null;
        rt.Step();
        journal.Clear();
        var poster = new Thread(() => rt.Runtime.PostToObject("MainMenu", "QudaoReward", "1"));
        poster.Start();
        // Waits until the post has been made, so the empty journal below shows that posting alone
        // calls nothing.
        poster.Join();
        Assert.Empty(journal);
        rt.Step();
        // No label was set, so nothing stands before the dot. Index 0 puts the call ahead of the
        // other lines of that frame.
        Assert.Equal(".QudaoReward(1)", journal[0]);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
    }

    [Theory]
    [InlineData("Nobody")]
    [InlineData("Hidden")]
    public void AnAnswerToNoActiveObject_IsLoggedOnce_AndDropped(string target)
    {
        using var rt = new TestRuntime();
        var journal = new List<string>();
        var hidden = rt.Runtime.CreateObject("Hidden");
        hidden.AddComponent<Answered>().Journal = journal;
        hidden.SetActive(false);
        rt.Runtime.PostToObject(target, "QudaoReward", "2");
        rt.Step();
        // Activated after the frame that dropped the message: three more frames must neither
        // deliver it late nor log a second warning.
        hidden.SetActive(true);
        rt.Step(3);
        Assert.DoesNotContain(journal, j => j.Contains("QudaoReward"));
        Assert.Single(rt.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no active object") && e.Message.Contains(target));
    }
}
