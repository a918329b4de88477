using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Desktop.Scenes;

/// <summary>
/// A HUD button of the test scene: a press that goes down over it, seen through the HUD camera,
/// logs "hud sprite clicked: NAME" and flashes the button. The press is found by a ray from the
/// camera: first against the physics colliders of the HUD layer, else against the drawn sprite.
/// </summary>
public sealed class HudClickProbe : Behaviour
{
    public const string LogPrefix = "hud sprite clicked: ";

    public Camera? hudCamera;
    public int clicks;
    private float _flash;

    protected override void Update()
    {
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite is not null && _flash > 0f)
        {
            _flash = MathF.Max(0f, _flash - Runtime.Time.UnscaledDeltaTime);
            sprite.Color = Color.Lerp(Color.White, new Color(1f, 0.95f, 0.5f), _flash * 4f);
        }
        if (hudCamera is null || !Input.MouseDown) return;
        var ray = hudCamera.ScreenPointToRay(Input.MousePosition);
        bool hit = Runtime.Physics.Raycast(ray, out var h, hudCamera.FarClip, 1 << GameObject.Layer) && h.Collider.GameObject == GameObject;
        if (!hit && sprite is not null) hit = sprite.Raycast(ray, out _);
        if (!hit) return;
        clicks++;
        _flash = 0.25f;
        Log.Info(LogPrefix + Name);
    }
}
