using System.Runtime.CompilerServices;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes.Prefabs.CarModels;

/// <summary>
/// The meshes and materials of the traffic cars, made once per runtime and shared by every car:
/// cars move, so the renderer cannot merge them, and two cars of a model draw the same meshes
/// with the same materials. Kept beside the runtime, so that it lives as long as the runtime
/// does and runtimes side by side never share it. It is made, not loaded, so it stays out of the
/// runtime's resources, whose loaded paths say what a scene's content list must name.
/// </summary>
internal sealed class CarKit
{
    private static readonly ConditionalWeakTable<Runtime, CarKit> Kits = new();

    private readonly Dictionary<CarModel, CarModelKit> _models = new();

    public CarPaint Paint { get; } = new();

    /// <summary>The shadow's disc; each car's shadow has a material of its own, since it fades with that car's height.</summary>
    public Mesh ShadowDisc { get; } = TruckModels.BlobShadow.Disc();

    public static CarKit Of(Runtime rt) => Kits.GetValue(rt, _ => new CarKit());

    public CarModelKit For(CarModel model)
    {
        if (!_models.TryGetValue(model, out var kit)) _models[model] = kit = new CarModelKit(CarDesign.Of(model));
        return kit;
    }
}
