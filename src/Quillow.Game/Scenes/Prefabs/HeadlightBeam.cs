using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes.Prefabs;

/// <summary>The spot light a headlamp throws, switched off until the lights go on.</summary>
public static class HeadlightBeam
{
    /// <summary>
    /// A beam just in front of <paramref name="lamp"/>, dipped by <paramref name="dip"/> degrees so
    /// that the pool of light lies on the road ahead.
    /// </summary>
    public static Light Create(Transform lamp, float dip, float intensity, float range)
    {
        var beam = lamp.GameObject.Runtime.CreateObject("Headlight Beam", lamp);
        beam.Transform.LocalPosition = new Vector3(0f, 0f, 0.05f);
        beam.Transform.LocalEulerAngles = new Vector3(dip, 0f, 0f);
        var light = beam.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.Color = new Color(1f, 0.95f, 0.8f);
        light.Intensity = intensity;
        light.Range = range;
        light.SpotAngle = 50f;
        light.SpotSoftness = 0.4f;
        light.Enabled = false;
        return light;
    }
}
