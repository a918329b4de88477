/*
 * Tests the audio model by driving a runtime frame by frame with an output that only writes down
 * its calls. Sources are created on runtime objects, played and stepped, and the tests then
 * compare each source's own state with the lines the output received. The test framework makes a
 * new instance of the class for each test, so voice numbers begin at 1 and the call list begins
 * with the listener's volume. Several tests compare exact call lists, so a change in the order of
 * output calls will break them.
 */
using Quillow.Platform.Audio;
using Quillow.Platform.Core;
using Quillow.Platform.Logging;

namespace Quillow.Platform.Tests.Audio;

public class AudioTests
{
    private readonly RecordingAudioOutput _output = new();
    private readonly MemoryLogSink _lines;
    private readonly Runtime _runtime;

    // One second of sound at 100 samples a second.
    private static readonly AudioClip Horn = AudioClip.FromSamples("horn", new float[100], 100);
    /// <summary>
    /// 30 samples at 100 a second: 0.3 s.
    /// </summary>
    private static readonly AudioClip Crash = AudioClip.FromSamples("crash", new float[30], 100);

    public AudioTests()
    {
        var test = new TestRuntime(options: new RuntimeOptions { AudioOutput = _output });
        (_runtime, _lines) = (test.Runtime, test.Logs);
    }

    private AudioSource NewSource(AudioClip? clip = null, bool loop = false)
    {
        var source = _runtime.CreateObject("truck").AddComponent<AudioSource>();
        // Passing null gives the horn, so a test that needs a source with no clip has to add the
        // component itself.
        source.Clip = clip ?? Horn;
        source.Loop = loop;
        return source;
    }

    private void Run(int frames, float dt = 0.1f)
    {
        // The time given is real time. The runtime applies its own time scale to game time.
        for (int i = 0; i < frames; i++) _runtime.Step(dt);
    }

    // A one-second clip, frames of 0.1 s of real time.
    [Theory]
    [InlineData(1f, 9, true)]
    [InlineData(1f, 10, false)]
    [InlineData(2f, 4, true)]
    [InlineData(2f, 5, false)]
    [InlineData(0.5f, 19, true)]
    [InlineData(0.5f, 20, false)]
    public void ClipThatDoesNotLoop_EndsAfterLengthOverPitch(float pitch, int frames, bool playing)
    {
        var source = NewSource();
        source.Pitch = pitch;
        source.Play();
        // The one-second clip lasts 1 / pitch seconds: at pitch 2 that is 0.5 s, so it still plays
        // after 4 frames and has ended after 5.
        Run(frames);
        Assert.Equal(playing, source.IsPlaying);
        // The first sound started is voice 1. Its end must reach the output once, and not before
        // the clip is over.
        Assert.Equal(playing ? 0 : 1, _output.Calls.Count(c => c == "stop 1"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(1f)]
    public void PlayPosition_RunsInRealTime_WhateverTheTimeScale(float timeScale)
    {
        var source = NewSource();
        source.Play();
        _runtime.Time.TimeScale = timeScale;
        Run(4);
        Assert.Equal(0.4, source.PlaybackTime, 4);
    }

    [Fact]
    public void LoopingClip_WrapsAndKeepsPlaying()
    {
        var source = NewSource(loop: true);
        source.Play();
        // 2.5 s of a one-second loop: two full rounds and 0.5 s into the third.
        Run(25);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5, source.PlaybackTime, 4);
        Assert.DoesNotContain(_output.Calls, c => c.StartsWith("stop"));
    }

    [Fact]
    public void SoundStartedDuringAFrame_CountsFromTheNextFrame()
    {
        Run(1);
        var source = NewSource();
        source.Play();           // between frames: the next frame counts
        var late = _runtime.CreateObject("late").AddComponent<PlayInUpdate>();
        late.Clip = Horn;
        // The component plays its clip inside this frame's update, so the frame's 0.1 s counts for
        // the first source and not for the late one.
        Run(1);
        Assert.Equal(0.1, source.PlaybackTime, 4);
        Assert.True(late.Source!.IsPlaying);
        Assert.Equal(0.0, late.Source.PlaybackTime);
        // Brings the first source to 1.0 s, its end, and the late one to 0.9 s. One more frame
        // ends that too.
        Run(9);
        Assert.False(source.IsPlaying);
        Assert.True(late.Source.IsPlaying);
        Run(1);
        Assert.False(late.Source.IsPlaying);
    }

    [Fact]
    public void TheOutput_MirrorsPlayPitchOneShotsAndEnds()
    {
        var source = NewSource(loop: true);
        source.Volume = 0.5f;
        source.Play();
        source.PlayOneShot(Crash);
        // The one-shot's own volume is multiplied by the source's: 0.5 times 0.5 gives the 0.25 in
        // the list below.
        source.PlayOneShot(Crash, 0.5f);
        Run(1);
        source.Pitch = 1.5f;
        Run(2);  // the one-shots are 0.3 s long: 0.1 s at pitch 1, then 0.2 s at 1.5 brings them to 0.4
        // A pitch change is sent to the one-shots as well as to the main voice. One-shots that end
        // in the same frame are stopped latest first.
        Assert.Equal(new[]
        {
            "listener 1",
            "play 1 horn v0.5 p1 loop",
            "play 2 crash v0.5 p1",
            "play 3 crash v0.25 p1",
            "set 1 v0.5 p1.5 loop",
            "set 2 v0.5 p1.5",
            "set 3 v0.25 p1.5",
            "stop 3",
            "stop 2",
        }, _output.Calls);
        Assert.Equal(0, source.OneShotCount);
        Assert.True(source.IsPlaying);

        source.Play(); // a restart is a new voice
        source.Stop();
        // Skips the nine calls already checked. The restart stops the old voice before it starts
        // the new one.
        Assert.Equal(new[] { "stop 1", "play 4 horn v0.5 p1.5 loop", "stop 4" }, _output.Calls.Skip(9));
    }

    [Fact]
    public void PlayOneShot_DoesNotCountAsTheMainClip()
    {
        var source = NewSource();
        source.PlayOneShot(Crash);
        Assert.False(source.IsPlaying);
        Assert.Equal(1, source.OneShotCount);
        source.Play();
        Assert.Equal(1, source.OneShotCount);   // starting the main clip leaves one-shots alone
    }

    [Fact]
    public void InactiveOrDestroyedObjects_StopTheirSources()
    {
        var a = NewSource(loop: true);
        var b = NewSource(loop: true);
        a.Play();
        b.Play();
        b.PlayOneShot(Crash);
        // Deactivating stops the source at once, with no frame in between.
        a.GameObject.SetActive(false);
        Assert.False(a.IsPlaying);
        _runtime.Destroy(b.GameObject);
        // The destroyed object is checked only after a frame has run.
        Run(1);
        Assert.False(b.IsPlaying);
        Assert.Equal(0, b.OneShotCount);
        Assert.Contains("stop 1", _output.Calls);
        Assert.Contains("stop 2", _output.Calls);
        Assert.Contains("stop 3", _output.Calls);
        // An inactive source stays registered, while a destroyed one leaves the list.
        Assert.Equal(new[] { a }, _runtime.Audio.Sources);

        a.Play();
        Assert.False(a.IsPlaying);
        Assert.True(_lines.Contains("the object is inactive", LogLevel.Warning));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void PlayOnAwake_StartsTheClipWhenTheObjectComesUp(bool playOnAwake, bool playing)
    {
        AudioSource source;
        // The object comes up when this scope closes, which gives the clip and the flag time to be
        // set before they are read.
        using (_runtime.BeginConstruction())
        {
            source = _runtime.CreateObject("engine").AddComponent<AudioSource>();
            source.Clip = Horn;
            source.PlayOnAwake = playOnAwake;
            Assert.False(source.IsPlaying);
        }
        Assert.Equal(playing, source.IsPlaying);

        // Stopped by hand first, so that a true result can only mean that reactivating the object
        // started the clip again.
        source.Stop();
        source.GameObject.SetActive(false);
        source.GameObject.SetActive(true);
        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void PlayWithoutAClip_DoesNothing()
    {
        var source = _runtime.CreateObject("empty").AddComponent<AudioSource>();
        source.Play();
        source.PlayOneShot(null);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotCount);
        // Neither call may reach the output. The one line comes from setting up the runtime.
        Assert.Equal(new[] { "listener 1" }, _output.Calls);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void ListenerVolume_IsClampedAndPassedOn(float set, float expected)
    {
        _runtime.Audio.ListenerVolume = set;
        Assert.Equal(expected, _runtime.Audio.ListenerVolume);
        // The second word of the newest line is the volume. For NaN nothing new is sent, so this
        // reads the starting line, "listener 1".
        Assert.Equal(expected, float.Parse(_output.Calls[^1].Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(float.IsNaN(set), _lines.Contains("listener volume NaN ignored", LogLevel.Warning));
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(5f, AudioSource.MaxPitch)]
    [InlineData(-2f, 0f)]
    [InlineData(2f, 2f)]
    public void Pitch_IsClamped(float set, float expected)
    {
        var source = NewSource();
        // NaN leaves the pitch at its starting value of 1, and a negative pitch becomes 0.
        source.Pitch = set;
        Assert.Equal(expected, source.Pitch);
    }

    [Fact]
    public void ChangingTheClip_StopsTheOnePlaying()
    {
        var source = NewSource();
        source.Play();
        source.Clip = Crash;
        Assert.False(source.IsPlaying);
        // The new clip does not start by itself: the stop is the last call.
        Assert.Equal("stop 1", _output.Calls[^1]);
    }

    [Fact]
    public void Runtime_DisposesItsOutput()
    {
        // A looping sound never ends by itself, so the stop below has to come from disposing of
        // the runtime.
        NewSource(loop: true).Play();
        _runtime.Dispose();
        Assert.True(_output.Disposed);
        Assert.Equal("stop 1", _output.Calls[^1]);
    }
}
