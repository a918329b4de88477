/*
 * Checks the main menu's layout over a range of window shapes, and the yard scene behind it. The
 * layout tests compare screen rectangles: ButtonRect gives those of the pictures, TruckRect the
 * box around the truck, and Overlap and Near judge them with a tolerance of half a pixel. The
 * truck drives in when the menu opens, so tests that concern its parked place first step
 * DriveSeconds. The yard test follows the drive, the camera and the turning objects by world
 * position and rotation.
 */
using System.Numerics;
using Quillow.Game.Cameras;
using Quillow.Game.Effects;
using Quillow.Game.Scenes;
using Quillow.Game.State;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Tests.MainMenu;

/// <summary>The main menu on windows from 4:3 to 21:9, opened at a size or resized to it, over its yard.</summary>
public sealed class MainMenuLayoutTests
{
    /// <summary>
    /// A caption has to be named after its button plus " Caption": the overlap check relies on that
    /// to let the pair touch.
    /// </summary>
    private static readonly string[] Pictures =
    [
        "Title", "Play Button", "Free Drive Button", "More Games Button", "Support Button", "Privacy Button", "Sound On Button", "Feedback Button",
        "More Games Button Caption", "Support Button Caption", "Privacy Button Caption", "Sound On Button Caption", "Feedback Button Caption",
    ];

    /// <summary>
    /// The shapes run from 900 x 700, about 1.29 to 1, to 1600 x 600, about 2.67 to 1, which goes
    /// slightly past 4:3 and 21:9 at either end.
    /// </summary>
    public static TheoryData<int, int> Windows => new()
    {
        { 800, 600 }, { 1024, 768 }, { 800, 480 }, { 1280, 720 }, { 900, 700 }, { 1600, 600 }, { 2560, 1080 },
    };

    /// <summary>Seconds the truck takes to its stop line, with some to spare.</summary>
    private const double DriveSeconds = 6.5;

    [Theory]
    [MemberData(nameof(Windows))]
    public void ButtonsAndTitle_AreWholeOnScreen_ApartFromEachOther_AndClearOfTheParkedTruck(int width, int height)
    {
        using var menu = new MainMenuScreen(width, height).Open();
        // The truck has to be at its stop line before its screen box is measured, or the check
        // would judge a place it only passes through.
        menu.Game.StepSeconds(DriveSeconds);
        var rects = Pictures.ToDictionary(n => n, menu.ButtonRect);
        foreach (var (name, r) in rects)
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f,
                $"{name} at {r} leaves the {width} x {height} window");
        var names = rects.Keys.ToArray();
        // Starting j after i compares each pair once: 13 pictures give 78 pairs, of which the five
        // of a button and its caption are skipped.
        for (int i = 0; i < names.Length; i++)
            for (int j = i + 1; j < names.Length; j++)
            {
                // A caption hangs under its own button.
                if (names[j] == names[i] + " Caption" || names[i] == names[j] + " Caption") continue;
                Assert.False(Overlap(rects[names[i]], rects[names[j]]), $"{names[i]} {rects[names[i]]} overlaps {names[j]} {rects[names[j]]}");
            }

        var truck = TruckRect(menu);
        // A truck out of view or tiny would pass the overlap check for nothing, so it must span
        // over 8% of the width, which is 64 pixels at 800.
        Assert.True(truck.Width > width * 0.08f, $"the truck is only {truck} on the {width} x {height} window");
        foreach (var (name, r) in rects)
            Assert.False(Overlap(r, truck), $"{name} {r} covers the parked truck {truck}");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void AfterResizesTheMenuLiesAs_WhenOpenedAtThatSize_AndItsButtonsWork(int width, int height)
    {
        using var fresh = new MainMenuScreen(width, height).Open();
        var wanted = Pictures.ToDictionary(n => n, fresh.ButtonRect);

        // Through another shape first, so that a layout applied twice would show.
        using var menu = new MainMenuScreen().Open();
        foreach (var (w, h) in new[] { (2560, 1080), (800, 600), (width, height) })
        {
            menu.Runtime.Screen.SetWindowSize(w, h, fullScreen: true);
            // A frame runs after every resize, so each size in the chain is really laid out before
            // the next one replaces it.
            menu.Game.Step();
        }
        foreach (var (name, r) in wanted)
        {
            var got = menu.ButtonRect(name);
            Assert.True(Near(r, got), $"{name}: {got} after resizes, {r} when opened at {width} x {height}");
        }
        // The press aims at where the picture now lies, so muting the sound proves that the
        // clickable area moved along with it.
        menu.Press("Sound On Button");
        Assert.Equal(0f, menu.Runtime.Audio.ListenerVolume);
    }

    [Fact]
    public void InTheYard_TheChosenTruckDrivesToItsLine_TheCameraSettlesOnIt_AndTheTurntableAndWindmillTurnOn()
    {
        using var menu = new MainMenuScreen();
        // Truck and camera settings are stored before Open, because the scene reads them as it
        // comes up.
        menu.Settings.SetInt(Keys.Truck, 5);
        menu.Settings.SetInt(Keys.Cam, 4);
        menu.Open();
        var truck = menu.Runtime.FindFirst<TruckMainMenu>()!;
        Assert.Equal("Menu Truck5", truck.Name);
        Assert.Same(truck.GameObject, menu.Runtime.FindWithTag(Tags.Truck));
        Assert.Equal(4, truck.GameObject.GetComponentsInChildren<rotate_me>().Count());
        var start = truck.Transform.Position;
        menu.Game.StepSeconds(DriveSeconds);

        Assert.False(truck.Driving);
        Assert.Equal(1, menu.Settings.GetInt(Keys.PauseTouch));
        var line = menu.Object("Stop Line").Transform.Position;
        // The truck halts 2 to 6 units short of the line along Z; the unchanged X below shows that
        // it drove straight.
        Assert.InRange(line.Z - truck.Transform.Position.Z, 2f, 6f);
        Assert.Equal(start.X, truck.Transform.Position.X, 3);

        var camera = menu.Runtime.FindFirst<smoothMainMenu>()!;
        Assert.Equal((30f, 18f, 80f), (camera.distance, camera.height, camera.side));
        var flat = camera.Transform.Position - truck.Transform.Position;
        // Height is left out, so 30 is the distance on the ground alone; the next line checks the
        // 18 units of height separately.
        Assert.Equal(30f, new Vector2(flat.X, flat.Z).Length(), 1);
        Assert.Equal(18f, flat.Y, 1);

        var turning = menu.Runtime.FindAll<ObjectRotation>();
        Assert.Equal(2, turning.Count);
        // ToArray takes the rotations now. Left lazy, the query would read them after the ten
        // steps, compare each with itself and fail.
        var before = turning.Select(t => t.Transform.Rotation).ToArray();
        var parked = truck.Transform.Position;
        menu.Game.Step(10);
        Assert.All(turning.Zip(before), p => Assert.NotEqual(p.Second, p.First.Transform.Rotation));
        Assert.Equal(parked, truck.Transform.Position);
        Assert.Equal(0f, menu.Settings.GetFloat(Keys.Rotatespeed));
    }

    /// <summary>The screen box of the truck's trigger zone (its whole body) as the yard's camera shows it.</summary>
    private static Rect TruckRect(MainMenuScreen menu)
    {
        var truck = menu.Runtime.FindWithTag(Tags.Truck)!;
        var zone = truck.GetComponent<BoxCollider>()!;
        var cam = Camera.FindMain(menu.Runtime)!;
        // The bounds start inside out, so the first corner replaces all four.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            // The digits of i in binary choose the signs of x, y and z: i = 5 gives +x, -y, +z, so
            // 0 to 7 visit all eight corners. The corners go through the truck's transform, so its
            // rotation counts too.
            var corner = zone.Center + zone.Size / 2f * new Vector3(i % 2 == 0 ? -1 : 1, (i / 2) % 2 == 0 ? -1 : 1, i / 4 == 0 ? -1 : 1);
            var p = cam.WorldToScreenPoint(truck.Transform.TransformPoint(corner));
            (x0, y0, x1, y1) = (MathF.Min(x0, p.X), MathF.Min(y0, p.Y), MathF.Max(x1, p.X), MathF.Max(y1, p.Y));
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Rectangles overlap only if they share more than half a pixel on both axes: one ending at 100
    /// and another starting at 99.7 merely touch.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X) > 0.5f && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y) > 0.5f;

    /// <summary>
    /// Position and size both have to agree, so a picture scaled about its corner would not pass.
    /// </summary>
    private static bool Near(Rect a, Rect b) =>
        MathF.Abs(a.X - b.X) < 0.5f && MathF.Abs(a.Y - b.Y) < 0.5f && MathF.Abs(a.Width - b.Width) < 0.5f && MathF.Abs(a.Height - b.Height) < 0.5f;
}
