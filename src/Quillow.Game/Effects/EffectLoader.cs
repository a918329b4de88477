using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Effects;

/// <summary>Switches the camera's glow on when the stored "Bloom" is 3, off otherwise (also when absent).</summary>
public class EffectLoader : Behaviour
{
    public const int BloomOnValue = 3;

    protected override void Start()
    {
        var bloom = GetComponent<Bloom>();
        if (bloom is null)
        {
            Log.Warning($"EffectLoader on '{Name}': no Bloom component to switch");
            return;
        }
        bloom.Enabled = Settings.GetInt(Keys.Bloom) == BloomOnValue;
    }
}
