using Quillow.Platform.Timing;

namespace Quillow.Platform.Core;

public sealed partial class Runtime
{
    /// <summary>
    /// Runs one frame. The order is fixed and documented in docs/architecture.md:
    /// input, starts, fixed physics steps with their events, update, routines and tweens,
    /// late update, rendering and the GUI pass, then end-of-frame work.
    /// </summary>
    /// <param name="realDelta">Real seconds since the previous frame.</param>
    public void Step(float realDelta)
    {
        using (EnterCurrent()) StepFrame(realDelta);
    }

    private void StepFrame(float realDelta)
    {
        Time.BeginFrame(realDelta);

        // 1. Input snapshot, and presses on colliders under the pointer.
        Input.BeginFrame(InputSource, Time.UnscaledDeltaTime);
        DispatchPointerPresses();

        // 2. Start steps of behaviours created since the last frame, then operations posted to
        // named objects from outside (the host activity's answers).
        RunPendingStarts();
        DeliverPosted();

        // 3. Fixed physics steps; none while the time scale is 0.
        while (Time.FixedAccumulator >= GameTime.FixedDeltaTime - 1e-7)
        {
            Time.FixedAccumulator -= GameTime.FixedDeltaTime;
            Time.InFixedStep = true;
            try
            {
                Run<FixedStep>(_fixedUpdates, startIfNeeded: false);
                Physics.Step(GameTime.FixedDeltaTime);
                Physics.DispatchEvents();
            }
            finally { Time.InFixedStep = false; }
        }

        // 4. Every-frame step.
        Run<UpdateStep>(_updates, startIfNeeded: true);

        // 5. Routines whose wait is over, then tweens.
        Routines.Advance();
        Tweens.Advance(Time.DeltaTime);

        // 6. After-frame step: cameras follow here.
        Run<LateStep>(_lateUpdates, startIfNeeded: false);

        // 7. Rendering, then the immediate-mode GUI pass.
        Gui.BeginPass(Screen.Width, Screen.Height);
        Run<GuiStep>(_guiSteps, startIfNeeded: false);
        Gui.EndPass();
        Audio.Update(Time.UnscaledDeltaTime);
        Renderer.Render(this);

        // 8. End of frame.
        ProcessDestroys();
        Scenes.ApplyPendingLoad();
        Settings.FlushIfDue(Time.RealtimeSinceStartup);
        Log.ReportRepeats();
    }

    private void RunPendingStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Starts may create objects; those wait for the next frame (or their first update).
        int count = _pendingStart.Count;
        int write = 0;
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            if (b.Started || b.IsDestroyed) continue;
            if (i < count && b.IsActiveAndEnabled)
            {
                b.Started = true;
                SafeCall(b, static x => x.CallStart(), "Start");
                continue;
            }
            _pendingStart[write++] = b;
        }
        _pendingStart.RemoveRange(write, _pendingStart.Count - write);
    }

    private interface IStep
    {
        string Name { get; }
        void Invoke(Behaviour b);
    }

    private readonly struct FixedStep : IStep
    {
        public string Name => "FixedUpdate";
        public void Invoke(Behaviour b) => b.CallFixedUpdate();
    }

    private readonly struct UpdateStep : IStep
    {
        public string Name => "Update";
        public void Invoke(Behaviour b) => b.CallUpdate();
    }

    private readonly struct LateStep : IStep
    {
        public string Name => "LateUpdate";
        public void Invoke(Behaviour b) => b.CallLateUpdate();
    }

    private readonly struct GuiStep : IStep
    {
        public string Name => "OnGUI";
        public void Invoke(Behaviour b)
        {
            // Each behaviour starts its GUI drawing from a clean colour, depth and matrix.
            b.Runtime.Gui.BeginBehaviour();
            b.CallOnGUI();
        }
    }

    /// <summary>
    /// Steps every active behaviour of a step list that existed when the pass began, in creation
    /// order. Behaviours added during the pass wait for the next frame. Only types that override
    /// a step are in its list, so idle behaviours cost nothing here.
    /// </summary>
    private void Run<TStep>(List<Behaviour> list, bool startIfNeeded) where TStep : struct, IStep
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (!b.Enabled || b.IsDestroyed || !b.GameObject.ActiveInHierarchy) continue;
            if (!b.Started)
            {
                if (!startIfNeeded) continue;
                b.Started = true;
                SafeCall(b, static x => x.CallStart(), "Start");
                if (!b.IsActiveAndEnabled) continue;
            }
            try { default(TStep).Invoke(b); }
            catch (Exception ex) { Log.Exception($"{default(TStep).Name} of {b}", ex); }
        }
    }

    /// <summary>Tells every active behaviour that the window gained or lost focus.</summary>
    public void SetFocus(bool hasFocus)
    {
        int count = _behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (b is null || !b.IsActiveAndEnabled) continue;
            try { b.CallOnApplicationFocus(hasFocus); }
            catch (Exception ex) { Log.Exception($"OnApplicationFocus of {b}", ex); }
        }
    }

    /// <summary>
    /// A primary press that went down this frame is cast into the scene through every camera,
    /// from the one drawn last (on top) down, each against the layers it shows; the first object
    /// hit gets OnMouseDown. So a HUD button wins over the world behind it.
    /// </summary>
    private void DispatchPointerPresses()
    {
        if (!Input.GetMouseButtonDown(0)) return;
        // Screen-space GUI textures lie over every camera, so they take the press first.
        var picture = Rendering.GuiTexture.TopmostAt(this, Input.MousePosition);
        if (picture is not null)
        {
            SendMouseDown(picture.GameObject);
            return;
        }
        var cameras = Rendering.Camera.AllCameras(this);
        for (int i = cameras.Count - 1; i >= 0; i--)
        {
            var camera = cameras[i];
            var ray = camera.ScreenPointToRay(Input.MousePosition);
            int mask = camera.CullingMask & Quillow.Platform.Physics.Layers.DefaultRaycastMask;
            if (!Physics.Raycast(ray, out var hit, camera.FarClip, mask)) continue;
            SendMouseDown(hit.Collider.GameObject);
            return;
        }
    }

    private void SendMouseDown(GameObject target)
    {
        foreach (var c in target.Components.ToArray())
        {
            if (c is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try { b.CallOnMouseDown(); }
            catch (Exception ex) { Log.Exception($"OnMouseDown of {b}", ex); }
        }
    }
}
