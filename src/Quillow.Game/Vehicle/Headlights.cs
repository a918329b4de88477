using Quillow.Game.Level;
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
    public MeshRenderer[] lamps = [];

    /// <summary>The spot lights thrown on the road.</summary>
    public Light[] beams = [];

    public Material? litLamp;
    public Material? darkLamp;

    private HudCameraScript? hudScript;
    private bool? shown;

    /// <summary>Whether the headlights are on now.</summary>
    public bool IsOn => shown == true;

    protected override void Start()
    {
        hudScript = Find("Hud Camera")?.GetComponent<HudCameraScript>();
        Show(false);
    }

    protected override void Update() => Show(hudScript is { LightState: 1 });

    private void Show(bool on)
    {
        if (shown == on) return;
        shown = on;
        var material = on ? litLamp : darkLamp;
        if (material is not null)
            foreach (var lamp in lamps) lamp.Material = material;
        foreach (var beam in beams) beam.Enabled = on;
    }
}
