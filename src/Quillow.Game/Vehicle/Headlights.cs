using Quillow.Game.Level;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Vehicle;

/// <summary>
/// The truck's headlights follow the HUD's light button: on, the lamps glow and their beams
/// light the road ahead; off, the lamps are plain glass and the beams are dark.
/// </summary>
public sealed class Headlights : Behaviour
{
    /// <summary>The lamp glasses whose material switches.</summary>
    public MeshRenderer[] Lamps = [];

    /// <summary>The spot lights thrown on the road.</summary>
    public Light[] Beams = [];

    public Material? LitLamp;
    public Material? DarkLamp;

    private HudCameraScript? _hudScript;
    private bool? _shown;

    /// <summary>Whether the headlights are on now.</summary>
    public bool IsOn => _shown == true;

    protected override void Start()
    {
        _hudScript = Find(ObjectNames.HudCamera)?.GetComponent<HudCameraScript>();
        Show(false);
    }

    protected override void Update() => Show(_hudScript is { LightState: 1 });

    private void Show(bool on)
    {
        if (_shown == on) return;
        _shown = on;
        var material = on ? LitLamp : DarkLamp;
        if (material is not null)
            foreach (var lamp in Lamps) lamp.Material = material;
        foreach (var beam in Beams) beam.Enabled = on;
    }
}
