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

    protected override void Update() => PressFeedback.Step(this, hudCamera, normalBtnSprite, pressBtnSprite, ref myRay, ref hit);
}
