using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;

namespace Quillow.Game.Cameras;

/// <summary>
/// The main menu's truck: it drives along its own forward axis at 10 units a second of game time,
/// turning to face <see cref="target"/>, until a collider of the target enters its trigger zone.
/// Then it writes "pausetouch" = 1 (the showcase spins about x halt) and stands for good.
/// </summary>
public class TruckMainMenu : Behaviour
{
    /// <summary>Units a second of game time the truck drives.</summary>
    public const float Speed = 10f;

    public GameObject? target;
    private bool flag = true;

    /// <summary>True while the truck is still on its way.</summary>
    public bool Driving => flag;

    protected override void Update()
    {
        if (!flag) return;
        Transform.Position += Transform.Forward * (Speed * DeltaTime);
        if (target is not null) Transform.LookAt(target.Transform.Position);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!flag || target is null) return;
        if (!other.Transform.IsChildOf(target.Transform)) return;
        Settings.SetInt(Keys.PauseTouch, 1);
        flag = false;
    }
}
