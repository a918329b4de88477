using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes.Prefabs.CarModels;

/// <summary>
/// A traffic car's lamps, switched by whoever drives the car (at night, in fog): on, the
/// headlamps and tail lamps glow and two beams light the road ahead; off, the lenses are plain
/// and the beams dark. The truck's own headlights follow the HUD's light button instead.
/// </summary>
public sealed class CarLights : Behaviour
{
    public MeshRenderer[] Headlamps = [];
    public MeshRenderer[] TailLamps = [];
    public Light[] Beams = [];
    public Material? LitHeadlamp;
    public Material? DarkHeadlamp;
    public Material? LitTailLamp;
    public Material? DarkTailLamp;

    private bool _on;

    /// <summary>Whether the lamps are lit.</summary>
    public bool On
    {
        get => _on;
        set
        {
            _on = value;
            Show();
        }
    }

    protected override void Awake() => Show();

    private void Show()
    {
        Swap(Headlamps, _on ? LitHeadlamp : DarkHeadlamp);
        Swap(TailLamps, _on ? LitTailLamp : DarkTailLamp);
        foreach (var beam in Beams) beam.Enabled = _on;
    }

    private static void Swap(MeshRenderer[] lamps, Material? material)
    {
        if (material is null) return;
        foreach (var lamp in lamps) lamp.Material = material;
    }
}
