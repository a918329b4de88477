using System.Numerics;
using Quillow.Game.State;
using Quillow.Platform.Core;

namespace Quillow.Game.Cameras;

/// <summary>
/// The main menu's camera: it follows the menu's truck (the object tagged "Truck") with the chase
/// camera's damped step, from one of five wide views picked by "cam", which still holds the view
/// the player last used in a level. A view takes effect from the frame after it is read; a "cam"
/// outside 0 to 4 keeps the view the camera has.
/// </summary>
public class smoothMainMenu : Behaviour
{
    public Transform? target;
    public float distance = 6f;
    public float height = 1.5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    public GameObject? tempObj;
    public float side;

    /// <summary>One wide view: how far back, how high and at what angle round the truck.</summary>
    public readonly record struct View(float Distance, float Height, float Side);

    /// <summary>The views selected by "cam" 0 to 4.</summary>
    public static readonly IReadOnlyList<View> Views =
    [
        new(30f, 12f, 110f),
        new(35f, 20f, 0f),
        new(20f, 10f, 0f),
        new(25f, 14f, 0f),
        new(30f, 18f, 80f),
    ];

    protected override void Start()
    {
        Settings.SetInt(Keys.SelectionOn, 0);
        Settings.SetInt(Keys.Selection, 1);
    }

    protected override void LateUpdate()
    {
        // Searched again only when the truck found is gone: the search walks every object of the scene.
        if (tempObj is not { IsDestroyed: false, ActiveInHierarchy: true } || !tempObj.CompareTag(Tags.Truck))
            tempObj = FindWithTag(Tags.Truck);
        target = tempObj?.Transform;
        if (target is null) return;
        FollowStep(target);
        int cam = Settings.GetInt(Keys.Cam);
        if (cam < 0 || cam >= Views.Count) return;
        var v = Views[cam];
        distance = v.Distance;
        height = v.Height;
        side = v.Side;
    }

    /// <summary>Puts the camera back from the target at a damped heading and height, looking at it.</summary>
    private void FollowStep(Transform t)
    {
        float dt = DeltaTime;
        var targetPos = t.Position;
        float heading = SmoothFollowCamera.LerpAngle(Transform.EulerAngles.Y, t.EulerAngles.Y + side, rotationDamping * dt);
        float currentHeight = MathUtil.Lerp(Transform.Position.Y, targetPos.Y + height, Math.Clamp(heightDamping * dt, 0f, 1f));
        var back = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0f, heading, 0f)) * distance;
        var pos = targetPos - back;
        pos.Y = currentHeight;
        Transform.Position = pos;
        Transform.LookAt(targetPos);
    }
}
