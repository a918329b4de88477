/*
 * Binds each HUD picture path to the code that draws it, so callers can load a picture by path
 * alone. GameContent.Register calls Register once the runtime exists; that hands the runtime's
 * resources one factory per path, and a factory that runs calls HudButtons, DriveArt or HudPanels
 * for a texture and wraps it in a Sprite. GameContent.ForLevel then takes Driving plus one
 * LevelTitle as the paths a driving level loads, so a new driving picture needs a constant, an Add
 * line and an entry in Driving. The class itself holds only constants and fixed lists.
 */
using System.Numerics;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Content;

/// <summary>
/// Every picture the driving HUD shows, drawn in code at start-up and served by path. Pictures are
/// drawn at <see cref="PixelsPerDesignPixel"/> texture pixels per pixel of the 800 × 480 design
/// screen, and their sprites take 100 design pixels per world unit, which is what the HUD camera
/// shows. Each picture is drawn the first time something loads it.
/// </summary>
public static class HudArt
{
    /// <summary>Texture pixels per design pixel: crisp at 1280 × 720 without wasting memory.</summary>
    public const float PixelsPerDesignPixel = 1.5f;
    /// <summary>
    /// Works out at 150 texture pixels per world unit. A length of 300 design pixels becomes 450
    /// texture pixels, and 450 / 150 gives 3 units, which is again 300 design pixels at 100 to the
    /// unit.
    /// </summary>
    public const float PixelsPerUnit = 100f * PixelsPerDesignPixel;

    /// <summary>
    /// For Race, Break, Horn, Light, Camera and Pause the name ending in 1 is the pressed look of
    /// the same button. The Gear names break that pattern: their digits are three separate gears.
    /// </summary>
    public const string Race = "2D/GamePlay/Race";
    public const string Race1 = "2D/GamePlay/Race1";
    public const string Break = "2D/GamePlay/Break";
    public const string Break1 = "2D/GamePlay/Break1";
    public const string Gear1 = "2D/GamePlay/Gear1";
    public const string Gear2 = "2D/GamePlay/Gear2";
    public const string Gear3 = "2D/GamePlay/Gear3";
    public const string EngineOn = "2D/GamePlay/EngineOn";
    public const string EngineOff = "2D/GamePlay/EngineOff";
    public const string Horn = "2D/GamePlay/Horn";
    public const string Horn1 = "2D/GamePlay/Horn1";
    public const string Light = "2D/GamePlay/Light";
    public const string Light1 = "2D/GamePlay/Light1";
    public const string Camera = "2D/GamePlay/Camera";
    public const string Camera1 = "2D/GamePlay/Camera1";
    public const string Pause = "2D/GamePlay/Pause";
    public const string Pause1 = "2D/GamePlay/Pause1";
    public const string SteeringWheel = "2D/GamePlay/SteeringWheel";
    public const string PedalRace = "2D/GamePlay/PedalRace";
    public const string PedalBrake = "2D/GamePlay/PedalBrake";
    public const string StartHelp = "2D/GamePlay/StartHelp";
    public const string TimeBarFrame = "2D/GamePlay/TimeBarFrame";
    public const string TimeBarFill = "2D/GamePlay/TimeBarFill";
    public const string ProgressFrame = "2D/GamePlay/ProgressFrame";
    public const string ProgressFill = "2D/GamePlay/ProgressFill";
    public const string Heart = "2D/GamePlay/Heart";
    public const string Clock = "2D/GamePlay/Clock";
    public const string ObjectivePanel = "2D/GamePlay/ObjectivePanel";
    public const string DialogPanel = "2D/GamePlay/DialogPanel";
    public const string ButtonYes = "2D/GamePlay/ButtonYes";
    public const string ButtonNo = "2D/GamePlay/ButtonNo";
    public const string PausePanel = "2D/GamePlay/PausePanel";
    public const string PauseResume = "2D/GamePlay/PauseResume";
    public const string PauseRestart = "2D/GamePlay/PauseRestart";
    public const string PauseMainMenu = "2D/GamePlay/PauseMainMenu";
    /// <summary>The help card naming the keys; <see cref="HelpPanelTouch"/> names the touches.</summary>
    public const string HelpPanel = "2D/GamePlay/HelpPanel";
    /// <summary>
    /// Both help cards are listed in Driving, so a level loads the two of them whichever way it is
    /// being played.
    /// </summary>
    public const string HelpPanelTouch = "2D/GamePlay/HelpPanelTouch";
    public const string Mirror = "2D/GamePlay/Mirror";
    public const string Dim = "2D/GamePlay/Dim";
    public const string SpeedDial = "2D/GamePlay/SpeedDial";
    /// <summary>
    /// Register gives this sprite its own pivot. Its 0.12 is a fraction of the picture's height, so
    /// it must be revisited if the needle's foot moves within the drawing.
    /// </summary>
    public const string SpeedNeedle = "2D/GamePlay/SpeedNeedle";
    /// <summary>The rim round the map corner, <see cref="MapSide"/> design pixels inside.</summary>
    public const string MapFrame = "2D/GamePlay/MapFrame";
    /// <summary>
    /// In design pixels, as is MapRim. At the HUD's scale 128 is 192 texture pixels, or 1.28 world
    /// units.
    /// </summary>
    public const float MapSide = 128f;
    public const float MapRim = 4f;

    // The finish and time-up menus of a level with objectives.
    public const string FinishPanel = "2D/GamePlay/FinishPanel";
    /// <summary>
    /// This panel, FinishPanel and ButtonNext appear in Objectives but not in Driving, so
    /// GameContent.ForLevel does not name them.
    /// </summary>
    public const string TimeUpPanel = "2D/GamePlay/TimeUpPanel";
    public const string ButtonNext = "2D/GamePlay/ButtonNext";
    public const string MenuHighlight = "2D/GamePlay/MenuHighlight";

    /// <summary>What a level with objectives shows beyond <see cref="Driving"/>; its menus reuse the pause menu's buttons.</summary>
    public static readonly IReadOnlyList<string> Objectives = [FinishPanel, TimeUpPanel, ButtonNext, MenuHighlight, PauseRestart, PauseMainMenu];

    /// <summary>Every picture of the driving HUD but the level titles, of which a level shows its own.</summary>
    public static readonly IReadOnlyList<string> Driving =
    [
        Race, Race1, Break, Break1, Gear1, Gear2, Gear3, EngineOn, EngineOff, Horn, Horn1, Light, Light1, Camera, Camera1,
        Pause, Pause1, SteeringWheel, PedalRace, PedalBrake, StartHelp, TimeBarFrame, TimeBarFill, ProgressFrame, ProgressFill,
        Heart, Clock, ObjectivePanel, DialogPanel, ButtonYes, ButtonNo, PausePanel, PauseResume, PauseRestart, PauseMainMenu,
        HelpPanel, HelpPanelTouch, Mirror, Dim, SpeedDial, SpeedNeedle, MapFrame, MenuHighlight,
    ];

    /// <summary>
    /// The level number follows directly, without padding: level 7 gives a path ending in "l7" and
    /// level 12 one ending in "l12". The space in the folder name is part of the key.
    /// </summary>
    public const string LevelTitlePrefix = "2D/LevelSelection/Levels Text/l";

    /// <summary>The level-title picture path of a level number, as the controller builds it.</summary>
    public static string LevelTitle(int level) => LevelTitlePrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void Register(Runtime runtime)
    {
        var r = runtime.Resources;
        // A null pivot means the centre, since a Vector2 value cannot be a default argument.
        // Raising ppu alone makes the sprite smaller in the world, because the texture keeps its
        // size; Mirror and Dim pass low values so that small textures cover a large area.
        void Add(string path, Func<Texture2D> draw, Vector2? pivot = null, float ppu = PixelsPerUnit) =>
            r.Register(path, () =>
            {
                // This runs when the picture is made, possibly away from the main thread, so a
                // draw function should depend only on what it captured. The sprite spans the whole
                // texture, whose size the draw function alone decides.
                var t = draw();
                return new Sprite(t, new Rect(0, 0, t.Width, t.Height), pivot ?? new Vector2(0.5f, 0.5f), ppu);
            });

        // The path is written twice, as the key and as the drawing's argument. Nothing checks that
        // they agree, so change both when copying a line.
        Add(Race, () => HudButtons.Race(Race, pressed: false));
        Add(Race1, () => HudButtons.Race(Race1, pressed: true));
        Add(Break, () => HudButtons.Brake(Break, pressed: false));
        Add(Break1, () => HudButtons.Brake(Break1, pressed: true));
        Add(Horn, () => HudButtons.Horn(Horn, pressed: false));
        Add(Horn1, () => HudButtons.Horn(Horn1, pressed: true));
        Add(Light, () => HudButtons.Light(Light, pressed: false));
        Add(Light1, () => HudButtons.Light(Light1, pressed: true));
        Add(Camera, () => HudButtons.Camera(Camera, pressed: false));
        Add(Camera1, () => HudButtons.Camera(Camera1, pressed: true));
        Add(Pause, () => HudButtons.Pause(Pause, pressed: false));
        Add(Pause1, () => HudButtons.Pause(Pause1, pressed: true));
        Add(EngineOn, () => HudButtons.Engine(EngineOn, running: true));
        Add(EngineOff, () => HudButtons.Engine(EngineOff, running: false));

        // Gear pictures are numbered from 1 but drawn from a zero-based index.
        Add(Gear1, () => DriveArt.Gear(Gear1, 0));
        Add(Gear2, () => DriveArt.Gear(Gear2, 1));
        Add(Gear3, () => DriveArt.Gear(Gear3, 2));
        Add(SteeringWheel, () => DriveArt.Wheel(SteeringWheel));
        Add(PedalRace, () => DriveArt.Pedal(PedalRace, brake: false));
        Add(PedalBrake, () => DriveArt.Pedal(PedalBrake, brake: true));
        Add(SpeedDial, () => DriveArt.SpeedDial(SpeedDial));
        Add(MapFrame, () => HudPanels.MapFrame(MapFrame, MapSide, MapRim));
        // The needle turns about its foot.
        Add(SpeedNeedle, () => DriveArt.Needle(SpeedNeedle), new Vector2(0.5f, 0.12f));

        Add(StartHelp, () => HudPanels.StartHelp(StartHelp));
        // The frame is 8 larger than its fill both ways, 300 by 26 against 292 by 18, leaving a
        // margin of 4 on each side. As the fill hangs from its left end, it lines up when placed
        // 146 design pixels left of the frame's centre.
        Add(TimeBarFrame, () => HudPanels.BarFrame(TimeBarFrame, 300, 26));
        // Fills shrink towards their left end when scaled in x.
        Add(TimeBarFill, () => HudPanels.BarFill(TimeBarFill, 292, 18, new Color(0.35f, 0.9f, 0.3f), new Color(0.1f, 0.6f, 0.15f)), new Vector2(0f, 0.5f));
        // Keeps the same margin of 4 round its 232 by 14 fill; resize the two together.
        Add(ProgressFrame, () => HudPanels.BarFrame(ProgressFrame, 240, 22));
        Add(ProgressFill, () => HudPanels.BarFill(ProgressFill, 232, 14, new Color(0.3f, 0.75f, 1f), new Color(0.1f, 0.4f, 0.85f)), new Vector2(0f, 0.5f));
        Add(Heart, () => HudPanels.Heart(Heart));
        Add(Clock, () => HudPanels.Clock(Clock));
        Add(ObjectivePanel, () => HudPanels.Objective(ObjectivePanel));
        Add(DialogPanel, () => HudPanels.Panel(DialogPanel, 440, 260, "CRASHED!", new Color(0.95f, 0.35f, 0.2f), "YOU HIT AN OBSTACLE.", "RESTART FROM THE LAST", "CHECKPOINT?"));
        Add(PausePanel, () => HudPanels.Panel(PausePanel, 360, 330, "PAUSED", new Color(0.25f, 0.6f, 0.95f)));
        Add(HelpPanel, () => HudPanels.Help(HelpPanel, HudPanels.KeyboardHelpLines, HudPanels.KeyboardHelpFooter));
        Add(HelpPanelTouch, () => HudPanels.Help(HelpPanelTouch, HudPanels.TouchHelpLines, HudPanels.TouchHelpFooter));
        Add(ButtonYes, () => HudPanels.Pill(ButtonYes, 150, 56, "YES", new Color(0.3f, 0.8f, 0.25f)));
        Add(ButtonNo, () => HudPanels.Pill(ButtonNo, 150, 56, "NO", new Color(0.9f, 0.25f, 0.2f)));
        Add(PauseResume, () => HudPanels.Pill(PauseResume, 250, 58, "RESUME", new Color(0.3f, 0.8f, 0.25f)));
        Add(PauseRestart, () => HudPanels.Pill(PauseRestart, 250, 58, "RESTART", new Color(0.2f, 0.55f, 0.95f)));
        Add(PauseMainMenu, () => HudPanels.Pill(PauseMainMenu, 250, 58, "MAIN MENU", new Color(0.95f, 0.6f, 0.15f)));
        Add(FinishPanel, () => HudPanels.Panel(FinishPanel, 380, 300, "FINISHED!", new Color(0.3f, 0.78f, 0.28f), "YOU REACHED THE FINISH."));
        Add(TimeUpPanel, () => HudPanels.Panel(TimeUpPanel, 380, 300, "TIME UP!", new Color(0.95f, 0.35f, 0.2f), "THE CLOCK RAN OUT."));
        Add(ButtonNext, () => HudPanels.Pill(ButtonNext, 250, 58, "NEXT", new Color(0.3f, 0.8f, 0.25f)));
        // Sized for the 250 by 58 menu pills, with 9 to spare on each side, so a change to their
        // size belongs here too.
        Add(MenuHighlight, () => HudPanels.Highlight(MenuHighlight, 268, 76));
        // Full-screen overlays are soft anyway: a third of the resolution is plenty.
        Add(Mirror, () => HudPanels.Mirror(Mirror), ppu: 50f);
        // At 4 pixels per unit one texture pixel covers 25 design pixels, which costs nothing in a
        // single flat colour.
        Add(Dim, () => Texture2D.Solid(Dim, new Color(0.02f, 0.03f, 0.08f, 0.6f)), ppu: 4f);

        // Both ends are included. LevelTitle accepts numbers outside this range, but no picture is
        // registered here for the paths it then returns.
        for (int level = GameRanges.FirstLevel; level <= GameRanges.LastLevel; level++)
        {
            // A for loop's variable is shared by the lambdas made inside it. Without this copy,
            // titles drawn after the loop would all read its final value, one past LastLevel.
            int n = level;
            string path = LevelTitle(n);
            Add(path, () => HudPanels.Title(path, n == 0 ? "FREE DRIVE" : "LEVEL " + n.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
    }

    /// <summary>Texture pixels for a length in design pixels.</summary>
    internal static int Px(float design) => (int)MathF.Round(design * PixelsPerDesignPixel);
}
