using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Desktop.Scenes;

/// <summary>
/// A HUD button of the test scene: a press that goes down over it, seen through the HUD camera,
/// logs "hud sprite clicked: NAME" and flashes the button. As every screen of the game does, it
/// casts a ray from its camera through the pressed point against the colliders of the HUD layer
/// and compares the hit object with its own.
/// </summary>
public sealed class HudClickProbe : Behaviour
{
    public const string LogPrefix = "hud sprite clicked: ";

    public Camera? HudCamera;
    public int Clicks;
    private float _flash;

    protected override void Update()
    {
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite is not null && _flash > 0f)
        {
            _flash = MathF.Max(0f, _flash - Runtime.Time.UnscaledDeltaTime);
            sprite.Color = Color.Lerp(Color.White, new Color(1f, 0.95f, 0.5f), _flash * 4f);
        }
        if (HudCamera is null || !Input.MouseDown) return;
        var ray = HudCamera.ScreenPointToRay(Input.MousePosition);
        if (!Runtime.Physics.Raycast(ray, out var hit, HudCamera.FarClip, Layers.MaskOf(GameObject.Layer))) return;
        if (hit.Collider.GameObject != GameObject) return;
        Clicks++;
        _flash = 0.25f;
        Log.Info(LogPrefix + Name);
    }
}
