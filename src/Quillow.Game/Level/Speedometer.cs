using System.Globalization;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Level;

/// <summary>
/// The HUD speedometer: turns its needle and writes the speed of the active truck over the ground
/// in km/h, not its wheels' spin, so a truck whose wheels spin on a kerb reads as standing and one
/// sliding on locked wheels reads as moving. Reverse reads as a positive speed.
/// </summary>
public class Speedometer : Behaviour
{
    /// <summary>Speed at the end of the dial.</summary>
    public const float FullScale = 120f;
    /// <summary>Degrees from the top (clockwise) of the needle at 0 and at full scale.</summary>
    public const float StartAngle = -135f;
    public const float Sweep = 270f;

    public HudCameraScript? hud;
    public GameObject? needle;
    public GameObject? speedText;

    /// <summary>The speed shown in the last frame.</summary>
    public float shownSpeed;

    protected override void Update()
    {
        float speed = hud?.driveScript?.GroundSpeed ?? 0f;
        if (!float.IsFinite(speed)) speed = 0f;
        shownSpeed = MathF.Abs(speed);
        if (needle is not null)
            needle.Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, -NeedleAngle(shownSpeed));
        if (speedText?.GetComponent<TextMesh>() is { } text)
            text.Text = ((int)shownSpeed).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Clockwise degrees from the top for a speed; the needle stops at the ends of the dial.</summary>
    public static float NeedleAngle(float speed) => StartAngle + Sweep * Math.Clamp(speed / FullScale, 0f, 1f);
}
