using Quillow.Platform.Core;
using Quillow.Platform.Physics;

namespace Quillow.Game.Vehicle;

/// <summary>
/// Puts a truck that has left the world back at its last checkpoint, as the crash dialog's
/// respawn does: when it has sunk more than <see cref="Depth"/> metres below the lowest ground
/// (fallen through the land or off it) or is more than <see cref="Margin"/> metres beyond the
/// land's square of half side <see cref="HalfSize"/>. A truck held still by the level's rules
/// (after a hurdle, at the finish) is left alone.
/// </summary>
public sealed class OffWorldRespawn : Behaviour
{
    public float HalfSize = float.PositiveInfinity;
    public float LowestGround = float.NegativeInfinity;
    public float Depth = 5f;
    public float Margin = 5f;

    /// <summary>How many times this truck has been put back.</summary>
    public int Respawns { get; private set; }

    public bool IsOutside(System.Numerics.Vector3 p) =>
        !MathUtil.IsFinite(p)
        || p.Y < LowestGround - Depth
        || MathF.Abs(p.X) > HalfSize + Margin
        || MathF.Abs(p.Z) > HalfSize + Margin;

    protected override void Update()
    {
        var p = Transform.Position;
        if (!IsOutside(p)) return;
        var body = GetComponent<Rigidbody>();
        var drive = GetComponent<DriveScript>();
        if (body is null || drive is null || body.IsKinematic) return;
        Log.Info($"{GameObject.Name} left the world at {p}; back to its last checkpoint");
        // Frozen first, so that neither its fall nor its wheels' spin comes back with it.
        body.IsKinematic = true;
        drive.carRePosition();
        Respawns++;
    }
}
