using Quillow.Game.State;
using Quillow.Platform.Core;

namespace Quillow.Game.Flow;

/// <summary>
/// Activates one of <see cref="Levels"/>, chosen by "LevelID", when its scene starts, and makes it
/// a root object of the scene. Garage and menu scenes are left as they are.
/// </summary>
public class LevelLoader : Behaviour
{
    public GameObject?[] Levels = [];

    protected override void Start()
    {
        string scene = Runtime.Scenes.ActiveScene;
        if (scene.Contains(SceneNames.GarageMark, StringComparison.Ordinal)) return;
        if (scene.Contains(SceneNames.MenuMark, StringComparison.Ordinal)) return;
        int i = Settings.GetInt(Keys.LevelID);
        // Nothing writes "LevelID"; a value from elsewhere that has no level object activates nothing.
        if (i < 0 || i >= Levels.Length || Levels[i] is not { IsDestroyed: false } level) return;
        level.SetActive(true);
        level.Transform.SetParent(null);
    }
}
