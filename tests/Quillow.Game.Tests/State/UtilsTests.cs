/*
 * Checks the helpers that scale design pixels to the window or the display, and the one that
 * reports the back key. Every test case gets a fresh instance, and with it a runtime fed by a
 * scripted keyboard and holding one probe object. A test sets the window, the display or the held
 * key first and then calls InFrame, which runs the helper inside the probe's update during a
 * single step and hands back its result.
 */
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Platform.Input;

namespace Quillow.Game.Tests.State;

public sealed class UtilsTests : IDisposable
{
    /// <summary>
    /// Set up before the constructor body runs, because the runtime takes it as its input source.
    /// Tests change its held key between frames.
    /// </summary>
    private readonly KeyScript _keys = new();
    private readonly Runtime _runtime;

    private readonly FrameProbe _probe;

    public UtilsTests()
    {
        _runtime = new Runtime(new RuntimeOptions { InputSource = _keys });
        _probe = _runtime.CreateObject("probe").AddComponent<FrameProbe>();
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Changes the window alone; the display's resolution is set separately, so tests can tell
    /// which of the two a helper reads.
    /// </summary>
    private void Window(int width, int height) => _runtime.Screen.SetWindowSize(width, height);

    /// <summary>Steps one frame and calls <paramref name="read"/> from a behaviour's update, as the game calls these helpers.</summary>
    private T InFrame<T>(Func<T> read)
    {
        T result = default!;
        _probe.OnUpdate = () => result = read();
        _runtime.Step(1f / 60f);
        // Cleared so that a later step does not run this read again.
        _probe.OnUpdate = null;
        return result;
    }

    [Theory]
    // On the design screen both helpers give back their argument.
    [InlineData(800, 480, 'x', 0f, 0f)]
    [InlineData(800, 480, 'x', 123.4f, 123.4f)]
    [InlineData(800, 480, 'x', 800f, 800f)]
    [InlineData(800, 480, 'y', 333.3f, 333.3f)]
    [InlineData(800, 480, 'y', 480f, 480f)]
    // A wide phone: width and height scale separately.
    [InlineData(1600, 720, 'x', 10f, 20f)]
    [InlineData(1600, 720, 'y', 260f, 390f)]
    [InlineData(1600, 720, 'x', 800f, 1600f)]
    [InlineData(1600, 720, 'y', 480f, 720f)]
    [InlineData(1600, 720, 'x', 0f, 0f)]
    [InlineData(1600, 720, 'y', 0f, 0f)]
    // Negative and out-of-range design values scale linearly, off the screen.
    [InlineData(1600, 720, 'x', -90f, -180f)]
    [InlineData(1280, 720, 'x', -90f, -144f)]
    [InlineData(1600, 720, 'x', 1200f, 2400f)]
    [InlineData(1600, 720, 'y', -48f, -72f)]
    [InlineData(1600, 720, 'y', 960f, 1440f)]
    // A window of no size puts everything at 0.
    [InlineData(0, 0, 'x', 400f, 0f)]
    [InlineData(0, 0, 'y', 240f, 0f)]
    public void GetXAndGetY_ScaleDesignPixelsToTheWindow(int width, int height, char axis, float design, float expected)
    {
        Window(width, height);
        // A design x of 10 on a window 1600 wide is 10 × 1600 / 800 = 20, and a y of 260 on a
        // height of 720 is 260 × 720 / 480 = 390. The tolerance grows with the result: 2400 may be
        // off by 0.0024, anything up to 1 by a millionth.
        float actual = InFrame(() => axis == 'x' ? Utils.getX(design) : Utils.getY(design));
        // Single precision through a percentage: equal up to float rounding.
        Assert.Equal(expected, actual, MathF.Max(1f, MathF.Abs(expected)) * 1e-6f);
    }

    [Fact]
    public void EachCall_ReadsTheWindowAsItIsNow()
    {
        // Both reads share one runtime, so a scale remembered from the first window would give 100
        // again instead of 200.
        Window(800, 480);
        float before = InFrame(() => Utils.getX(100f));
        Window(1600, 720);
        Assert.Equal(100f, before, 1e-4f);
        Assert.Equal(200f, InFrame(() => Utils.getX(100f)), 1e-4f);
    }

    [Fact]
    public void GetX_ScalesByTheWindow_NotTheDisplay()
    {
        // The display is made much wider than the window: scaling by it would give 3840 instead of
        // 800.
        _runtime.Screen.CurrentResolution = new Resolution(3840, 2160);
        Window(800, 480);
        Assert.Equal(800f, InFrame(() => Utils.getX(800f)));
    }

    [Fact]
    public void IsBackKeyPressed_IsTrueOnlyInTheFrameEscapeWentDown()
    {
        var utils = new Utils();
        bool[] held = [false, true, true, true, false, true, false];
        var seen = new List<bool>();
        foreach (bool h in held)
        {
            // Space is held whenever Escape is not, so another key going down or staying down must
            // not count. Escape held over frames 1 to 3 is reported in frame 1 only, and its
            // release in frame 4 makes frame 5 a new press.
            _keys.Held = h ? KeyCode.Escape : KeyCode.Space;
            seen.Add(InFrame(utils.isBackKeyPressed));
        }
        Assert.Equal([false, true, false, false, false, true, false], seen);
    }

    [Theory]
    // Display, then the six operations.
    [InlineData(960, 640, 1f, 1f, 0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(1920, 1280, 2f, 2f, 0.5f, 0.5f, 0.25f, 0.25f)]
    [InlineData(800, 480, 0.8333333f, 0.75f, 0.5f, 0.5f, 0.6f, 0.6666667f)]
    public void UtilsGUITexture_MeasuresAgainstTheDisplayAnd960By640(int width, int height,
        float ratioX, float ratioY, float scaledW, float scaledH, float posX, float posY)
    {
        // On a display of 1920 by 1280 the x ratio is 1920 / 960 = 2 and the position of 480 is
        // 480 / 1920 = 0.25. The scaled width is 480 / 960 = 0.5 in every row, as it does not
        // depend on the display.
        _runtime.Screen.CurrentResolution = new Resolution(width, height);
        Window(100, 100); // the window does not matter here
        var measured = InFrame(() => new[]
        {
            UtilsGUITexture.getRatioOfX(), UtilsGUITexture.getRatioOfY(),
            UtilsGUITexture.getScaledWidth(480f), UtilsGUITexture.getScaledHeight(320f),
            UtilsGUITexture.getScaledPositionX(480f), UtilsGUITexture.getScaledPositionY(320f),
        });
        float[] expected = [ratioX, ratioY, scaledW, scaledH, posX, posY];
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], measured[i], 1e-6f);
    }

    [Fact]
    public void UtilsGUITexture_OnADisplayOfNoSize_GivesZeroPositionsNotInfinity()
    {
        // A plain division of 100 by this width would give infinity, so the positions must come
        // out as exactly 0.
        _runtime.Screen.CurrentResolution = new Resolution(0, 0);
        var measured = InFrame(() => new[]
        {
            UtilsGUITexture.getScaledPositionX(100f), UtilsGUITexture.getScaledPositionY(100f), UtilsGUITexture.getRatioOfX(),
        });
        Assert.Equal([0f, 0f, 0f], measured);
    }

    /// <summary>
    /// Does nothing while no action is set, so the runtime can step without a read.
    /// </summary>
    private sealed class FrameProbe : Behaviour
    {
        public Action? OnUpdate;
        protected override void Update() => OnUpdate?.Invoke();
    }

    private sealed class KeyScript : IInputSource
    {
        public KeyCode Held = KeyCode.None;

        public void Read(RawInput raw)
        {
            // The held keys are rebuilt on each read, so a key is released simply by not being
            // added again.
            raw.Clear();
            if (Held != KeyCode.None) raw.KeysHeld.Add(Held);
        }
    }
}
