/*
 * Feeds scripted mouse events to a runtime and counts which object receives the press. Each target
 * carries a PressCounter, either beside a box collider that a camera must see or beside a GUI
 * texture placed in screen pixels. Both tests put several candidates under the same screen point
 * and expect one winner; then they deactivate the winners and repeat the press to show that the
 * object behind was reachable all along.
 */
using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Input;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;
using Quillow.Platform.Tests.Support;

namespace Quillow.Platform.Tests.Core;

public class PointerPressTests
{
    /// <summary>
    /// Counts presses alone; the releases in the scripts leave the number unchanged.
    /// </summary>
    private sealed class PressCounter : Behaviour
    {
        public int Presses;
        protected override void OnMouseDown() => Presses++;
    }

    /// <summary>
    /// Makes a target 2 units wide and high and thin along Z, the direction the unrotated cameras
    /// look. The layer decides which cameras can pass a press on to it.
    /// </summary>
    private static PressCounter Box(Runtime rt, string name, Vector3 at, int layer)
    {
        var go = rt.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 0.2f);
        return go.AddComponent<PressCounter>();
    }

    [Fact]
    public void Press_GoesToTheObjectUnderThePointer_InTheTopmostCameraThatSeesIt()
    {
        using var t = new TestRuntime();
        var rt = t.Runtime;
        rt.Screen.Width = 800;
        rt.Screen.Height = 480;

        var world = rt.CreateObject("world camera").AddComponent<Camera>();
        world.Transform.Position = new Vector3(0, 0, -10);
        // The two masks complement each other: this camera shows all layers but UI, and the HUD
        // camera shows nothing else. A box can therefore be pressed through one of the two cameras
        // at most.
        world.CullingMask = ~(1 << Layers.UI);
        var hud = rt.CreateObject("hud camera").AddComponent<Camera>();
        hud.Orthographic = true;
        hud.OrthographicSize = 2.4f;
        // Puts the HUD camera above the world camera, so its objects are tried first.
        hud.Depth = 1;
        hud.CullingMask = 1 << Layers.UI;
        // Standing 100 units to the side, the HUD camera has the button straight ahead, just as
        // the world camera has the wall. The screen centre, (400, 240) of 800 x 480, therefore
        // lies over both.
        hud.Transform.Position = new Vector3(100, 0, -10);

        var wall = Box(rt, "wall", new Vector3(0, 0, 0), Layers.Default);
        var button = Box(rt, "button", new Vector3(100, 0, 0), Layers.UI);
        var hidden = Box(rt, "hud-only", new Vector3(0, 0, -5), Layers.UI); // in front of the world camera, but it doesn't show layer 5

        rt.InputSource = new ScriptedInputSource(new[]
        {
            InputEvent.MouseDown(1, new Vector2(400, 240)),
            InputEvent.MouseUp(2),
            InputEvent.MouseDown(3, new Vector2(5, 5)), // the button is not there; the wall is not either
            InputEvent.MouseUp(4),
        });
        t.Step(6);

        // One press out of two: the one at the centre counts, the one in the corner hits nothing.
        Assert.Equal(1, button.Presses);
        Assert.Equal(0, wall.Presses);
        Assert.Equal(0, hidden.Presses);

        button.GameObject.SetActive(false);
        rt.InputSource = new ScriptedInputSource(new[] { InputEvent.MouseDown(1, new Vector2(400, 240)) });
        t.Step(3);
        Assert.Equal(1, wall.Presses); // with the button gone the world behind gets the press
    }

    [Fact]
    public void Press_OnAGuiTexture_GoesToTheTopmostPicture_BeforeAnyCollider()
    {
        using var t = new TestRuntime();
        var rt = t.Runtime;
        rt.Screen.Width = 800;
        rt.Screen.Height = 480;
        var cam = rt.CreateObject("camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var wall = Box(rt, "wall", Vector3.Zero, Layers.Default);

        PressCounter Picture(string name, float z, Rect inset)
        {
            var go = rt.CreateObject(name);
            go.Transform.Position = new Vector3(0, 0, z);
            // With no scale and a position of 0, 0, the picture's area comes from PixelInset
            // alone; z is left to decide which picture is on top.
            go.Transform.LocalScale = Vector3.Zero;
            var g = go.AddComponent<GuiTexture>();
            g.Texture = Texture2D.Solid(name, Color.White);
            g.PixelInset = inset;
            return go.AddComponent<PressCounter>();
        }
        // In pixels the back picture covers x 300 to 500 and y 200 to 300, the front one x 380 to
        // 420 and y 220 to 260. So (400, 240) lies in both and (310, 210) in the back one alone.
        var back = Picture("back", 0, new Rect(300, 200, 200, 100));
        var front = Picture("front", 1, new Rect(380, 220, 40, 40));

        rt.InputSource = new ScriptedInputSource(new[]
        {
            InputEvent.MouseDown(1, new Vector2(400, 240)), // both pictures; the front one is on top
            InputEvent.MouseUp(2),
            InputEvent.MouseDown(3, new Vector2(310, 210)), // only the back one
            InputEvent.MouseUp(4),
            InputEvent.MouseDown(5, new Vector2(700, 100)), // off the pictures and off the wall
            InputEvent.MouseUp(6),
        });
        t.Step(8);
        // The wall is straight ahead of the camera at the first point too, but a picture there
        // takes the press before it.
        Assert.Equal((1, 1, 0), (front.Presses, back.Presses, wall.Presses));

        back.GameObject.SetActive(false);
        front.GameObject.SetActive(false);
        rt.InputSource = new ScriptedInputSource(new[] { InputEvent.MouseDown(1, new Vector2(400, 240)) });
        t.Step(3);
        Assert.Equal(1, wall.Presses); // with the pictures gone the collider behind gets it
    }
}
