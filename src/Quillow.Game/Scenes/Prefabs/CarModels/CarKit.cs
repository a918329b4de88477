using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes.Prefabs.CarModels;

/// <summary>
/// The meshes and materials of the traffic cars, made once per runtime and shared by every car:
/// cars move, so the renderer cannot merge them, and two cars of a model draw the same meshes
/// with the same materials. Kept in the runtime's resources, so that it lives as long as the
/// runtime does and runtimes side by side never share it.
/// </summary>
internal sealed class CarKit
{
    public const string ResourcePath = "Cars/Kit";

    private readonly Dictionary<CarModel, CarModelKit> _models = new();

    public CarPaint Paint { get; } = new();

    /// <summary>The shadow's disc; each car's shadow has a material of its own, since it fades with that car's height.</summary>
    public Mesh ShadowDisc { get; } = TruckModels.BlobShadow.Disc();

    public static CarKit Of(Runtime rt)
    {
        if (!rt.Resources.Contains(ResourcePath)) rt.Resources.Register(ResourcePath, new CarKit());
        return rt.Resources.Load<CarKit>(ResourcePath) ?? throw new InvalidOperationException($"'{ResourcePath}' holds something other than the car kit");
    }

    public CarModelKit For(CarModel model)
    {
        if (!_models.TryGetValue(model, out var kit)) _models[model] = kit = new CarModelKit(CarDesign.Of(model));
        return kit;
    }
}
