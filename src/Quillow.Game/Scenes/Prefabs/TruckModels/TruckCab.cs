/*
 * Builds the cab and the running gear drawn under the whole truck, scaling the shell, glass and
 * doors from the back, front and height that TruckPrefab.Shell gives for the style. Only the cab
 * shell gets a collider; the other pieces are meshes. The rear end comes from TruckBodies.RearEnd
 * and sets the chassis length, rear bumper and tail lamps. The headlamps made here are found again
 * by name when TruckPrefab fits the player's truck with beams and a light switch.
 */
using System.Numerics;
using Quillow.Game.Content;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes.Prefabs.TruckModels;

/// <summary>The cab every truck has: shell, glass, grille, bumper, lamps, mirrors, steps and the chassis rails.</summary>
internal static class TruckCab
{
    /// <summary>
    /// TruckPrefab.AddHeadlights compares mesh names with this constant, so another mesh of the
    /// same name under the visuals would get a beam too.
    /// </summary>
    public const string HeadlightName = "Headlight";
    /// <summary>
    /// Used both for the lamps as built and for the switch's lit material, so switching the lights
    /// on gives back the same look.
    /// </summary>
    public static readonly Color HeadlightColor = new(1f, 0.97f, 0.85f);
    /// <summary>A headlamp's glass while the lights are off.</summary>
    public static readonly Color DarkHeadlightColor = new(0.55f, 0.54f, 0.5f);

    /// <summary>Builds the cab between <paramref name="back"/> and <paramref name="front"/> and adds its collider to the truck.</summary>
    public static void Build(TruckParts p, GameObject truck, Transform visuals, float back, float front, float height, float rearEnd)
    {
        // The cab's floor is at 0.2, so a height of 1.95 puts the roof at 2.15. The front has to
        // be greater than the back, or the length turns negative.
        float len = front - back;
        float mid = (front + back) / 2f;
        float top = 0.2f + height;
        p.Box(visuals, "Cab", new Vector3(2.0f, height, len), new Vector3(0f, 0.2f + height / 2f, mid), p.Body);
        p.Collider(truck, new Vector3(2.0f, height, len), new Vector3(0f, 0.2f + height / 2f, mid));
        // Roof: a visor in the accent colour, and amber marker lamps.
        p.Box(visuals, "Visor", new Vector3(1.96f, 0.12f, 0.5f), new Vector3(0f, top + 0.06f, front - 0.3f), p.Accent);
        for (int i = -1; i <= 1; i++)
            p.Box(visuals, "Marker Lamp", new Vector3(0.14f, 0.07f, 0.07f), new Vector3(i * 0.35f, top + 0.15f, front - 0.1f), TruckPaint.Lamp(new Color(1f, 0.62f, 0.1f), glow: true));
        // Glass.
        p.Box(visuals, "Windscreen", new Vector3(1.8f, 0.75f, 0.04f), new Vector3(0f, top - 0.55f, front + 0.01f), p.Glass);
        foreach (float s in new[] { -1f, 1f })
        {
            // As fractions of the length, the window runs from 0.075 to 0.525 behind the front,
            // which keeps it within the cab at any length.
            p.Box(visuals, "Side Window", new Vector3(0.04f, 0.62f, len * 0.45f), new Vector3(s * 1.005f, top - 0.55f, front - len * 0.3f), p.Glass);
            p.Box(visuals, "Door Line", new Vector3(0.02f, height * 0.7f, 0.03f), new Vector3(s * 1.005f, 0.2f + height * 0.45f, back + len * 0.35f), p.Chassis);
            p.Box(visuals, "Handle", new Vector3(0.03f, 0.04f, 0.16f), new Vector3(s * 1.015f, 0.2f + height * 0.5f, back + len * 0.45f), p.Chrome);
            // Mirrors on arms.
            p.Box(visuals, "Mirror Arm", new Vector3(0.25f, 0.04f, 0.04f), new Vector3(s * 1.12f, top - 0.5f, front - 0.15f), p.Chassis);
            p.Box(visuals, "Mirror", new Vector3(0.06f, 0.4f, 0.18f), new Vector3(s * 1.26f, top - 0.55f, front - 0.15f), p.Chrome);
            p.Box(visuals, HeadlightName, new Vector3(0.34f, 0.2f, 0.05f), new Vector3(s * 0.68f, 0.62f, front + 0.02f), TruckPaint.Lamp(HeadlightColor, glow: true));
            p.Box(visuals, "Indicator", new Vector3(0.14f, 0.1f, 0.05f), new Vector3(s * 0.92f, 0.62f, front + 0.02f), TruckPaint.Lamp(new Color(1f, 0.6f, 0.08f), glow: false));
            p.Box(visuals, "Step", new Vector3(0.25f, 0.06f, 0.45f), new Vector3(s * 0.95f, 0.05f, back + 0.35f), p.Chassis);
            // Fenders follow the design's axles, not the cab. Their underside is at 0.4, while a
            // resting wheel of radius 0.4, centred at -0.1, tops out at 0.3.
            p.Box(visuals, "Front Fender", new Vector3(0.42f, 0.08f, 0.95f), new Vector3(s * 0.86f, 0.44f, p.Design.FrontAxle), p.Chassis);
            p.Box(visuals, "Rear Fender", new Vector3(0.42f, 0.08f, 0.95f), new Vector3(s * 0.86f, 0.44f, p.Design.RearAxle), p.Chassis);
            // Tail lamps: the housing always shows; the lit brake and reversing lamps sit on it.
            p.Box(visuals, "Tail Lamp", new Vector3(0.3f, 0.16f, 0.05f), new Vector3(s * 0.75f, 0.35f, rearEnd - 0.02f), TruckPaint.Lamp(new Color(0.45f, 0.05f, 0.05f), glow: false));
        }
        p.Box(visuals, "Grille", new Vector3(1.2f, 0.62f, 0.04f), new Vector3(0f, 0.72f, front + 0.02f), p.Grille);
        p.Box(visuals, "Bumper", new Vector3(2.1f, 0.26f, 0.22f), new Vector3(0f, 0.16f, front + 0.06f), p.Chrome);
        // The rails span the whole truck: from 3.0 to -3.05 the length is 6.05, centred at -0.025.
        p.Box(visuals, "Chassis", new Vector3(1.1f, 0.24f, front - rearEnd), new Vector3(0f, 0.12f, (front + rearEnd) / 2f), p.Chassis);
        p.Box(visuals, "Rear Bumper", new Vector3(2.0f, 0.14f, 0.12f), new Vector3(0f, 0.14f, rearEnd - 0.04f), p.Chassis);
        // The height -0.1 is the wheels' resting drop, SuspensionDistance * TargetPosition = 0.2 *
        // 0.5, so the axles meet the hubs at rest; a change to either constant has to be repeated
        // here.
        p.CylinderX(visuals, "Front Axle", 0.07f, 1.7f, new Vector3(0f, -0.1f, p.Design.FrontAxle), p.Chassis, 8);
        p.CylinderX(visuals, "Rear Axle", 0.09f, 1.7f, new Vector3(0f, -0.1f, p.Design.RearAxle), p.Chassis, 8);
    }
}
