using System.Numerics;
using Quillow.Platform.Core;

namespace Quillow.Game.Traffic;

/// <summary>
/// A barrier across a traffic lane: its arm, a "Collider" the lane's cars wait behind, is down
/// while one of the <see cref="Watched"/> cars is between <see cref="Before"/> metres short of
/// <see cref="Crossing"/> along its own heading and <see cref="After"/> metres past it (and no
/// further than <see cref="Before"/> to the side), and up otherwise.
/// </summary>
public sealed class TrafficGate : Behaviour
{
    public GameObject? Arm;
    public Transform[] Watched = [];
    public Vector3 Crossing;
    public float Before = 20f;
    public float After;

    /// <summary>Whether the arm is down, as of this frame.</summary>
    public bool Closed { get; private set; }

    protected override void Update()
    {
        bool closed = false;
        for (int i = 0; i < Watched.Length && !closed; i++) closed = Holds(Watched[i]);
        Closed = closed;
        // Switched only when it changes: the arm's collider then costs nothing in between.
        if (Arm is not null && Arm.ActiveSelf != closed) Arm.SetActive(closed);
    }

    /// <summary>Whether a car at its pose keeps the barrier down.</summary>
    public bool Holds(Transform car)
    {
        var forward = car.Forward;
        var flat = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z) + new Vector3(0f, 0f, 1e-9f));
        var offset = car.Position - Crossing;
        offset.Y = 0f;
        float along = Vector3.Dot(offset, flat);
        float side = MathF.Abs(offset.X * flat.Z - offset.Z * flat.X);
        return along > -Before && along < After && side < Before;
    }
}
