/*
 * Checks how GUI draw calls turn into recorded commands that carry a rectangle, matrix, colour and
 * depth. Each test attaches one or two behaviours whose OnGUI runs a lambda on the runtime's
 * GuiContext, steps the runtime so that the lambda runs, and then reads Commands or
 * SortedCommands. Colour, depth and matrix act as current state: a draw call captures what is set
 * at that moment, and later changes leave it alone.
 */
using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Gui;
using Quillow.Platform.Rendering;
using Quillow.Platform.Tests.Support;

namespace Quillow.Platform.Tests.Gui;

public class GuiContextTests
{
    /// <summary>
    /// Forwards OnGUI to a delegate, so each test can write its drawing inline. Paint is null until
    /// AddPainter sets it, and the null check turns a pass before that into a no-op.
    /// </summary>
    private sealed class Painter : Behaviour
    {
        public Action<GuiContext>? Paint;
        protected override void OnGUI() => Paint?.Invoke(Runtime.Gui);
    }

    private static readonly Texture2D Tex = Texture2D.Solid("t", Color.White);

    /// <summary>
    /// Call this before Step, since the lambda runs only when a pass reaches the behaviour. The
    /// order of calls matters when a test indexes Commands.
    /// </summary>
    private static void AddPainter(Runtime rt, Action<GuiContext> paint) =>
        rt.CreateObject("painter").AddComponent<Painter>().Paint = paint;

    [Fact]
    public void RotateAroundPivot_PositiveAngle_TurnsClockwiseOnScreen()
    {
        using var t = new TestRuntime();
        AddPainter(t.Runtime, g =>
        {
            // The point (200, 100) lies (100, 0) from the pivot. A clockwise quarter turn makes
            // that offset (0, 100), which gives (100, 200).
            g.RotateAroundPivot(90, new Vector2(100, 100));
            g.DrawTexture(new Rect(50, 50, 100, 100), Tex);
        });
        t.Step();
        var cmd = Assert.Single(t.Runtime.Gui.Commands);
        // GUI y grows downwards: a point right of the pivot moves below it; the pivot stays.
        AssertPoint(new Vector2(100, 200), Vector2.Transform(new Vector2(200, 100), cmd.Matrix));
        AssertPoint(new Vector2(100, 100), Vector2.Transform(new Vector2(100, 100), cmd.Matrix));
        // The rectangle is recorded as it was passed in. The turn lives only in the matrix, so
        // whoever draws the command must apply both.
        Assert.Equal(new Rect(50, 50, 100, 100), cmd.Rect);
    }

    [Fact]
    public void Rotations_Accumulate_AndApplyAfterTheMatrixAlreadySet()
    {
        using var t = new TestRuntime();
        AddPainter(t.Runtime, g =>
        {
            // The translation is set first on purpose: if the turns were applied before it, the
            // origin would end at (10, 0) instead of (0, 10).
            g.Matrix = Matrix3x2.CreateTranslation(10, 0);
            g.RotateAroundPivot(45, Vector2.Zero);
            g.RotateAroundPivot(45, Vector2.Zero);
            g.DrawTexture(new Rect(0, 0, 1, 1), Tex);
        });
        t.Step();
        var m = Assert.Single(t.Runtime.Gui.Commands).Matrix;
        // Translated first, then turned 90° about the origin: (0,0) -> (10,0) -> (0,10).
        AssertPoint(new Vector2(0, 10), Vector2.Transform(Vector2.Zero, m));
    }

    [Fact]
    public void Commands_RecordColourAndDepth_SortHigherDepthFirst_TiesInCallOrder()
    {
        using var t = new TestRuntime();
        var red = Color.Red.WithAlpha(0.5f);
        AddPainter(t.Runtime, g =>
        {
            g.DrawTexture(new Rect(0, 0, 1, 1), Tex);          // depth 0
            g.Depth = 5;
            g.Color = red;
            g.DrawTexture(new Rect(1, 0, 1, 1), Tex);
            g.Depth = 2;
            g.DrawTexture(new Rect(2, 0, 1, 1), Tex);
            g.Depth = 5;
            g.DrawTexture(new Rect(3, 0, 1, 1), Tex);
        });
        t.Step();
        // The draws are made with X 0, 1, 2, 3 at depths 0, 5, 2, 5. Sorting gives X 1, 3, 2, 0; a
        // sort that is not stable could swap 1 and 3.
        var sorted = t.Runtime.Gui.SortedCommands.Select(c => (c.Rect.X, c.Depth)).ToArray();
        Assert.Equal(new[] { (1f, 5), (3f, 5), (2f, 2), (0f, 0) }, sorted);
        // Commands keeps call order, unlike SortedCommands. The first draw came before the colour
        // was set, so it stays white.
        Assert.Equal(Color.White, t.Runtime.Gui.Commands[0].Color);
        Assert.Equal(red, t.Runtime.Gui.Commands[1].Color);
    }

    [Fact]
    public void EachBehaviour_StartsFromFreshState_AndEachPassStartsEmpty()
    {
        using var t = new TestRuntime();
        AddPainter(t.Runtime, g =>
        {
            g.Color = Color.Red;
            g.Depth = 3;
            g.RotateAroundPivot(30, new Vector2(5, 5));
            g.DrawTexture(new Rect(0, 0, 1, 1), Tex);
        });
        AddPainter(t.Runtime, g => g.DrawTexture(new Rect(0, 0, 1, 1), Tex));
        // Two painters over two steps make four draws. A count of 2 shows that the second pass
        // dropped the commands of the first.
        t.Step(2);
        Assert.Equal(2, t.Runtime.Gui.Commands.Count);
        // This command belongs to the painter that sets nothing, so red, depth 3 or a turn here
        // would have leaked from the painter before it.
        var second = t.Runtime.Gui.Commands[1];
        Assert.Equal(Color.White, second.Color);
        Assert.Equal(0, second.Depth);
        Assert.True(second.Matrix.IsIdentity);
    }

    [Fact]
    public void DrawingOutsideThePass_OrWithoutTexture_RecordsNothing()
    {
        using var t = new TestRuntime();
        AddPainter(t.Runtime, g =>
        {
            g.DrawTexture(new Rect(0, 0, 1, 1), null);
            // A NaN angle has to be ignored, because a NaN in the matrix would spoil each later
            // transform.
            g.RotateAroundPivot(float.NaN, Vector2.Zero);
            g.Label(new Rect(0, 0, 10, 10), "");
        });
        t.Step();
        // Texture and rectangle are valid here. The call is dropped only because Step has returned
        // and no pass is running.
        t.Runtime.Gui.DrawTexture(new Rect(0, 0, 1, 1), Tex);
        Assert.Empty(t.Runtime.Gui.Commands);
        Assert.True(t.Runtime.Gui.Matrix.IsIdentity);
    }

    /// <summary>
    /// Compares by distance because the sine and cosine of a turn leave small rounding errors. A
    /// NaN coordinate fails too, since no comparison with NaN is true.
    /// </summary>
    private static void AssertPoint(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
