using Quillow.Game.Content;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes.Prefabs.CarModels;

/// <summary>One model's meshes and paints, shared by all its cars.</summary>
internal sealed class CarModelKit
{
    public CarModelKit(CarDesign design)
    {
        Design = design;
        Body = CarShapes.Body(design);
        Glass = CarShapes.Glass(design);
        Trim = CarShapes.Trim(design);
        Headlamp = CarShapes.HeadLens(design);
        TailLamps = CarShapes.TailLamps(design);
        Wheel = CarShapes.Wheel(design.WheelRadius, design.WheelWidth);
        Sign = design.RoofSign ? CarShapes.RoofSign(design) : null;
        Paints = design.Paints.Select((c, i) => TruckPaint.Paint(c, $"{design.Model} paint {i}")).ToArray();
    }

    public CarDesign Design { get; }
    public Mesh Body { get; }
    public Mesh Glass { get; }
    public Mesh Trim { get; }
    public Mesh Headlamp { get; }
    public Mesh TailLamps { get; }
    public Mesh Wheel { get; }
    public Mesh? Sign { get; }
    public Material[] Paints { get; }

    /// <summary>Paint number <paramref name="index"/>, counted round the model's paints so any number names one.</summary>
    public Material PaintOf(int index) => Paints[((index % Paints.Length) + Paints.Length) % Paints.Length];
}
