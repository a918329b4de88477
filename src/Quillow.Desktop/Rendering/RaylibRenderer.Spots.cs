/*
 * Sends the lit shader the spot lights for one camera. Lights from _spots are filtered, sorted by
 * distance to the camera and cut to Light.MaxSpotsDrawn, then copied into parallel arrays in which
 * index i is the same light throughout. The arrays keep old entries past the current count, so the
 * shader relies on spotCount to know where to stop.
 */
using System.Numerics;
using Quillow.Platform.Rendering;
using Raylib_cs;

namespace Quillow.Desktop.Rendering;

public sealed partial class RaylibRenderer
{
    // Uniform arrays of the spot lights, reused every camera.
    private readonly Vector3[] _spotPositions = new Vector3[Light.MaxSpotsDrawn];
    private readonly Vector3[] _spotDirections = new Vector3[Light.MaxSpotsDrawn];
    private readonly Vector3[] _spotColors = new Vector3[Light.MaxSpotsDrawn];
    private readonly Vector3[] _spotCones = new Vector3[Light.MaxSpotsDrawn];
    private readonly List<(Light Light, float Distance)> _nearSpots = new();
    private int _locSpotCount = -1, _locSpotPosition = -1, _locSpotDirection = -1, _locSpotColor = -1, _locSpotCone = -1;
    private bool _spotLocations;

    /// <summary>The spot lights nearest the camera, up to the shader's limit, in Raylib's space.</summary>
    private void SetSpotUniforms(Vector3 cameraPosition)
    {
        // The locations belong to _lit, which is readonly, so one lookup on the first call serves
        // every later camera.
        if (!_spotLocations)
        {
            _locSpotCount = Raylib.GetShaderLocation(_lit, "spotCount");
            _locSpotPosition = Raylib.GetShaderLocation(_lit, "spotPosition");
            _locSpotDirection = Raylib.GetShaderLocation(_lit, "spotDirection");
            _locSpotColor = Raylib.GetShaderLocation(_lit, "spotColor");
            _locSpotCone = Raylib.GetShaderLocation(_lit, "spotCone");
            _spotLocations = true;
        }
        _nearSpots.Clear();
        foreach (var l in _spots)
        {
            // A light without range or intensity adds nothing to the picture, so it must not take
            // one of the limited places.
            if (l.Range <= 0f || l.Intensity <= 0f) continue;
            _nearSpots.Add((l, Vector3.Distance(cameraPosition, l.Transform.Position)));
        }
        // Only the distance to the light itself counts, not its range or brightness: with 10
        // lights and room for 8, the two farthest are dropped.
        _nearSpots.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        int count = Math.Min(_nearSpots.Count, Light.MaxSpotsDrawn);
        for (int i = 0; i < count; i++)
        {
            var l = _nearSpots[i].Light;
            var (outer, inner) = l.ConeCosines;
            _spotPositions[i] = WorldMapping.ToRaylib(l.Transform.Position);
            _spotDirections[i] = WorldMapping.ToRaylib(l.Direction);
            _spotColors[i] = RaylibColors.Rgb(l.Color) * l.Intensity;
            // Packed in the order spotLight reads it: x and y are the cosines between which the
            // cone's edge fades, z is the range.
            _spotCones[i] = new Vector3(outer, inner, l.Range);
        }
        Raylib.SetShaderValue(_lit, _locSpotCount, count, ShaderUniformDataType.Int);
        // The zero is already sent, which stops the shader's loop before it reads lights left from
        // an earlier camera.
        if (count == 0) return;
        Raylib.SetShaderValueV(_lit, _locSpotPosition, _spotPositions, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(_lit, _locSpotDirection, _spotDirections, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(_lit, _locSpotColor, _spotColors, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(_lit, _locSpotCone, _spotCones, ShaderUniformDataType.Vec3, count);
    }
}
