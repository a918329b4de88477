using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Level;

/// <summary>
/// The picture swap of a sprite button, whichever camera it is seen through: the pressed picture
/// from a press whose ray hits the button's own collider, the normal one at the next release of
/// the mouse button anywhere.
/// </summary>
internal static class PressFeedback
{
    public static void Step(Behaviour button, Camera? camera, Sprite? normal, Sprite? pressed, ref Ray ray, ref RaycastHit hit)
    {
        var sr = button.GetComponent<SpriteRenderer>();
        if (sr is null) return;
        var input = button.Runtime.Input;
        if (camera is not null)
        {
            ray = camera.ScreenPointToRay(input.MousePosition);
            if (button.Runtime.Physics.Raycast(ray, out hit) && input.GetMouseButtonDown(0) && hit.Collider.GameObject == button.GameObject)
                sr.Sprite = pressed;
        }
        if (input.GetMouseButtonUp(0)) sr.Sprite = normal;
    }
}
