using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;

namespace Quillow.Game.Vehicle;

// The behaviour keeps the name its scenes know it by.
#pragma warning disable CS8981

/// <summary>
/// Sits on a wheel collider's object. While the wheel slides sideways at or above
/// <see cref="skidAt"/> it lays a strip of marks behind the wheel, one quad a frame joined to
/// the last, and every so often drops a skid sound at the contact point.
/// </summary>
public sealed class skidSound : Behaviour
{
    public float currentFrictionValue;
    public float skidAt = 1.5f;
    public float soundEmition = 15f;
    public float soundWait;
    /// <summary>Template of the sound dropped at the contact point (C# forbids naming it after the class).</summary>
    public GameObject? skidSoundObject;
    public float markWidth = 0.2f;

    /// <summary>Seconds a dropped sound object lives before it goes.</summary>
    public float soundLife = 0.3f;

    private int skidding;
    private readonly Vector3[] lastPos = new Vector3[2];
    private WheelCollider? wheel;

    public bool IsSkidding => skidding != 0;

    protected override void Start() => wheel = GetComponent<WheelCollider>();

    protected override void Update()
    {
        wheel ??= GetComponent<WheelCollider>();
        WheelHit contact = default;
        wheel?.GetGroundHit(out contact);
        Step(contact, DeltaTime);
    }

    /// <summary>One frame of the skid rules for a ground contact (all zero in the air).</summary>
    internal void Step(in WheelHit contact, float deltaTime)
    {
        currentFrictionValue = MathF.Abs(contact.SidewaysSlip);
        if (currentFrictionValue >= skidAt && soundWait <= 0f)
        {
            if (skidSoundObject is not null)
            {
                var sound = Runtime.Instantiate(skidSoundObject, contact.Point, Quaternion.Identity);
                sound.SetActive(true);
                Runtime.Destroy(sound, soundLife);
            }
            soundWait = 1f;
        }
        soundWait -= deltaTime * soundEmition;
        if (currentFrictionValue < skidAt) skidding = 0;
        else skidMesh(contact.Point);
    }

    /// <summary>Lays one quad at the wheel's contact point, joined to the last one of the strip.</summary>
    public void skidMesh()
    {
        WheelHit contact = default;
        wheel?.GetGroundHit(out contact);
        skidMesh(contact.Point);
    }

    private void skidMesh(Vector3 p)
    {
        var r = MathUtil.Euler(Transform.EulerAngles);
        var left = p + Vector3.Transform(new Vector3(-markWidth, 0.01f, 0f), r);
        var right = p + Vector3.Transform(new Vector3(markWidth, 0.01f, 0f), r);
        Vector3 v0, v1;
        if (skidding != 0)
        {
            v0 = lastPos[1];
            v1 = lastPos[0];
        }
        else
        {
            // A new strip starts with a quad of no length.
            v0 = right;
            v1 = left;
            skidding = 1;
        }
        lastPos[0] = left;
        lastPos[1] = right;
        SkidMarks.For(Runtime).Add(v0, v1, left, right);
    }
}
