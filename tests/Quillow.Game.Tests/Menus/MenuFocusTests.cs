/*
 * Sends keys and mouse moves to a MenuFocus and checks which button holds the focus, which
 * commands come back and where the ring is drawn. The nested Screen builds the runtime, camera and
 * buttons, and its Probe calls Focus.Read in each update and notes every command other than None
 * in Screen.Commands. A change to the input or to a button's visibility therefore reaches the
 * focus only when the game is stepped. Placing the ring is a separate call, which the ring test
 * makes itself.
 */
using System.Numerics;
using Quillow.Game.Menus;
using Quillow.Platform.Core;
using Quillow.Platform.Input;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;
using Quillow.Testing;

namespace Quillow.Game.Tests.Menus;

/// <summary>
/// The one keyboard focus every menu uses, on a screen of its own: a grid of six tiles in two rows
/// (A B C over D E F), a wide button under the grid's left half and a round one to the grid's right.
/// </summary>
public class MenuFocusTests
{
    private sealed class Screen : IDisposable
    {
        public readonly TestRuntime Game = new(800, 480);
        public readonly ManualInput Input = new();
        public readonly Dictionary<string, GameObject> Buttons = new();
        public readonly List<MenuCommand> Commands = new();
        public readonly Camera Camera;
        public readonly MenuFocus Focus;
        public readonly GameObject Holder;

        /// <summary>
        /// The scale goes on the holder above all the buttons, so their size in the world differs
        /// from their local size.
        /// </summary>
        public Screen(float holderScale = 1f)
        {
            Game.Runtime.InputSource = Input;
            (Camera, Focus, Holder) = Game.Build(rt =>
            {
                var cam = rt.CreateObject("Camera");
                cam.Transform.Position = new Vector3(0f, 0f, -10f);
                var camera = cam.AddComponent<Camera>();
                camera.Orthographic = true;
                camera.OrthographicSize = 2.4f;
                var holder = rt.CreateObject("Holder");
                holder.Transform.LocalScale = new Vector3(holderScale, holderScale, 1f);
                void Add(string name, float x, float y, float w, float h)
                {
                    var go = rt.CreateObject(name, holder.Transform);
                    go.Transform.LocalPosition = new Vector3(x, y, 0f);
                    // The texture is 100 pixels wide whatever the button, so 100 / w pixels to a
                    // unit make it w units wide, and the crop sets the height. For Wide, 2 by 0.6,
                    // that is 100 by 30 pixels at 50 to a unit.
                    var r = go.AddComponent<SpriteRenderer>();
                    // w by h world units.
                    r.Sprite = new Sprite(Texture2D.Solid(name, Color.White, 100), new Rect(0, 0, 100, 100 * h / w), new Vector2(0.5f, 0.5f), 100f / w);
                    r.SortingOrder = 5;
                    go.AddComponent<BoxCollider>().Size = new Vector3(w, h, 0.1f);
                    Buttons[name] = go;
                }
                // The remainder picks the column, at x -1.2, 0 or 1.2, and the first three go in
                // the upper row: E has i = 4, so it lies at x 0, y -0.6.
                for (int i = 0; i < 6; i++) Add(((char)('A' + i)).ToString(), -1.2f + 1.2f * (i % 3), i < 3 ? 0.6f : -0.6f, 1f, 1f);
                Add("Wide", -0.6f, -1.8f, 2f, 0.6f);
                Add("Round", 2.6f, 0f, 0.7f, 0.7f);
                var probe = rt.CreateObject("Probe").AddComponent<Probe>();
                // The probe reads no input until it has its screen.
                probe.Screen = this;
                return (camera, probe.Focus, holder);
            });
            Focus.Focus(Order.Select(n => Buttons[n]), Buttons["A"]);
            Game.Step();
        }

        /// <summary>
        /// Round lies between the two rows in height and is listed after the upper one. Tab, the
        /// wrap at the ends and ties follow this list, so changing it changes the expected results
        /// below.
        /// </summary>
        public static readonly string[] Order = ["A", "B", "C", "Round", "D", "E", "F", "Wide"];

        public string? Focused => Focus.Shown?.Name;

        /// <summary>
        /// Holds the key for one frame and releases it for the next, so that the same key sent
        /// again counts as a new press.
        /// </summary>
        public void Key(KeyCode key)
        {
            Input.Keys.Add(key);
            Game.Step();
            Input.Keys.Remove(key);
            Game.Step();
        }

        public Vector2 ScreenPoint(string name)
        {
            var p = Camera.WorldToScreenPoint(Buttons[name].Transform.Position);
            return new Vector2(p.X, p.Y);
        }

        public void Dispose() => Game.Dispose();
    }

    private sealed class Probe : Behaviour
    {
        public Screen? Screen;
        public readonly MenuFocus Focus = new();

        protected override void Update()
        {
            if (Screen is null) return;
            var command = Focus.Read(Runtime, Screen.Camera);
            if (command != MenuCommand.None) Screen.Commands.Add(command);
        }
    }

    /// <summary>
    /// The wide button's centre at x -0.6 is equally far from D at -1.2 and E at 0, and up goes to
    /// D, the earlier in the list. Right from Round finds nothing further right and so takes the
    /// next in the list, again D.
    /// </summary>
    [Theory]
    // Straight along a row or a column.
    [InlineData("A", KeyCode.RightArrow, "B")]
    [InlineData("A", KeyCode.D, "B")]
    [InlineData("A", KeyCode.DownArrow, "D")]
    [InlineData("E", KeyCode.UpArrow, "B")]
    [InlineData("E", KeyCode.W, "B")]
    [InlineData("F", KeyCode.LeftArrow, "E")]
    [InlineData("D", KeyCode.S, "Wide")]
    // Off to the side but that way: the round button beside both rows, the wide one under the left half.
    [InlineData("C", KeyCode.RightArrow, "Round")]
    [InlineData("F", KeyCode.RightArrow, "Round")]
    [InlineData("E", KeyCode.DownArrow, "Wide")]
    [InlineData("Wide", KeyCode.UpArrow, "D")]
    // Nothing that way: the next or previous in reading order, round the ends.
    [InlineData("Round", KeyCode.RightArrow, "D")]
    [InlineData("A", KeyCode.UpArrow, "Wide")]
    [InlineData("A", KeyCode.LeftArrow, "Wide")]
    [InlineData("Wide", KeyCode.DownArrow, "A")]
    // Tab always follows reading order.
    [InlineData("C", KeyCode.Tab, "Round")]
    [InlineData("Wide", KeyCode.Tab, "A")]
    public void TheArrowsGoToTheNearestButtonThatWay_ElseOnInReadingOrder(string from, KeyCode key, string to)
    {
        using var s = new Screen();
        Assert.True(s.Focus.Select(s.Buttons[from]));
        s.Key(key);
        Assert.Equal(to, s.Focused);
        // Moving the focus is handled inside Read and must not come out as a command.
        Assert.Empty(s.Commands);
    }

    /// <summary>
    /// With B, Round, D and E hidden, only A, C, F and Wide are left. Right from A passes the gap
    /// to C, down from A goes to Wide and not to F, which is far off to the side, and Tab from C
    /// skips three hidden entries to F.
    /// </summary>
    [Theory]
    [InlineData("A", KeyCode.RightArrow, "C")]
    [InlineData("A", KeyCode.DownArrow, "Wide")]
    [InlineData("C", KeyCode.Tab, "F")]
    [InlineData("A", KeyCode.LeftArrow, "Wide")]
    public void HiddenButtons_AreSkipped(string from, KeyCode key, string to)
    {
        using var s = new Screen();
        foreach (var hidden in new[] { "B", "Round", "E" }) s.Buttons[hidden].SetActive(false);
        s.Buttons["D"].SetActive(false);
        Assert.True(s.Focus.Select(s.Buttons[from]));
        s.Key(key);
        Assert.Equal(to, s.Focused);
    }

    [Fact]
    public void AFocusedButtonThatGetsHidden_HandsTheFocusToTheNearestShownOne()
    {
        using var s = new Screen();
        s.Focus.Select(s.Buttons["Round"]);
        s.Buttons["Round"].SetActive(false);
        // Nothing counts as focused between the hiding and the next read; the step below hands the
        // focus on.
        Assert.Null(s.Focused);
        s.Game.Step();
        // C and F are as near; C comes first.
        Assert.Equal("C", s.Focused);
        // Selecting a hidden button returns false and leaves the focus where it was.
        Assert.False(s.Focus.Select(s.Buttons["Round"]));
        Assert.Equal("C", s.Focused);
    }

    [Theory]
    [InlineData(KeyCode.Return, MenuCommand.Press)]
    [InlineData(KeyCode.Space, MenuCommand.Press)]
    [InlineData(KeyCode.Escape, MenuCommand.Back)]
    public void EnterAndSpacePress_AndEscapeGoesBack(KeyCode key, MenuCommand command)
    {
        using var s = new Screen();
        s.Key(key);
        // Exactly one command is expected, although the key press spans two frames.
        Assert.Equal([command], s.Commands);
        Assert.Equal("A", s.Focused);
    }

    [Fact]
    public void WithEveryButtonHidden_EnterPressesNothing_AndEscapeStillGoesBack()
    {
        using var s = new Screen();
        foreach (var b in s.Buttons.Values) b.SetActive(false);
        s.Key(KeyCode.Return);
        s.Key(KeyCode.RightArrow);
        s.Key(KeyCode.Escape);
        // Enter and the arrow add nothing with no button to act on, so Back is the only entry.
        Assert.Equal([MenuCommand.Back], s.Commands);
        Assert.Null(s.Focused);
    }

    [Fact]
    public void TheMouseMovingOverAButton_FocusesIt_AndTheKeysGoOnFromThere()
    {
        using var s = new Screen();
        // The pointer resting on a button when the group comes up chooses nothing.
        s.Input.Mouse = s.ScreenPoint("F");
        // Sets the group up anew with the pointer already on F. Only a later move of the mouse may
        // take the focus from A.
        s.Focus.Focus(Screen.Order.Select(n => s.Buttons[n]), s.Buttons["A"]);
        s.Game.Step(2);
        Assert.Equal("A", s.Focused);

        s.Input.Mouse = s.ScreenPoint("E");
        s.Game.Step();
        Assert.Equal("E", s.Focused);
        s.Key(KeyCode.RightArrow);
        Assert.Equal("F", s.Focused);

        // Over nothing, or over a hidden button, the focus stays.
        s.Input.Mouse = new Vector2(5f, 5f);
        s.Game.Step();
        // A is hidden before the pointer reaches its place, so the move finds no shown button and
        // F keeps the focus.
        s.Buttons["A"].SetActive(false);
        s.Input.Mouse = s.ScreenPoint("A");
        s.Game.Step();
        Assert.Equal("F", s.Focused);
        Assert.Empty(s.Commands);
    }

    /// <summary>
    /// The smaller holder scale matters because the ring hangs under the same holder: its local
    /// scale has to make up for the parent's to come out at the right size in the world.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.6f)]
    public void TheRing_IsDrawnJustBeforeTheFocusedButton_SizedToItInTheWorld(float holderScale)
    {
        using var s = new Screen(holderScale);
        var (ring, pill, round, tile) = s.Game.Build(rt =>
        {
            var go = rt.CreateObject("Ring", s.Holder.Transform);
            var r = go.AddComponent<SpriteRenderer>();
            Sprite Picture(string name) => Sprite.Create(Texture2D.Solid(name, Color.White, 50), 50f);
            return (r, Picture("Pill"), Picture("Round"), Picture("Tile"));
        });
        // Gives B a ring picture of its own, which must win over the two general ones. Of the
        // others, the wide button gets the pill and those as wide as high get the round picture.
        s.Focus.RingFor(s.Buttons["B"], tile);
        foreach (var (name, picture) in new[] { ("Wide", pill), ("Round", round), ("B", tile), ("A", round) })
        {
            s.Focus.Select(s.Buttons[name]);
            s.Focus.PlaceRing(ring, pill, round);
            var button = s.Buttons[name];
            var look = button.GetComponent<SpriteRenderer>()!;
            Assert.Same(picture, ring.Sprite);
            // The buttons are drawn at order 5, so the ring belongs at 4, behind its button.
            Assert.Equal(look.SortingOrder - 1, ring.SortingOrder);
            var lossy = ring.Transform.LossyScale;
            // The sprite's size does not include the holder's scale, so it is multiplied in here.
            // At 0.6 the wide button measures 1.2 by 0.36, and the margin is added to that
            // unscaled.
            var size = look.Sprite!.WorldSize * holderScale;
            Assert.Equal(size.X + MenuFocus.RingMargin, ring.Sprite!.WorldSize.X * lossy.X, 3);
            Assert.Equal(size.Y + MenuFocus.RingMargin, ring.Sprite!.WorldSize.Y * lossy.Y, 3);
            Assert.Equal(button.Transform.Position.X, ring.Transform.Position.X, 4);
            // At the button's depth: a panel under the button at that depth would hide anything farther.
            Assert.Equal(button.Transform.Position, ring.Transform.Position);
        }
        // A was the last one selected in the loop. No frame runs after it is hidden, so the focus
        // has not moved on and PlaceRing must switch the ring off.
        s.Buttons["A"].SetActive(false);
        s.Focus.PlaceRing(ring, pill, round);
        Assert.False(ring.GameObject.ActiveSelf);
    }
}
