using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.Flow;
using Quillow.Game.Level;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes;

/// <summary>
/// The scene the game opens on: a truck rolling along a country road at dawn under the game's
/// title, a loading line, and the main menu after 2.5 seconds or at any key or click. The road is
/// the scene's level object, shown by its <see cref="LevelLoader"/>.
/// </summary>
public static class StartUpScene
{
    /// <summary>The camera's clear colour, the dawn sky's own, for a window the road does not cover.</summary>
    public static readonly Color Sky = new(0.2f, 0.22f, 0.42f);

    public static void Build(Runtime rt)
    {
        // Only its own three small pictures: the first frame waits for nothing else.
        rt.Resources.MakeInBackground(GameContent.ForStartUp());
        var kit = new ScreenKit(rt);
        var cam = kit.Camera("Start Camera", Sky);
        var layout = cam.GameObject.AddComponent<HudAspect>();

        var levels = rt.CreateObject("Title Levels");
        var road = rt.CreateObject("Dawn Road", levels.Transform);
        var dawn = kit.Image("Dawn", kit.Picture(TitleArt.Dawn), Vector2.Zero, new Vector2(8f, 4.8f), order: 0);
        dawn.Transform.SetParent(road.Transform);
        dawn.Transform.Position = new Vector3(0f, 0f, 2f);
        layout.Cover(dawn.Transform);
        // On the road's near lane: the picture covers the view's 4.8 units of height, stretched by the cover margin.
        float lane = HudAspect.DesignHalfHeight * HudAspect.CoverMargin * (1f - 2f * TitleArt.RoadLine);
        var truck = kit.Image("Title Truck", kit.Picture(TitleArt.Truck), new Vector2(-6f, lane + 0.46f), new Vector2(2.4f, 1.05f), order: 3);
        truck.Transform.SetParent(road.Transform);
        road.SetActive(false);

        var title = kit.Image("Title", kit.Picture(TitleArt.Title), new Vector2(0f, 1.25f), new Vector2(6.4f, 1.4f), order: 5);
        title.Color = Color.White.WithAlpha(0f);
        layout.Anchor(title.Transform, HudEdge.Middle, HudEdge.Middle, scales: false);
        var subtitle = kit.Text("Subtitle", "TRUCK DRIVING", new Vector2(0f, 0.42f), 0.26f, new Color(1f, 0.9f, 0.7f));
        layout.Anchor(subtitle.Transform, HudEdge.Middle, HudEdge.Middle);
        var loading = kit.Text("Loading Text", StartUpTitle.LoadingWord + ".", new Vector2(2.75f, -2.1f), 0.2f, Color.White);
        // Held at its left end, so the dots that come and go do not shift the word.
        loading.Anchor = TextAnchor.MiddleLeft;
        loading.Alignment = TextAlignment.Left;
        layout.Anchor(loading.Transform, HudEdge.High, HudEdge.Low);
        var skip = kit.Text("Skip Hint", "press any key or click", new Vector2(-3.75f, -2.1f), 0.16f, new Color(1f, 1f, 1f, 0.7f));
        skip.Anchor = TextAnchor.MiddleLeft;
        skip.Alignment = TextAlignment.Left;
        layout.Anchor(skip.Transform, HudEdge.Low, HudEdge.Low);

        var splash = cam.GameObject.AddComponent<Splash>();
        var loader = levels.AddComponent<LevelLoader>();
        loader.Levels = [road];
        var motion = cam.GameObject.AddComponent<StartUpTitle>();
        motion.splash = splash;
        motion.truck = truck.Transform;
        motion.title = title;
        motion.loadingText = loading;
    }
}
