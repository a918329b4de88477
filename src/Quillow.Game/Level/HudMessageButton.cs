using Quillow.Platform.Core;
using Quillow.Platform.Input;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Level;

/// <summary>
/// A HUD button bound to an operation by name, as a scene binds a dialog button: a press on it,
/// seen through a ray from the HUD camera (mouse or a touch that begins), sends
/// <see cref="operation"/> to <see cref="target"/>.
/// </summary>
public class HudMessageButton : Behaviour
{
    public Camera? HudCamera;
    public GameObject? target;
    public string operation = "";

    protected override void Update()
    {
        if (HudCamera is null || target is null) return;
        bool pressed = Input.GetMouseButtonDown(0) && Hits(Input.MousePosition);
        for (int i = 0; !pressed && i < Input.TouchCount; i++)
        {
            var t = Input.GetTouch(i);
            pressed = t.Phase == TouchPhase.Began && Hits(t.Position);
        }
        if (pressed) target.SendMessage(operation);
    }

    private bool Hits(System.Numerics.Vector2 screenPoint) =>
        Runtime.Physics.Raycast(HudCamera!.ScreenPointToRay(screenPoint), out var hit) && hit.Collider.GameObject == GameObject;
}
