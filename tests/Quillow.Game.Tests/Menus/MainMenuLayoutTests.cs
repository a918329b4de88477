/*
 * Measures in window pixels where the main menu's buttons, title and stars lie, and compares the
 * rectangles. Menu loads the scene and runs one frame, Layout then collects the rectangles by
 * name, and SpriteRect projects a sprite's bounds through the main camera. Both theories run over
 * the sizes in Windows, one checking a single layout and the other comparing a resized menu with a
 * freshly opened one. The rectangles are snapshots, so they have to be taken again after a resize.
 */
using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.World;
using Quillow.Game.Scenes;
using Quillow.Game.State;
using Quillow.Game.Tests.Scenes;
using Quillow.Platform.Core;
using Quillow.Platform.Input;
using Quillow.Platform.Rendering;
using Quillow.Testing;

namespace Quillow.Game.Tests.Menus;

/// <summary>The main menu on windows from 4:3 to 21:9, opened at a size or resized to it.</summary>
public sealed class MainMenuLayoutTests
{
    private static readonly string[] Buttons =
        ["Play Button", "Help Button", .. Enumerable.Range(1, GameRanges.TruckCount).Select(i => $"Truck Button {i}")];

    public static TheoryData<int, int> Windows => new()
    {
        { 800, 600 }, { 1024, 768 }, { 800, 480 }, { 1280, 720 }, { 900, 700 }, { 1600, 600 }, { 2560, 1080 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void ButtonsTitle_AndStarsAreWholeOnScreen_AndApart(int width, int height)
    {
        using var game = Menu(width, height);
        var rects = Layout(game);
        // Half a pixel is allowed on each side for rounding in the projection.
        foreach (var (name, r) in rects)
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f,
                $"{name} at {r} leaves the {width} x {height} window");
        var names = rects.Keys.ToArray();
        for (int i = 0; i < names.Length; i++)
            for (int j = i + 1; j < names.Length; j++)
                Assert.False(Overlap(rects[names[i]], rects[names[j]]), $"{names[i]} {rects[names[i]]} overlaps {names[j]} {rects[names[j]]}");
        // The truck chooser stays on its panel.
        var panel = SpriteRect(game, "Panel");
        // Only left and right are compared with the panel; the height of the buttons on it is not
        // checked here.
        for (int i = 1; i <= GameRanges.TruckCount; i++)
        {
            var r = rects[$"Truck Button {i}"];
            Assert.True(r.X >= panel.X && r.XMax <= panel.XMax, $"truck button {i} {r} hangs off the panel {panel}");
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void AfterResizesTheMenuLiesAs_WhenOpenedAtThatSize_AndItsButtonsWork(int width, int height)
    {
        using var fresh = Menu(width, height);
        var wanted = Layout(fresh);
        wanted["Panel"] = SpriteRect(fresh, "Panel");
        wanted["Backdrop"] = SpriteRect(fresh, "Backdrop");

        // Through another shape first, so that a layout applied twice would show.
        using var game = Menu(1280, 720);
        // The last size is the one under test, so the result has to match the fresh menu whatever
        // came before. In the 800 by 600 row the last resize repeats the one before it, which must
        // change nothing.
        foreach (var (w, h) in new[] { (2560, 1080), (800, 600), (width, height) })
        {
            game.Runtime.Screen.SetWindowSize(w, h, fullScreen: true);
            game.Step();
        }
        var got = Layout(game);
        got["Panel"] = SpriteRect(game, "Panel");
        got["Backdrop"] = SpriteRect(game, "Backdrop");
        foreach (var (name, r) in wanted)
            Assert.True(Near(r, got[name]), $"{name}: {got[name]} after resizes, {r} when opened at {width} x {height}");

        // Pressing at the measured centre shows that the button's press area followed its picture
        // through the resizes.
        var at = got["Truck Button 6"].Center;
        game.Runtime.InputSource = new ScriptedInputSource([InputEvent.MouseDown(0, at), InputEvent.MouseUp(1, at)]);
        game.Step(2);
        Assert.Equal(6, game.Runtime.Settings.GetInt(Keys.Truck));
    }

    /// <summary>
    /// The caller owns the returned runtime and disposes it. The frame after the load comes before
    /// any measuring.
    /// </summary>
    private static TestRuntime Menu(int width, int height)
    {
        var game = new TestRuntime(width, height);
        GameContent.Register(game.Runtime);
        GameScenes.Register(game.Runtime, new DictionaryLevelSource(new()));
        Assert.True(game.Runtime.Scenes.LoadNow(SceneNames.MainMenu));
        game.Step();
        return game;
    }

    /// <summary>Screen rects (pixels from the bottom left) of the buttons, the title and its stars.</summary>
    private static Dictionary<string, Rect> Layout(TestRuntime game)
    {
        var rt = game.Runtime;
        var rects = Buttons.ToDictionary(n => n, n => SpriteRect(game, n));
        // The title's width is estimated at 0.72 of its height a letter, about the bold font's widest capitals.
        var title = rt.Find("Title")!.GetComponent<TextMesh>()!;
        var centre = Camera.FindMain(rt)!.WorldToScreenPoint(title.Transform.Position);
        // The view is taken as 4.8 world units high, so 720 pixels give 150 to a unit. A title
        // line of 0.4 units is then 60 pixels high, and ten letters are 60 x 0.72 x 10 = 432
        // pixels wide.
        float unit = rt.Screen.Height / 4.8f, h = title.LineHeight * title.Transform.LossyScale.Y * unit, w = h * 0.72f * title.Text.Length;
        rects["Title"] = new Rect(centre.X - w / 2f, centre.Y - h / 2f, w, h);
        var stars = rt.FindAll<GuiTexture>();
        Assert.Equal(2, stars.Count);
        for (int i = 0; i < stars.Count; i++) rects[$"Star {i + 1}"] = stars[i].GetScreenRect(rt.Screen.Width, rt.Screen.Height);
        return rects;
    }

    private static Rect SpriteRect(TestRuntime game, string name)
    {
        var go = game.Runtime.Find(name) ?? throw new InvalidOperationException($"no '{name}' on the menu");
        var local = go.GetComponent<SpriteRenderer>()!.Sprite!.LocalBounds;
        var cam = Camera.FindMain(game.Runtime)!;
        // Two opposite corners are enough for a sprite that is not rotated. Min and Abs below keep
        // the size positive if a mirrored scale swaps them.
        var a = cam.WorldToScreenPoint(go.Transform.TransformPoint(new Vector3(local.X, local.Y, 0f)));
        var b = cam.WorldToScreenPoint(go.Transform.TransformPoint(new Vector3(local.XMax, local.YMax, 0f)));
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>
    /// The shared stretch must be over half a pixel on both axes: spans 0 to 100 and 99.8 to 200
    /// share only 0.2 and do not count as overlapping.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X) > 0.5f && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y) > 0.5f;

    /// <summary>
    /// Compares the size as well as the corner, so a picture scaled twice is caught even if its
    /// corner stays put.
    /// </summary>
    private static bool Near(Rect a, Rect b) =>
        MathF.Abs(a.X - b.X) < 0.5f && MathF.Abs(a.Y - b.Y) < 0.5f && MathF.Abs(a.Width - b.Width) < 0.5f && MathF.Abs(a.Height - b.Height) < 0.5f;
}
