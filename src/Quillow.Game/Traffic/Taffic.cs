using System.Numerics;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;

namespace Quillow.Game.Traffic;

/// <summary>
/// A simple traffic car: straight ahead at a fixed speed, and while inside a zone tagged "signal"
/// it turns towards the heading of <see cref="tempobj"/> (90 degrees). It never stops and pays no
/// attention to the truck or to other cars.
/// </summary>
public sealed class Taffic : Behaviour
{
    /// <summary>The heading every turning car turns to inside a signal zone.</summary>
    public const float TurnHeading = 90f;

    public float speed;
    private bool turn;
    public GameObject? tempobj;

    private Rigidbody? _body;

    /// <summary>True while the car is inside a signal zone.</summary>
    public bool Turning => turn;

    protected override void Start()
    {
        if (tempobj is not null) tempobj.Transform.Rotation = MathUtil.Euler(0f, TurnHeading, 0f);
        _body = GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        float dt = DeltaTime;
        var position = Transform.Position + Transform.Forward * (speed * dt);
        var rotation = Transform.Rotation;
        if (turn && tempobj is not null)
            rotation = Quaternion.Lerp(rotation, tempobj.Transform.Rotation, MathF.Min(1f, dt * 3f));
        if (_body is not null)
        {
            _body.MovePosition(position);
            _body.MoveRotation(rotation);
        }
        else Transform.SetPositionAndRotation(position, rotation);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == Tags.Signal) turn = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag == Tags.Signal) turn = false;
    }
}
