/*
 * Checks that sprite buttons show their pressed picture from the press until the release,
 * whichever of two cameras they are seen through. The nested Rig builds a runtime with two cameras
 * and two buttons, using HudBtnScript or BtnScript depending on its flag. A test then calls Frame
 * once per game frame with a pointer target and a held state, and compares the sprites by
 * reference. Frames build on each other: a press is the change from not held to held, so their
 * order matters.
 */
using System.Numerics;
using Quillow.Game.Level;
using Quillow.Game.Scenes;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;
using Quillow.Testing;

namespace Quillow.Game.Tests.Level;

/// <summary>The picture swap of sprite buttons seen through the HUD camera or the scene's main camera.</summary>
public sealed class PressFeedbackTests
{
    private sealed class Rig : IDisposable
    {
        public readonly TestRuntime Rt;
        /// <summary>
        /// The runtime gets this object as its input source, so whatever Frame writes here is what
        /// the scripts read in the following step.
        /// </summary>
        public readonly ManualInput Input = new();
        public readonly Camera Seen;
        public readonly GameObject A, B;
        public readonly Sprite Normal, Pressed;

        /// <param name="hud">True: <see cref="HudBtnScript"/> buttons seen through a HUD camera that is not
        /// the main one; false: <see cref="BtnScript"/> buttons seen through the main camera, with a
        /// second camera elsewhere that the scripts must not cast from.</param>
        public Rig(bool hud)
        {
            Rt = new TestRuntime(options: new RuntimeOptions { InputSource = Input });
            Normal = Sprite.Create(Texture2D.Solid("normal", Color.White));
            Pressed = Sprite.Create(Texture2D.Solid("pressed", Color.Black));
            var kit = new ScreenKit(Rt.Runtime);
            var main = kit.Camera("Main Camera", Color.Black);
            var other = kit.Camera("Hud Camera", Color.Black);
            // Without the tag the camera is not found as the main one. Moved to x = 100, it also
            // looks at a different place, so a ray cast from the wrong camera misses the buttons.
            other.GameObject.Tag = "Untagged";
            other.Transform.Position = new Vector3(100f, 0f, -10f);
            Seen = hud ? other : main;
            float x = Seen.Transform.Position.X;
            // The buttons sit 1.5 units either side of the camera in use; for the HUD camera that
            // is x = 98.5 and x = 101.5.
            A = Button(kit, "A", new Vector2(x - 1.5f, 0f), hud, other);
            B = Button(kit, "B", new Vector2(x + 1.5f, 0f), hud, other);
            // One frame passes with nothing held, so that the first held Frame counts as a fresh
            // press.
            Rt.Step();
        }

        private GameObject Button(ScreenKit kit, string name, Vector2 at, bool hud, Camera hudCamera)
        {
            var go = kit.Button(name, name, Normal, at, Vector2.One);
            if (hud)
            {
                var s = go.AddComponent<HudBtnScript>();
                // Only the HUD variant is told its camera; BtnScript gets none here and has to use
                // the main one.
                s.hudCamera = hudCamera;
                s.normalBtnSprite = Normal;
                s.pressBtnSprite = Pressed;
            }
            else
            {
                var s = go.AddComponent<BtnScript>();
                s.normalBtnSprite = Normal;
                s.pressBtnSprite = Pressed;
            }
            return go;
        }

        public void Frame(GameObject? over, bool held)
        {
            // With no target the pointer goes to pixel (2, 2), near a screen corner and away from
            // both buttons. Otherwise the object's world position is projected through the camera
            // in use.
            Input.Mouse = over is null ? new Vector2(2, 2) : To2(Seen.WorldToScreenPoint(over.Transform.Position));
            Input.MouseHeld = held;
            Rt.Step();
        }

        private static Vector2 To2(Vector3 v) => new(v.X, v.Y);

        public Sprite? PictureOf(GameObject go) => go.GetComponent<SpriteRenderer>()!.Sprite;

        public void Dispose() => Rt.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APressOnOneButtonAndAReleaseOverAnother_ShowsTheFirstPressedUntilTheRelease(bool hud)
    {
        using var rig = new Rig(hud);
        rig.Frame(rig.A, held: true);
        Assert.Same(rig.Pressed, rig.PictureOf(rig.A));
        Assert.Same(rig.Normal, rig.PictureOf(rig.B));
        // The pointer moves while the button stays held: A keeps its pressed picture although the
        // pointer has left it, and B does not take over.
        rig.Frame(rig.B, held: true);
        Assert.Same(rig.Pressed, rig.PictureOf(rig.A));
        Assert.Same(rig.Normal, rig.PictureOf(rig.B));
        rig.Frame(rig.B, held: false);
        Assert.Same(rig.Normal, rig.PictureOf(rig.A));
        Assert.Same(rig.Normal, rig.PictureOf(rig.B));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APressOverNoButton_OrAPointerMovedOntoOneWhileHeld_PressesNothing(bool hud)
    {
        using var rig = new Rig(hud);
        rig.Frame(null, held: true);
        // Still the same hold, begun over nothing, so arriving on A is not a press.
        rig.Frame(rig.A, held: true);
        Assert.Same(rig.Normal, rig.PictureOf(rig.A));
        // The release ends that hold. Without this frame the next one would continue it, and B
        // would not show as pressed.
        rig.Frame(rig.A, held: false);
        rig.Frame(rig.B, held: true);
        Assert.Same(rig.Normal, rig.PictureOf(rig.A));
        Assert.Same(rig.Pressed, rig.PictureOf(rig.B));
    }
}
