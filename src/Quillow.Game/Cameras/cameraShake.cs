using System.Numerics;
using Quillow.Game.State;
using Quillow.Platform.Core;

namespace Quillow.Game.Cameras;

/// <summary>
/// Makes its camera tremble while "shake" is 1 (the truck writes it after a crash that costs a
/// life). One start trembles for 50 frames with a falling amplitude; a held flag restarts the
/// tremble every frame, so it never fades until the flag drops.
/// </summary>
public class cameraShake : Behaviour
{
    public const float StartIntensity = 0.1f;
    public const float StartDecay = 0.002f;
    /// <summary>How much of the amplitude goes into the rotation's components.</summary>
    public const float RotationFactor = 0.15f;
    private const float RestThreshold = 1e-5f;

    private Vector3 originPosition;
    private Quaternion originRotation = Quaternion.Identity;
    public float shake_decay;
    public float shake_intensity;

    protected override void Update()
    {
        if (Settings.GetInt(Keys.Shake) == 1) Shake();
        if (shake_intensity <= 0f) return;

        var random = Runtime.Device.Random;
        Transform.Position = originPosition + random.InsideUnitSphere * shake_intensity;
        float Jitter() => random.Range(-shake_intensity, shake_intensity) * RotationFactor;
        // The transform normalises the jittered quaternion when it takes it.
        Transform.Rotation = new Quaternion(
            originRotation.X + Jitter(),
            originRotation.Y + Jitter(),
            originRotation.Z + Jitter(),
            originRotation.W + Jitter());
        shake_intensity -= shake_decay;
        // Fifty steps of 0.002 from 0.1 leave float dust, not a fifty-first tremble.
        if (shake_intensity < RestThreshold) shake_intensity = 0f;
    }

    /// <summary>Starts a tremble around the camera's current pose.</summary>
    public void Shake()
    {
        originPosition = Transform.Position;
        originRotation = Transform.Rotation;
        shake_decay = StartDecay;
        shake_intensity = StartIntensity;
    }
}
