using Quillow.Game.Content;
using Quillow.Game.Scenes;
using Quillow.Game.State;
using Quillow.Platform.Core;

namespace Quillow.Game.Tests.Flow;

/// <summary>The game's scenes registered as the host registers them, with input set by hand; opened at the start-up scene.</summary>
internal sealed class StartUpFixture : IDisposable
{
    public readonly TestRuntime Game;
    public readonly ManualInput Input = new();

    public StartUpFixture(float timeScale = 1f, int width = 1280, int height = 720)
    {
        Game = new TestRuntime(width, height);
        GameContent.Register(Runtime);
        GameScenes.Register(Runtime);
        Runtime.InputSource = Input;
        Runtime.Time.TimeScale = timeScale;
        Assert.True(Runtime.Scenes.LoadNow(SceneNames.StartUp));
    }

    public Runtime Runtime => Game.Runtime;
    public string Scene => Runtime.Scenes.ActiveScene;

    public void Dispose() => Game.Dispose();
}
