using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Vehicle;

/// <summary>
/// A soft dark blob on the ground under a vehicle body. Every frame it looks straight down from
/// the body for the ground and lies there, a few centimetres up and tilted with the slope, so it
/// follows the vehicle over hills; it fades as the body rises off the ground and goes when there
/// is no ground below. It sits on a child object of the body with a <see cref="MeshRenderer"/>
/// whose mesh is a disc of unit diameter; <see cref="Size"/> stretches it to the footprint.
/// </summary>
public sealed class GroundShadow : Behaviour
{
    /// <summary>The body the shadow belongs to; its own colliders never catch the ray.</summary>
    public Transform? Body;

    /// <summary>The footprint's centre in the body's frame; the ray starts there.</summary>
    public Vector3 Centre;

    /// <summary>Width (across) and length (along the body) of the blob, metres.</summary>
    public Vector2 Size = new(2.4f, 6f);

    /// <summary>Height above the ground: clear of the road's depth, too little to see.</summary>
    public float Lift = 0.04f;

    /// <summary>Opacity of the blob's middle with the body on the ground.</summary>
    public float Darkness = 0.55f;

    /// <summary>Height of the footprint's centre above the ground when the body rests on its wheels.</summary>
    public float RestGap;

    /// <summary>How far above its resting height the body must rise for the shadow to fade out.</summary>
    public float FadeHeight = 4f;

    public int LayerMask = Layers.DefaultRaycastMask;

    private MeshRenderer? _blob;

    /// <summary>Gap between the footprint's centre and the ground below, or infinity without ground.</summary>
    public float GroundGap { get; private set; } = float.PositiveInfinity;

    protected override void Awake()
    {
        _blob = GetComponent<MeshRenderer>();
    }

    protected override void LateUpdate() => Place();

    /// <summary>Puts the blob on the ground under the body now.</summary>
    public void Place()
    {
        if (Body is null || _blob is null) return;
        var from = Body.TransformPoint(Centre);
        if (!FindGround(from, out var hit))
        {
            GroundGap = float.PositiveInfinity;
            _blob.Enabled = false;
            return;
        }
        GroundGap = from.Y - hit.Point.Y;
        float fade = FadeHeight > 0f ? Math.Clamp(1f - (GroundGap - RestGap) / FadeHeight, 0f, 1f) : 1f;
        _blob.Enabled = fade > 0f;
        _blob.Material.Color = new Color(1f, 1f, 1f, Darkness * fade);

        var up = Vector3.Normalize(hit.Normal);
        var forward = Body.Forward - up * Vector3.Dot(Body.Forward, up);
        if (forward.LengthSquared() < 1e-6f) forward = Vector3.Cross(Body.Right, up);
        Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(forward), up);
        Transform.Position = hit.Point + up * Lift;
        Transform.LocalScale = new Vector3(Size.X, 1f, Size.Y);
    }

    /// <summary>The first ground straight below, passing through the body's own colliders.</summary>
    private bool FindGround(Vector3 from, out RaycastHit hit)
    {
        var root = Body!.Root;
        for (int tries = 0; tries < 4; tries++)
        {
            if (!Runtime.Physics.Raycast(from, -Vector3.UnitY, out hit, float.PositiveInfinity, LayerMask)) return false;
            if (!hit.Transform.IsChildOf(root)) return true;
            from = hit.Point - Vector3.UnitY * 0.01f;
        }
        hit = default;
        return false;
    }
}
