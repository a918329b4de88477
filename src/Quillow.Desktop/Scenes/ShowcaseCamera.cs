using System.Numerics;
using Quillow.Game.Scenes.Prefabs.CarModels;
using Quillow.Platform.Core;
using Quillow.Platform.Input;
using Quillow.Platform.Rendering;

namespace Quillow.Desktop.Scenes;

/// <summary>
/// The car showcase's camera: C moves it to the next of its views, L turns day to night with
/// every car's lamps lit, and back.
/// </summary>
public sealed class ShowcaseCamera : Behaviour
{
    /// <summary>Where the camera stands and what it looks at, view by view.</summary>
    public (Vector3 From, Vector3 At)[] Views = [];

    public Light? Sun;
    public RenderSettings? Scene;
    public CarLights[] Cars = [];

    private int _view;
    private bool _night;
    private (Color Sky, Color Horizon, Color Ambient, Color Fog, float Sun) _day;

    protected override void Start()
    {
        if (Scene is not null && Sun is not null) _day = (Scene.SkyColor, Scene.HorizonColor, Scene.AmbientColor, Scene.FogColor, Sun.Intensity);
        Place();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.C) && Views.Length > 0)
        {
            _view = (_view + 1) % Views.Length;
            Place();
        }
        if (Input.GetKeyDown(KeyCode.L)) SetNight(!_night);
    }

    private void Place()
    {
        if (Views.Length == 0) return;
        Transform.Position = Views[_view].From;
        Transform.LookAt(Views[_view].At);
    }

    private void SetNight(bool night)
    {
        _night = night;
        foreach (var car in Cars) car.On = night;
        if (Scene is null || Sun is null) return;
        var dark = new Color(0.03f, 0.04f, 0.08f);
        Scene.SkyColor = night ? dark : _day.Sky;
        Scene.HorizonColor = night ? new Color(0.08f, 0.09f, 0.14f) : _day.Horizon;
        Scene.AmbientColor = night ? new Color(0.1f, 0.11f, 0.16f) : _day.Ambient;
        Scene.FogColor = night ? dark : _day.Fog;
        Sun.Intensity = night ? 0.08f : _day.Sun;
    }
}
