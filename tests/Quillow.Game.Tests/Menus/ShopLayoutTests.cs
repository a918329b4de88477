using System.Numerics;
using Quillow.Game.State;

namespace Quillow.Game.Tests.Menus;

/// <summary>The truck screens at the window sizes the game is made for: every piece in the window, none over another.</summary>
public class ShopLayoutTests
{
    public static TheoryData<string, int, int, string[]> Screens()
    {
        string[] shop = ["Title", "Free Cash Button", "Earnings Plate", "Left Button", "Right Button", "Locked Image", "Truck Card", "Back Button", "Select Button"];
        string[] chooser = ["Title", "Left Button", "Right Button", "Truck Card", "Back Button", "Select Button"];
        string[] modes = ["Title", "Career Button", "Free Mode Button", "Back Button"];
        var data = new TheoryData<string, int, int, string[]>();
        foreach (var (w, h) in new[] { (1280, 720), (800, 480), (1024, 768), (1600, 600) })
        {
            data.Add(SceneNames.TruckSelection, w, h, shop);
            data.Add(SceneNames.VehicleSelection, w, h, chooser);
            data.Add(SceneNames.ModeSelection, w, h, modes);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryPiece_LiesInTheWindow_AndNoneOverlapsAnother(string scene, int width, int height, string[] pieces)
    {
        using var s = new ShopScreen(width, height);
        // A closed truck in the middle of the row, so the lock and both arrows are up.
        s.Settings.SetInt(Keys.Truck, 3);
        s.Open(scene);
        if (scene == SceneNames.TruckSelection) s.GoTo(3);
        if (scene == SceneNames.VehicleSelection) Assert.Equal(3, s.ShownTruck());
        var boxes = pieces.Select(p => (Name: p, Box: s.InWindow(p, width, height))).ToArray();
        for (int i = 0; i < boxes.Length; i++)
            for (int j = i + 1; j < boxes.Length; j++)
                Assert.False(Overlap(boxes[i].Box, boxes[j].Box), $"{boxes[i].Name} overlaps {boxes[j].Name} at {width}x{height}");
    }

    // Pictures carry a few pixels of shadow and rim round their shapes: touching is not overlapping.
    private static bool Overlap((Vector2 Low, Vector2 High) a, (Vector2 Low, Vector2 High) b) =>
        a.Low.X + 4 < b.High.X && b.Low.X + 4 < a.High.X && a.Low.Y + 4 < b.High.Y && b.Low.Y + 4 < a.High.Y;
}
