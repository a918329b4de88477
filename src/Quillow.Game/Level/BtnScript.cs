using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Level;

/// <summary>
/// Press feedback for a sprite button of a menu or a level seen through the scene's main camera:
/// the pressed picture from a press over it until the next release of the mouse button anywhere.
/// </summary>
public class BtnScript : Behaviour
{
    public Sprite? normalBtnSprite;
    public Sprite? pressBtnSprite;
    private RaycastHit hit;
    private Ray myRay;

    protected override void Update() =>
        PressFeedback.Step(this, Camera.FindMain(Runtime), normalBtnSprite, pressBtnSprite, ref myRay, ref hit);
}
