using Quillow.Game.Content;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Menus;

/// <summary>
/// The plain main menu until the real one arrives: a play button that starts level 1 and a
/// chooser of the six trucks. It writes "Level" and "Truck" as the real menus do. A message
/// waiting in <see cref="notice"/> (why a level could not be played) is shown on
/// <see cref="noticeCard"/> until the player presses its OK.
/// </summary>
public class MainMenuStandIn : Behaviour
{
    public Camera? menuCamera;
    public GameObject? playButton;
    public GameObject[] truckButtons = new GameObject[GameRanges.TruckCount];
    /// <summary>Opens <see cref="helpCard"/> through the <see cref="Effects.Enable"/> on it.</summary>
    public GameObject? helpButton;
    public GameObject? helpCard;
    public Sprite? playPicture;
    public Sprite? playPressedPicture;
    public Sprite? truckPicture;
    public Sprite? truckPressedPicture;
    public Sprite? truckSelectedPicture;
    public MenuNotice? notice;
    public GameObject? noticeCard;
    public TextMesh? noticeText;
    public GameObject? noticeOkButton;

    /// <summary>Characters a line of the notice holds on its card.</summary>
    public const int NoticeLineLength = 60;

    private readonly ScreenButtons _buttons = new();
    private int _framesShown;

    protected override void Start()
    {
        Runtime.Time.TimeScale = 1f;
        // A truck must be chosen for the level to have one; the first is everyone's.
        Settings.SetInt(Keys.Truck, ChosenTruck.Of(Settings));
        if (playButton is not null) _buttons.Add(playButton, Play, playPicture, playPressedPicture);
        for (int i = 0; i < truckButtons.Length; i++)
        {
            if (truckButtons[i] is null) continue;
            int number = i + 1;
            _buttons.Add(truckButtons[i], () => ChooseTruck(number), truckPicture, truckPressedPicture);
        }
        if (helpButton is not null) _buttons.Add(helpButton, OpenHelp, truckPicture, truckPressedPicture);
        if (helpCard is not null) _buttons.Add(helpCard, () => helpCard.SetActive(false));
        if (noticeOkButton is not null) _buttons.Add(noticeOkButton, CloseNotice, playPicture, playPressedPicture);
        MarkChosenTruck();
        if (notice?.Take() is { } message) ShowNotice(message);
    }

    public void ShowNotice(string message)
    {
        if (noticeCard is null) return;
        if (noticeText is not null) noticeText.Text = string.Join("\n", Wrap(message, NoticeLineLength));
        noticeCard.SetActive(true);
    }

    public void CloseNotice() => noticeCard?.SetActive(false);

    /// <summary>The message cut into lines at spaces; a word longer than a line is cut where the line ends.</summary>
    public static List<string> Wrap(string message, int width)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        foreach (string word in message.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string rest = word;
            while (rest.Length > 0)
            {
                int room = line.Length == 0 ? width : width - line.Length - 1;
                if (rest.Length <= room)
                {
                    if (line.Length > 0) line.Append(' ');
                    line.Append(rest);
                    rest = "";
                }
                else if (line.Length > 0)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                }
                else
                {
                    lines.Add(rest[..width]);
                    rest = rest[width..];
                }
            }
        }
        if (line.Length > 0) lines.Add(line.ToString());
        return lines;
    }

    public void OpenHelp() => helpButton?.GetComponent<Effects.Enable>()?.ActObject();

    protected override void Update()
    {
        // Once the menu is on the screen, the level that Play opens has its pictures and sounds
        // made in the background, so pressing Play does not wait for them.
        if (++_framesShown == FramesBeforeMakingTheLevel)
            Runtime.Resources.MakeInBackground(GameContent.ForLevel(GameRanges.FirstCareerLevel));
        _buttons.Update(Runtime, menuCamera);
    }

    /// <summary>Frames the menu shows before the first level's content is made; the first frame is left alone.</summary>
    public const int FramesBeforeMakingTheLevel = 2;

    public void Play()
    {
        Settings.SetInt(Keys.Level, GameRanges.FirstCareerLevel);
        Runtime.Scenes.LoadScene(SceneNames.Level(GameRanges.FirstCareerLevel));
    }

    public void ChooseTruck(int number)
    {
        Settings.SetInt(Keys.Truck, number);
        MarkChosenTruck();
    }

    private void MarkChosenTruck()
    {
        int chosen = ChosenTruck.Of(Settings);
        for (int i = 0; i < truckButtons.Length; i++)
            if (truckButtons[i] is not null)
                _buttons.SetPictures(truckButtons[i], i + 1 == chosen ? truckSelectedPicture ?? truckPicture : truckPicture, truckPressedPicture);
    }
}
