using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Level;

/// <summary>
/// Press feedback for a HUD sprite button: the pressed picture from a press over it (seen through
/// the HUD camera) until the next release of the mouse button anywhere.
/// </summary>
public class HudBtnScript : Behaviour
{
    public Camera? hudCamera;
    public Sprite? normalBtnSprite;
    public Sprite? pressBtnSprite;
    private RaycastHit hit;
    private Ray myRay;

    protected override void Update()
    {
        var sr = GetComponent<SpriteRenderer>();
        if (sr is null) return;
        if (hudCamera is not null)
        {
            myRay = hudCamera.ScreenPointToRay(Input.MousePosition);
            if (Runtime.Physics.Raycast(myRay, out hit) && Input.GetMouseButtonDown(0) && hit.Collider.GameObject == GameObject)
                sr.Sprite = pressBtnSprite;
        }
        if (Input.GetMouseButtonUp(0)) sr.Sprite = normalBtnSprite;
    }
}
