using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.Scenes.Prefabs;
using Quillow.Game.Vehicle;
using Quillow.Platform.Core;
using Quillow.Platform.Input;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Tests.Level;

/// <summary>
/// The HUD at the game's own picture sizes on windows from 4:3 to 21:9: every control whole on the
/// screen and clear of the others, round buttons round, the same layout after a resize as when
/// opened at that size, and the dimming over the whole window.
/// </summary>
public sealed class HudLayoutTests
{
    /// <summary>What the player sees while driving, the steering wheel aside, with the engine hint up.</summary>
    private static readonly string[] Controls =
    [
        "Start Button Help", "Lives Icon", "Lives", "Clock", "Time Bar Frame", "Time", "Light Button", "Camera Button", "Pause Button",
        "Horn Button", "Race Button", "Break Button", "Gear Button", "Start Button", "Speedometer", HudPrefab.RacePedalName,
        HudPrefab.BrakePedalName,
    ];

    private static readonly string[] RoundButtons =
        ["Light Button", "Camera Button", "Pause Button", "Horn Button", "Race Button", "Break Button", "Start Button"];

    private const string Wheel = "Steering Wheel (drawn)";

    public static TheoryData<int, int> Windows => new()
    {
        { 800, 600 }, { 1024, 768 }, { 800, 480 }, { 1280, 720 }, { 900, 700 }, { 1600, 600 }, { 2560, 1080 }, { 1920, 1080 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryControlIsWholeOnScreen_AndClearOfTheOthers(int width, int height)
    {
        using var f = Driving(width, height);
        var rects = Layout(f);
        foreach (var (name, r) in rects)
        {
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f,
                $"{name} at {r} leaves the {width} x {height} screen");
        }
        var names = rects.Keys.ToArray();
        for (int i = 0; i < names.Length; i++)
            for (int j = i + 1; j < names.Length; j++)
            {
                var a = rects[names[i]];
                var b = rects[names[j]];
                float overlapX = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X);
                float overlapY = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y);
                Assert.False(overlapX > 0.5f && overlapY > 0.5f, $"{names[i]} {a} overlaps {names[j]} {b} at {width} x {height}");
            }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void RoundButtons_AndTheWheelStayRound(int width, int height)
    {
        using var f = Driving(width, height);
        var rects = Layout(f);
        foreach (var name in RoundButtons.Append(Wheel))
            Assert.True(MathF.Abs(rects[name].Width - rects[name].Height) < 1f, $"{name} is {rects[name]} at {width} x {height}");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void AfterAResizeTheHud_AndTheWheelLieAs_WhenOpenedAtThatSize(int width, int height)
    {
        using var fresh = Driving(width, height);
        var wanted = Layout(fresh);

        using var resized = Driving(1280, 720);
        resized.Runtime.Screen.SetWindowSize(width, height);
        resized.Step();
        var got = Layout(resized);
        foreach (var (name, r) in wanted)
        {
            var g = got[name];
            Assert.True(Near(r, g), $"{name}: {g} after the resize, {r} when opened at {width} x {height}");
        }
    }

    [Theory]
    [InlineData(800, 480, 10f, 260f, 220f)]
    [InlineData(1600, 600, 12.5f, 325f, 275f)]
    [InlineData(900, 700, 11.25f, 452.5f, 247.5f)]
    [InlineData(2560, 1080, 22.5f, 585f, 495f)]
    public void TheWheelSitsInTheLowerLeftCornerAtItsDesignSize(int width, int height, float left, float top, float size)
    {
        // Design values on the 800 x 480 screen, and one design pixel is the smaller of the two scales.
        using var f = Driving(1280, 720);
        f.Runtime.Screen.SetWindowSize(width, height);
        f.Step();
        var wheel = f.Runtime.FindFirst<Rotation>()!;
        Assert.True(Near(new Rect(left, top, size, size), wheel.SteeringRect), $"{wheel.SteeringRect}");
        // The touch area reaches beyond the picture up and to the left, and the centre is the picture's.
        Assert.True(wheel.TouchRect.Contains(new Vector2(left + size / 2f, top + size / 2f)));
        Assert.True(Vector2.Distance(new Vector2(left + size / 2f, height - top - size / 2f), wheel.Centre) < 0.01f, $"{wheel.Centre}");
        Assert.True(wheel.isInBounds(new Vector2(left + size / 2f, size / 2f)));
        Assert.False(wheel.isInBounds(new Vector2(width / 2f, height / 2f)));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void ThePauseMenu_AndTheCrashDialogDimTheWholeWindow(int width, int height)
    {
        using var f = Driving(1280, 720);
        f.Runtime.Screen.SetWindowSize(width, height);
        f.Hud.pauseMenu!.SetActive(true);
        f.Hud.panel!.Transform.Parent!.GameObject.SetActive(true);
        f.Step();
        var veils = f.Runtime.FindAll<SpriteRenderer>().Where(r => r.Sprite?.Name == HudArt.Dim).ToList();
        Assert.Equal(2, veils.Count);
        foreach (var veil in veils)
        {
            var r = ScreenRect(f, veil.GameObject);
            Assert.True(r.X <= 0f && r.Y <= 0f && r.XMax >= width && r.YMax >= height, $"a veil covers {r} of {width} x {height}");
        }
        // The pause menu's buttons still take clicks at their pictures.
        f.Click(f.Hud.pauseResumeButton!);
        Assert.False(f.Hud.pauseMenu.ActiveSelf);
    }

    [Theory]
    [InlineData(2560, 1080)]
    [InlineData(800, 600)]
    public void TheHelpCardClosesAtATouchAnywhereOnTheWindow(int width, int height)
    {
        using var f = Driving(1280, 720);
        f.Runtime.Screen.SetWindowSize(width, height);
        f.Hud.helpView!.SetActive(true);
        f.Step();
        var corner = new Vector2(width - 3f, 3f);
        f.Play(InputEvent.MouseDown(0, corner), InputEvent.MouseUp(1, corner));
        f.Step(2);
        Assert.False(f.Hud.helpView.ActiveSelf);
    }

    // The bar comes and goes in the top strip: never lower than the top third, where the road
    // ahead and the truck are, whole on screen and clear of the top row while it is down, and
    // gone again afterwards.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void TheObjectiveBar_ComesDownIntoTheTopStrip_AndLeavesTheRoadClear(int width, int height)
    {
        using var f = Driving(width, height);
        var bar = f.Hud.objectiveDialog!;
        var top = Layout(f).Where(r => r.Value.YMax > height * 0.7f).ToList();
        bool OffScreen(Rect r) => r.Y >= height || r.YMax <= 0f;
        Assert.True(OffScreen(ScreenRect(f, bar)), "the bar shows before it is called");

        f.Hud.showObjectiveBar();
        bool wholeAndClear = false;
        for (int frame = 0; frame < 4 * 60; frame++)
        {
            f.Step();
            var r = ScreenRect(f, bar);
            Assert.True(r.Y >= height * 0.67f, $"the bar reaches down to {r.Y:F0} of {height} in frame {frame}");
            if (r.YMax <= height && top.All(c => MathF.Min(r.YMax, c.Value.YMax) - MathF.Max(r.Y, c.Value.Y) <= 0.5f
                    || MathF.Min(r.XMax, c.Value.XMax) - MathF.Max(r.X, c.Value.X) <= 0.5f))
                wholeAndClear = true;
        }
        Assert.True(wholeAndClear, "the bar never showed whole and clear of the top row");
        Assert.True(OffScreen(ScreenRect(f, bar)), "the bar stays on screen");
    }

    /// <summary>A level being driven (controls showing, wheel attached) on the game's pictures.</summary>
    private static LevelFixture Driving(int width, int height)
    {
        var f = new LevelFixture(width: width, height: height, realPictures: true);
        Assert.True(HudPrefab.AttachDrivingControls(f.Hud, f.Trucks));
        f.Hud.startButtonHelp!.SetActive(true);
        f.Step();
        return f;
    }

    /// <summary>Screen rects (pixels from the bottom left) of the driving controls and the wheel.</summary>
    private static Dictionary<string, Rect> Layout(LevelFixture f)
    {
        var rects = new Dictionary<string, Rect>();
        foreach (var name in Controls)
        {
            var go = f.Runtime.Find(name) ?? throw new InvalidOperationException($"no '{name}' on the HUD");
            Assert.True(go.ActiveInHierarchy, $"{name} is hidden");
            rects[name] = ScreenRect(f, go);
        }
        var wheel = f.Runtime.FindFirst<Rotation>()!.SteeringRect;
        rects[Wheel] = new Rect(wheel.X, f.Runtime.Screen.Height - wheel.Y - wheel.Height, wheel.Width, wheel.Height);
        return rects;
    }

    /// <summary>
    /// Where a picture or a line of text shows. A text's width is estimated at 0.72 of its line
    /// height a character, about the widest digits and letters of the HUD's bold font.
    /// </summary>
    private static Rect ScreenRect(LevelFixture f, GameObject go)
    {
        Rect local;
        if (go.GetComponent<SpriteRenderer>()?.Sprite is { } sprite) local = sprite.LocalBounds;
        else if (go.GetComponent<TextMesh>() is { } text)
        {
            float h = text.LineHeight, w = h * 0.72f * text.Text.Length;
            Assert.Equal(TextAnchor.MiddleLeft, text.Anchor);
            local = new Rect(0f, -h / 2f, w, h);
        }
        else throw new InvalidOperationException($"'{go.Name}' shows nothing");
        var camera = f.Hud.HudCamera!;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var corner in new[] { new Vector2(local.X, local.Y), new Vector2(local.XMax, local.YMax), new Vector2(local.X, local.YMax), new Vector2(local.XMax, local.Y) })
        {
            var p = camera.WorldToScreenPoint(go.Transform.TransformPoint(new Vector3(corner, 0f)));
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    private static bool Near(Rect a, Rect b) =>
        MathF.Abs(a.X - b.X) < 0.5f && MathF.Abs(a.Y - b.Y) < 0.5f && MathF.Abs(a.Width - b.Width) < 0.5f && MathF.Abs(a.Height - b.Height) < 0.5f;
}
