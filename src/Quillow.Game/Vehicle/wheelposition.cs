using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;

namespace Quillow.Game.Vehicle;

// The behaviour keeps the name its scenes know it by.
#pragma warning disable CS8981

/// <summary>
/// Puts the visible wheels where their colliders touch the ground, reads the truck's speed from
/// the rear right wheel, and makes the front wheels slippery while the truck rolls backwards.
/// It acts only while the player has control ("selection" exactly 1).
/// </summary>
public sealed class wheelposition : Behaviour
{
    public const float SlipSideways = 0.085f;
    public const float SlipForward = 0.05f;

    public WheelCollider? wheelFL;
    public WheelCollider? wheelFR;
    public WheelCollider? wheelRL;
    public WheelCollider? wheelRR;
    public Transform? wheelFLTrans;
    public Transform? wheelFRTrans;
    public Transform? wheelRLTrans;
    public Transform? wheelRRTrans;

    private float mySidewayFriction;
    private float myForwardFriction;
    private float slipSidewayFriction;
    private float slipForwardFriction;
    private float currentSpeed;

    /// <summary>Speed in whole km/h from the rear right wheel; negative backwards.</summary>
    public float CurrentSpeed => currentSpeed;

    protected override void Start() => SetValues();

    protected override void Update()
    {
        if (Settings.GetInt(Keys.Selection) != 1) return;
        placeWheels();
        Controle();
        ReverseSlip();
    }

    public void SetValues()
    {
        myForwardFriction = wheelRR?.ForwardFriction.Stiffness ?? 1f;
        mySidewayFriction = wheelRR?.SidewaysFriction.Stiffness ?? 1f;
        slipSidewayFriction = SlipSideways;
        slipForwardFriction = SlipForward;
    }

    public void Controle()
    {
        if (wheelRR is null) return;
        currentSpeed = RoundSpeed(wheelRR.Radius * 6f * wheelRR.Rpm * 60f / 1000f);
    }

    /// <summary>Whole km/h, halves to the even neighbour: a crawl of up to 0.5 km/h backwards reads 0.</summary>
    public static float RoundSpeed(float kmh) => MathF.Round(kmh, MidpointRounding.ToEven);

    /// <summary>Places the four visible wheels: on the ground, or hanging at full travel in the air.</summary>
    public void placeWheels()
    {
        Place(wheelFL, wheelFLTrans);
        Place(wheelFR, wheelFRTrans);
        Place(wheelRL, wheelRLTrans);
        Place(wheelRR, wheelRRTrans);
    }

    public void ReverseSlip()
    {
        if (currentSpeed >= 0f) SetFrontSlip(myForwardFriction, mySidewayFriction);
        else SetFrontSlip(slipForwardFriction, slipSidewayFriction);
    }

    public void SetFrontSlip(float currentForwardFriction, float currentSidewayFriction) =>
        SetSlip(wheelFR, wheelFL, currentForwardFriction, currentSidewayFriction);

    public void SetRearSlip(float currentForwardFriction, float currentSidewayFriction) =>
        SetSlip(wheelRR, wheelRL, currentForwardFriction, currentSidewayFriction);

    private static void SetSlip(WheelCollider? first, WheelCollider? second, float forward, float sideways)
    {
        foreach (var w in new[] { first, second })
        {
            if (w is null) continue;
            var curve = w.ForwardFriction;
            curve.Stiffness = forward;
            w.ForwardFriction = curve;
        }
        foreach (var w in new[] { first, second })
        {
            if (w is null) continue;
            var curve = w.SidewaysFriction;
            curve.Stiffness = sideways;
            w.SidewaysFriction = curve;
        }
    }

    private void Place(WheelCollider? wheel, Transform? visible)
    {
        if (wheel is null || visible is null) return;
        var t = wheel.Transform;
        var up = t.Up;
        if (Runtime.Physics.Raycast(new Ray(t.Position, -up), out var hit, wheel.Radius + wheel.SuspensionDistance))
            visible.Position = hit.Point + up * wheel.Radius;
        else
            visible.Position = t.Position - up * wheel.SuspensionDistance;
    }
}
