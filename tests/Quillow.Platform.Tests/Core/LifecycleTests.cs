/*
 * Steps a runtime frame by frame and checks when behaviours get their callbacks, what destruction,
 * deactivation and exceptions do to them, and how objects are found and messaged. Add puts a
 * Recorder on an object, which writes lines such as "a.Update" to a list shared with the test; the
 * test then checks their order or presence. Clearing that list between steps narrows a check to
 * what happens afterwards. Hooks such as OnUpdate let a test create, destroy or throw from inside
 * a running frame. The small private behaviours serve the tests that need a captured value, a
 * count or a list of calls instead.
 */
using Quillow.Platform.Core;
using Quillow.Platform.Logging;
using Quillow.Platform.Tests.Support;

namespace Quillow.Platform.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Uses the object passed in "on", or creates one named after the label, so that a test can
    /// look it up or find it in a log message by the same text.
    /// </summary>
    private static Recorder Add(Runtime rt, List<string> journal, string label, GameObject? on = null)
    {
        // The scope is disposed on return, after Journal and Label are set, so the recorder's
        // Awake line already reaches the right list under the right label.
        using var scope = rt.BeginConstruction();
        var go = on ?? rt.CreateObject(label);
        var r = go.AddComponent<Recorder>();
        r.Journal = journal;
        r.Label = label;
        return r;
    }

    [Fact]
    public void FirstFrame_RunsCallbacksInFrameOrder()
    {
        using var t = new TestRuntime();
        var journal = new List<string>();
        using (t.Runtime.BeginConstruction()) Add(t.Runtime, journal, "a");
        // At the normal time scale a frame of 0.02 s holds exactly one fixed step, so FixedUpdate
        // appears once. Tests that compare a full frame's sequence pass this length explicitly.
        t.Step(1, 0.02f);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnGUI" }, journal);
    }

    [Fact]
    public void Construction_DefersAwakeUntilFieldsAreSet()
    {
        using var t = new TestRuntime();
        var journal = new List<string>();
        string? labelSeenInAwake = null;
        // Awake waits for this block to end. Had it run inside AddComponent, Seen would still be
        // null and labelSeenInAwake would stay null.
        using (t.Runtime.BeginConstruction())
        {
            var go = t.Runtime.CreateObject("x");
            var r = go.AddComponent<AwakeProbe>();
            r.Label = "set-by-builder";
            r.Seen = s => labelSeenInAwake = s;
            // While the scope is open the new object doesn't count as active, although nothing has
            // deactivated it.
            Assert.False(go.ActiveInHierarchy);
        }
        Assert.Equal("set-by-builder", labelSeenInAwake);
    }

    private sealed class AwakeProbe : Behaviour
    {
        public string Label = "";
        public Action<string>? Seen;
        protected override void Awake() => Seen?.Invoke(Label);
    }

    [Fact]
    public void ObjectCreatedDuringUpdate_StartsNextFrameBeforeItsFirstUpdate()
    {
        using var t = new TestRuntime();
        var journal = new List<string>();
        var spawner = Add(t.Runtime, journal, "spawner");
        bool spawned = false;
        spawner.OnUpdate = _ =>
        {
            // Update runs again in the second step; without this guard a second child would be
            // created there and mix its lines with the first one's.
            if (spawned) return;
            spawned = true;
            Add(t.Runtime, journal, "child");
        };
        t.Step();
        // The scope in Add closes inside the spawner's Update, so the child wakes in the middle of
        // the frame, while its Start and first Update wait for the next one.
        Assert.Contains("child.Awake", journal);
        Assert.DoesNotContain("child.Update", journal);
        Assert.DoesNotContain("child.Start", journal);
        journal.Clear();
        t.Step();
        Assert.True(journal.IndexOf("child.Start") < journal.IndexOf("child.Update"));
        // IndexOf gives -1 for a missing line, which would also pass the comparison above. The two
        // checks together prove that both lines exist and that Start comes first.
        Assert.True(journal.IndexOf("child.Start") >= 0);
    }

    [Fact]
    public void DestroyDuringUpdate_TakesEffectAtEndOfFrame()
    {
        using var t = new TestRuntime();
        var journal = new List<string>();
        var killer = Add(t.Runtime, journal, "killer");
        var victim = Add(t.Runtime, journal, "victim");
        // A first frame gets Awake, OnEnable and Start out of the way, so the journal of the next
        // one holds an ordinary frame plus the destruction.
        t.Step();
        journal.Clear();
        // The hook stays set, so the third step calls Destroy again on an object that is already
        // destroyed; that must not bring back any victim line.
        killer.OnUpdate = _ => t.Runtime.Destroy(victim.GameObject);
        t.Step();
        Assert.Contains("victim.Update", journal);            // still stepped in the frame of the request
        Assert.True(journal.IndexOf("victim.OnDestroy") > journal.IndexOf("victim.OnGUI"));
        Assert.True(victim.IsDestroyed);
        Assert.Null(t.Runtime.Find("victim"));
        journal.Clear();
        t.Step();
        Assert.DoesNotContain(journal, e => e.StartsWith("victim."));
    }

    [Fact]
    public void DestroyingAnEarlierBehaviourFromALaterOne_KeepsIterationSafe()
    {
        using var t = new TestRuntime();
        var journal = new List<string>();
        // ToList matters: Select is lazy, and enumerating it again would create new objects. Here
        // the five are made once, and the indexes below keep meaning the same ones.
        var objects = Enumerable.Range(0, 5).Select(i => Add(t.Runtime, journal, $"b{i}")).ToList();
        // From the fourth behaviour this removes one created before it and one created after it,
        // and adds another, all while updates are running. It repeats in each of the three frames,
        // so Destroy also meets objects that are already gone.
        objects[3].OnUpdate = _ =>
        {
            t.Runtime.Destroy(objects[0].GameObject);
            t.Runtime.Destroy(objects[4].GameObject);
            Add(t.Runtime, journal, "late");
        };
        t.Step(3);
        Assert.All(new[] { 0, 4 }, i => Assert.True(objects[i].IsDestroyed));
        Assert.False(objects[1].IsDestroyed);
        // An exception in a callback ends up in the log as an error instead of leaving Step, so
        // the log has to be checked to know that nothing failed.
        Assert.DoesNotContain(t.Logs.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void InactiveObject_GetsNoCallbacks_UntilActivated()
    {
        using var t = new TestRuntime();
        var journal = new List<string>();
        var parent = t.Runtime.CreateObject("parent");
        // The parent is switched off before the child exists, so the child has never been active
        // when its recorder is added.
        parent.SetActive(false);
        var child = t.Runtime.CreateObject("child", parent.Transform);
        Add(t.Runtime, journal, "c", child);
        t.Step(3, 0.02f);
        // Not even Awake has run after three frames: it waits for the first activation, not for
        // the end of construction.
        Assert.Empty(journal);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the object's own switch and stays true; ActiveInHierarchy also needs the
        // parents to be active.
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        t.Step(1, 0.02f);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.Start", "c.FixedUpdate", "c.Update", "c.LateUpdate", "c.OnGUI" }, journal);

        journal.Clear();
        parent.SetActive(false);
        // No step comes between SetActive and this check, so OnDisable has to run within the
        // SetActive call.
        Assert.Equal(new[] { "c.OnDisable" }, journal);
    }

    [Fact]
    public void DisabledBehaviour_IsSkipped_ButItsObjectStaysFindable()
    {
        using var t = new TestRuntime();
        var journal = new List<string>();
        var r = Add(t.Runtime, journal, "r");
        t.Step();
        journal.Clear();
        r.Enabled = false;
        t.Step();
        Assert.Equal(new[] { "r.OnDisable" }, journal);
        // Find goes by whether the object is active. Disabling a behaviour leaves its object
        // active.
        Assert.Same(r.GameObject, t.Runtime.Find("r"));
    }

    [Fact]
    public void ExceptionInOneCallback_IsLoggedWithStack_AndTheFrameGoesOn()
    {
        using var t = new TestRuntime();
        var journal = new List<string>();
        var bad = Add(t.Runtime, journal, "bad");
        Add(t.Runtime, journal, "good");
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        t.Step();
        Assert.Contains("good.Update", journal);
        Assert.Contains("good.LateUpdate", journal);
        // The exception ends just the callback that threw it; the same behaviour still gets its
        // LateUpdate in that frame.
        Assert.Contains("bad.LateUpdate", journal);
        var error = Assert.Single(t.Logs.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("boom", error.Message);
        // The message names the callback, the behaviour's type and the object, which is called
        // "bad" because Add names it after the label.
        Assert.Contains("Update of Recorder on 'bad'", error.Message);
        Assert.Contains(" at ", error.Message); // the stack trace
    }

    [Fact]
    public void DelayedDestroy_WaitsScaledTime()
    {
        using var t = new TestRuntime();
        var go = t.Runtime.CreateObject("x");
        t.Runtime.Destroy(go, 1f);
        // Set after the request, yet it still counts: the delay runs on scaled time. At 0.5, 1.9 s
        // of frames give 0.95 s, short of the 1 s delay; 0.15 s more gives 1.025 s, which passes
        // it.
        t.Runtime.Time.TimeScale = 0.5f;
        t.StepSeconds(1.9, 0.05f);
        Assert.False(go.IsDestroyed);
        t.StepSeconds(0.15, 0.05f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void FindByNameAndTag_SeeOnlyActiveObjects()
    {
        using var t = new TestRuntime();
        var a = t.Runtime.CreateObject("Truck");
        a.Tag = "Player";
        // Both objects share name and tag, so being active is what decides between them. The
        // inactive one was created first, and FindIncludingInactive returns it.
        var b = t.Runtime.CreateObject("Truck");
        b.Tag = "Player";
        a.SetActive(false);
        Assert.Same(b, t.Runtime.Find("Truck"));
        Assert.Same(b, t.Runtime.FindWithTag("Player"));
        Assert.Single(t.Runtime.FindAllWithTag("Player"));
        Assert.Same(a, t.Runtime.FindIncludingInactive("Truck"));
        Assert.Null(t.Runtime.Find("Nothing"));
    }

    [Fact]
    public void SendMessage_CallsPublicOperationByName_OnEveryBehaviour()
    {
        using var t = new TestRuntime();
        var go = t.Runtime.CreateObject("button");
        var a = go.AddComponent<Counter>();
        var b = go.AddComponent<Counter>();
        // The result tells whether a behaviour had such a method. Bump and Add(5) reach both
        // counters, which makes 1 + 5 = 6 in each.
        Assert.True(go.SendMessage("Bump"));
        Assert.True(go.SendMessage("Add", 5));
        Assert.False(go.SendMessage("Missing"));
        Assert.Equal(6, a.Count);
        Assert.Equal(6, b.Count);
        go.SendMessage("Throw");
        // Both ran; the second throw is the same exception, so it is counted rather than logged again.
        Assert.Equal((7, 7), (a.Count, b.Count));
        Assert.Single(t.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Throw on Counter", StringComparison.Ordinal));
        // Writes out the repeats held back so far. The second counter's throw is the one repeat,
        // hence "once more".
        t.Runtime.Log.ReportRepeats(all: true);
        Assert.Contains("thrown once more", t.Logs.Entries.Last().Message);
    }

    [Fact]
    public void SendMessage_WithAnArgument_PrefersTheOverloadThatTakesIt()
    {
        using var t = new TestRuntime();
        var go = t.Runtime.CreateObject("dialog");
        var player = go.AddComponent<Player>();
        // The argument, or its absence, selects the overload: a string goes to Play(string), none
        // goes to Play().
        go.SendMessage("Play", "Dialog up");
        go.SendMessage("Play");
        Assert.Equal(new[] { "Dialog up", "(default)" }, player.Played);
    }

    private sealed class Player : Behaviour
    {
        public readonly List<string> Played = new();
        public void Play() => Played.Add("(default)");
        public void Play(string clip) => Played.Add(clip);
    }

    private sealed class Counter : Behaviour
    {
        public int Count;
        public void Bump() => Count++;
        public void Add(int n) => Count += n;
        /// <summary>
        /// Counts before throwing, so the count shows that the call was made even though it failed.
        /// </summary>
        public void Throw() { Count++; throw new InvalidOperationException("button broke"); }
    }
}
