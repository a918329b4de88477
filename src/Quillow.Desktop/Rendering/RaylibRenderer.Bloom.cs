using System.Numerics;
using Raylib_cs;

namespace Quillow.Desktop.Rendering;

/// <summary>
/// Bloom: the cameras draw into the window as usual (with its multisampling); the picture is then
/// copied into a texture, its bright parts are kept at half size, blurred across and down, and
/// added back over the window.
/// </summary>
public sealed partial class RaylibRenderer
{
    private Shader _brightPass, _blur;
    private int _locThreshold, _locDirection;
    private RenderTexture2D _scene, _bloomA, _bloomB;
    private int _bloomWidth, _bloomHeight;
    private bool _bloomReady;

    private void InitBloom()
    {
        _brightPass = Raylib.LoadShaderFromMemory(Shaders.PostVertex, Shaders.BrightPassFragment);
        _blur = Raylib.LoadShaderFromMemory(Shaders.PostVertex, Shaders.BlurFragment);
        _locThreshold = Raylib.GetShaderLocation(_brightPass, "threshold");
        _locDirection = Raylib.GetShaderLocation(_blur, "direction");
        _bloomReady = Raylib.IsShaderValid(_brightPass) && Raylib.IsShaderValid(_blur);
        if (!_bloomReady) _log.Error("the bloom shaders did not compile; bloom stays off");
    }

    /// <summary>Makes sure the textures fit the window; false when bloom cannot run.</summary>
    private bool BeginBloom(int width, int height)
    {
        if (!_bloomReady || width <= 0 || height <= 0) return false;
        if (width != _bloomWidth || height != _bloomHeight)
        {
            UnloadBloomTargets();
            _bloomWidth = width;
            _bloomHeight = height;
            _scene = Raylib.LoadRenderTexture(width, height);
            _bloomA = Raylib.LoadRenderTexture(Math.Max(1, width / 2), Math.Max(1, height / 2));
            _bloomB = Raylib.LoadRenderTexture(Math.Max(1, width / 2), Math.Max(1, height / 2));
            foreach (var t in new[] { _scene.Texture, _bloomA.Texture, _bloomB.Texture })
            {
                Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
                Raylib.SetTextureWrap(t, TextureWrap.Clamp);
            }
        }
        return true;
    }

    private void EndBloom(Platform.Rendering.Bloom bloom, int width, int height)
    {
        FramebufferBlit.FromScreen(_scene.Id, width, height);
        int hw = _bloomA.Texture.Width, hh = _bloomA.Texture.Height;

        // Bright parts at half size.
        Raylib.BeginTextureMode(_bloomA);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.BeginShaderMode(_brightPass);
        Raylib.SetShaderValue(_brightPass, _locThreshold, Math.Clamp(bloom.Threshold, 0f, 1f), ShaderUniformDataType.Float);
        DrawFlipped(_scene.Texture, hw, hh, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();

        // Blur across, then down.
        Blur(_bloomA, _bloomB, new Vector2(1f / hw, 0f));
        Blur(_bloomB, _bloomA, new Vector2(0f, 1f / hh));

        // The glow added on top of the picture still in the window.
        byte k = (byte)Math.Clamp((int)(bloom.Intensity * 255f), 0, 255);
        Raylib.BeginBlendMode(BlendMode.Additive);
        DrawFlipped(_bloomA.Texture, width, height, new Raylib_cs.Color(k, k, k, (byte)255));
        Raylib.EndBlendMode();
    }

    private void Blur(RenderTexture2D from, RenderTexture2D to, Vector2 direction)
    {
        Raylib.BeginTextureMode(to);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.BeginShaderMode(_blur);
        Raylib.SetShaderValue(_blur, _locDirection, direction, ShaderUniformDataType.Vec2);
        DrawFlipped(from.Texture, to.Texture.Width, to.Texture.Height, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Render textures are stored upside down; draw one the right way up, stretched.</summary>
    private static void DrawFlipped(Raylib_cs.Texture2D texture, int width, int height, Raylib_cs.Color tint) =>
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height),
            new Rectangle(0, 0, width, height), Vector2.Zero, 0f, tint);

    private void UnloadBloomTargets()
    {
        if (_bloomWidth == 0) return;
        Raylib.UnloadRenderTexture(_scene);
        Raylib.UnloadRenderTexture(_bloomA);
        Raylib.UnloadRenderTexture(_bloomB);
        _bloomWidth = _bloomHeight = 0;
    }

    private void DisposeBloom()
    {
        UnloadBloomTargets();
        Raylib.UnloadShader(_brightPass);
        Raylib.UnloadShader(_blur);
    }
}
