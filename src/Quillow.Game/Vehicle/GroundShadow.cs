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
/// whose mesh is a disc of unit diameter; <see cref="size"/> stretches it to the footprint.
/// </summary>
public sealed class GroundShadow : Behaviour
{
    /// <summary>The body the shadow belongs to; its own colliders never catch the ray.</summary>
    public Transform? body;

    /// <summary>The footprint's centre in the body's frame; the ray starts there.</summary>
    public Vector3 centre;

    /// <summary>Width (across) and length (along the body) of the blob, metres.</summary>
    public Vector2 size = new(2.4f, 6f);

    /// <summary>Height above the ground: clear of the road's depth, too little to see.</summary>
    public float lift = 0.04f;

    /// <summary>Opacity of the blob's middle with the body on the ground.</summary>
    public float darkness = 0.55f;

    /// <summary>Height of the footprint's centre above the ground when the body rests on its wheels.</summary>
    public float restGap;

    /// <summary>How far above its resting height the body must rise for the shadow to fade out.</summary>
    public float fadeHeight = 4f;

    public int layerMask = Layers.DefaultRaycastMask;

    private MeshRenderer? blob;

    /// <summary>Gap between the footprint's centre and the ground below, or infinity without ground.</summary>
    public float GroundGap { get; private set; } = float.PositiveInfinity;

    protected override void Awake()
    {
        blob = GetComponent<MeshRenderer>();
    }

    protected override void LateUpdate() => Place();

    /// <summary>Puts the blob on the ground under the body now.</summary>
    public void Place()
    {
        if (body is null || blob is null) return;
        var from = body.TransformPoint(centre);
        if (!FindGround(from, out var hit))
        {
            GroundGap = float.PositiveInfinity;
            blob.Enabled = false;
            return;
        }
        GroundGap = from.Y - hit.Point.Y;
        float fade = fadeHeight > 0f ? Math.Clamp(1f - (GroundGap - restGap) / fadeHeight, 0f, 1f) : 1f;
        blob.Enabled = fade > 0f;
        blob.Material.Color = new Color(1f, 1f, 1f, darkness * fade);

        var up = Vector3.Normalize(hit.Normal);
        var forward = body.Forward - up * Vector3.Dot(body.Forward, up);
        if (forward.LengthSquared() < 1e-6f) forward = Vector3.Cross(body.Right, up);
        Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(forward), up);
        Transform.Position = hit.Point + up * lift;
        Transform.LocalScale = new Vector3(size.X, 1f, size.Y);
    }

    /// <summary>The first ground straight below, passing through the body's own colliders.</summary>
    private bool FindGround(Vector3 from, out RaycastHit hit)
    {
        var root = body!.Root;
        for (int tries = 0; tries < 4; tries++)
        {
            if (!Runtime.Physics.Raycast(from, -Vector3.UnitY, out hit, float.PositiveInfinity, layerMask)) return false;
            if (!hit.Transform.IsChildOf(root)) return true;
            from = hit.Point - Vector3.UnitY * 0.01f;
        }
        hit = default;
        return false;
    }
}
