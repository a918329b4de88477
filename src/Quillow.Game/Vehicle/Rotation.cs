using System.Numerics;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Platform.Input;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Vehicle;

/// <summary>
/// The on-screen steering wheel in the lower left corner. Dragging a finger round its centre
/// turns it; the accumulated turn, divided by the truck's divider, is the steer angle. Let go,
/// it winds back to the centre a fixed step per frame. On desktops the arrow keys and the mouse
/// turn the same wheel.
/// </summary>
public sealed class Rotation : Behaviour
{
    public const float Limit = 270f;

    /// <summary>
    /// How far the picture turns at full lock on the keys. Three quarters of a turn, as a finger
    /// winds it, left the wheel's arrow pointing down and to the left on a right turn, which read
    /// as a left turn at a glance; a quarter turn points the arrow the way the truck goes.
    /// </summary>
    public const float KeyTurn = 90f;

    public Texture2D? touchRectTexture;
    public GameObject? Truck;
    public GameObject? Truck1;
    public GameObject? Truck2;
    public GameObject? Truck3;
    public GameObject? Truck4;
    public GameObject? Truck5;
    public GameObject? Truck6;

    private bool isMouseUp;
    private Rect steeringRect;
    private Rect steeringRect2;
    private float stx;
    private float sty;
    private DriveScript? driveScript;
    private Vector2 p1;
    private float angle2;
    private float angle1;
    private float total;
    private bool isPaused;
    private DevicePlatform Platform;
    private int steeringTouchPoint;
    private bool keySteering;
    private (int Width, int Height) laidOutFor = (-1, -1);

    /// <summary>Accumulated turn in degrees; positive is clockwise and steers right.</summary>
    public float Total => total;

    public bool IsReturning => isMouseUp;

    /// <summary>Where the picture is drawn, in GUI pixels from the top left.</summary>
    public Rect SteeringRect
    {
        get
        {
            LayOut();
            return steeringRect;
        }
    }

    /// <summary>Where presses turn the wheel, in GUI pixels from the top left.</summary>
    public Rect TouchRect
    {
        get
        {
            LayOut();
            return steeringRect2;
        }
    }

    /// <summary>The centre of the wheel in touch coordinates (from the bottom left).</summary>
    public Vector2 Centre
    {
        get
        {
            LayOut();
            return new(stx + steeringRect.Width / 2f, Runtime.Screen.Height - sty - steeringRect.Height / 2f);
        }
    }

    protected override void Start()
    {
        LayOut();
        var chosen = ChosenTruck.Of(Settings) switch
        {
            1 => Truck1, 2 => Truck2, 3 => Truck3, 4 => Truck4, 5 => Truck5, _ => Truck6,
        };
        if (chosen is not null) Truck = chosen;
        driveScript = Truck?.GetComponent<DriveScript>();
        Platform = Runtime.Device.Platform;
    }

    protected override void Update()
    {
        if (isPaused) return;
        if (!Platform.UsesKeyboard()) TouchPath();
        else KeyboardAndMousePath();
        ReturnToCentre();
    }

    private void TouchPath()
    {
        if (Input.TouchCount == 0) OnUp();
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began && isInBounds(touch.Position))
            {
                OnDown(touch.Position);
                steeringTouchPoint = i;
            }
            else if (touch.Phase == TouchPhase.Moved && isInBounds(touch.Position))
            {
                OnDrag(touch.Position);
            }
            else if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled && i == steeringTouchPoint)
            {
                OnUp();
            }
        }
    }

    private void KeyboardAndMousePath()
    {
        float axis = Input.GetAxis(InputState.Horizontal);
        if (axis != 0f || keySteering) FollowKeys(axis);
        if (Input.GetMouseButtonDown(0)) OnDown(Input.MousePosition);
        if (Input.GetMouseButton(0)) OnDrag(Input.MousePosition);
        else if (Input.GetMouseButtonUp(0)) OnUp();
    }

    /// <summary>
    /// On the keyboard the truck steers by the axis (its drive model reads it), so the wheel shows
    /// the axis, up to <see cref="KeyTurn"/> with the key held, and comes back to the centre with
    /// it when the key is let go.
    /// </summary>
    private void FollowKeys(float axis)
    {
        keySteering = axis != 0f;
        isMouseUp = false;
        // The drive model sets the steer from the same axis, less at speed.
        total = axis * KeyTurn;
    }

    private void ReturnToCentre()
    {
        if (!isMouseUp) return;
        float step = Utils.getX(14f);
        if (total > 0f)
        {
            total -= step;
            if (total >= 0f) WriteSteer();
            else Centred();
        }
        else if (total < 0f)
        {
            total += step;
            if (total <= 0f) WriteSteer();
            else Centred();
        }
    }

    private void Centred()
    {
        total = 0f;
        isMouseUp = false;
        if (driveScript is not null) driveScript.steer = 0f;
    }

    private void WriteSteer()
    {
        if (driveScript is not null) driveScript.steer = total / driveScript.divider;
    }

    public void OnDown(Vector2 touch)
    {
        isMouseUp = false;
        p1 = touch;
        angle1 = GetAngleOfLineBetweenTwoPoints(Centre, p1);
    }

    /// <summary>
    /// Accumulates the turn of the previous event: the angle is taken at the point stored last
    /// time, and only whole degrees on the same side of the centre line count.
    /// </summary>
    public void OnDrag(Vector2 touch)
    {
        float newAngle = GetAngleOfLineBetweenTwoPoints(Centre, p1);
        angle2 = newAngle;
        total = Math.Clamp(total, -Limit, Limit);
        int b = (int)newAngle;
        int c = (int)angle1;
        if (b != c)
        {
            if (b <= -1 && c <= -1)
            {
                total += Math.Abs(b) - Math.Abs(c);
                WriteSteer();
            }
            else if (b >= 1 && c >= 1)
            {
                total += Math.Abs(c) - Math.Abs(b);
                WriteSteer();
            }
        }
        angle1 = angle2;
        p1 = touch;
    }

    public void OnUp()
    {
        angle1 = angle2;
        isMouseUp = true;
    }

    /// <summary>True when a touch point (from the bottom left) lies in the wheel's touch area.</summary>
    public bool isInBounds(Vector2 position)
    {
        LayOut();
        return steeringRect2.Contains(new Vector2(position.X, Runtime.Screen.Height - position.Y));
    }

    /// <summary>
    /// Places the wheel for the window it is drawn in, again whenever the window changes size. On
    /// the 800 × 480 design screen it is 220 pixels square, 10 from the left and flush with the
    /// bottom, its touch area reaching 90 beyond it up and to the left. Elsewhere one design pixel
    /// is the smaller of the width and height scales, so the wheel stays round, whole on screen
    /// and in the corner on a wide window, and shrinks with the width on a narrow one.
    /// </summary>
    private void LayOut()
    {
        var screen = (Runtime.Screen.Width, Runtime.Screen.Height);
        if (screen == laidOutFor) return;
        laidOutFor = screen;
        float unit = MathF.Min(Utils.getX(1f), Utils.getY(1f));
        float size = 220f * unit;
        stx = 10f * unit;
        sty = screen.Height - (Utils.DesignHeight - 260f) * unit;
        steeringRect = new Rect(stx, sty, size, size);
        steeringRect2 = new Rect(stx - 90f * unit, sty - 90f * unit, 400f * unit, 400f * unit);
    }

    public static float GetAngleOfLineBetweenTwoPoints(Vector2 from, Vector2 to) =>
        MathF.Atan2(to.Y - from.Y, to.X - from.X) * 57.295776f;

    public void Pause(bool val) => isPaused = val;

    protected override void OnGUI()
    {
        LayOut();
        total = Math.Clamp(total, -Limit, Limit);
        var gui = Runtime.Gui;
        gui.Depth = 2;
        gui.Color = Color.White;
        gui.RotateAroundPivot(total, new Vector2(stx + steeringRect.Width / 2f, sty + steeringRect.Height / 2f));
        gui.DrawTexture(steeringRect, touchRectTexture);
    }
}
