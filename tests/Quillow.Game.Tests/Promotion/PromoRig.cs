using Quillow.Game.Promotion;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;
using Quillow.Platform.Web;

namespace Quillow.Game.Tests.Promotion;

/// <summary>
/// A runtime with a feed manager whose server is a loopback HTTP server (or a transport in memory),
/// and pictures named after their adverts, each of its own width so that a test can tell them apart.
/// </summary>
internal sealed class PromoRig : IDisposable
{
    public const string MainPath = "/ad/37.json";
    public const string BackscreenPath = "/ad/31.json";

    private static readonly string[] Letters = ["a", "b", "c", "d", "e"];

    /// <param name="timeout">The requests' time limit; a minute unless a test of a slow server wants less, since a loaded machine can be slow on loopback.</param>
    public PromoRig(TimeSpan? timeout = null, MemoryTransport? memory = null, bool setServer = true, int seed = 12345, int width = 1280, int height = 720, TaskScheduler? scheduler = null)
    {
        Memory = memory;
        Work = scheduler as ManualTaskScheduler;
        Server = memory is null ? new LoopbackHttpServer() : null;
        BaseAddress = Server?.BaseAddress ?? "http://feeds.test";
        Rt = new TestRuntime(width, height, new RuntimeOptions { InputSource = Input, WebTransport = memory, WebTimeout = timeout ?? TimeSpan.FromSeconds(60), WebScheduler = scheduler, Seed = seed });
        if (setServer) Rt.Runtime.Settings.SetString(Keys.PromoServer, BaseAddress);
        for (int screen = 1; screen <= 9; screen++)
            foreach (var l in Letters) ServePicture($"{screen}{l}");
        foreach (var extra in new[] { "0", "1", "2", "3", "4", "5", "6", "7" }) ServePicture(extra);
    }

    public ManualInput Input { get; } = new();
    public LoopbackHttpServer? Server { get; }
    public MemoryTransport? Memory { get; }
    /// <summary>The scheduler the downloads' work waits on, when the test runs it by hand.</summary>
    public ManualTaskScheduler? Work { get; }
    public string BaseAddress { get; }
    public TestRuntime Rt { get; }
    public Runtime Runtime => Rt.Runtime;
    public Tavo_Manager? Manager { get; private set; }

    /// <summary>The width of the picture of advert <paramref name="name"/>.</summary>
    public static int WidthOf(string name) => 1 + Math.Abs(StringComparer.Ordinal.GetHashCode(name) % 97) + name.Length * 100;

    public void Serve(string path, string text) => Serve(path, System.Text.Encoding.UTF8.GetBytes(text));

    public void Serve(string path, byte[] body)
    {
        if (Server is not null) Server.Serve(path, body);
        else Memory!.Serve(BaseAddress + path, body);
    }

    public void ServeMain(params string[] names) => Serve(MainPath, Feeds.Of(BaseAddress, names));
    public void ServeBackscreen(params string[] names) => Serve(BackscreenPath, Feeds.Of(BaseAddress, names));

    private void ServePicture(string name)
    {
        var t = new Texture2D(name, WidthOf(name), 2);
        t.Fill(new Color(0.2f, 0.6f, 0.9f, 1f));
        Serve($"/img/{name}.png", PngEncoder.Encode(t));
    }

    /// <summary>Makes a manager as a scene would and steps the frame in which it starts.</summary>
    public Tavo_Manager Start(string bundleId = Feeds.ThisApp)
    {
        Manager = Rt.Build(rt =>
        {
            var m = rt.CreateObject("Tavo_Manager").AddComponent<Tavo_Manager>();
            m.BundleID = bundleId;
            return m;
        });
        Rt.Step();
        return Manager;
    }

    /// <summary>Builds a scene with <paramref name="build"/>, which must make a manager, and steps its first frame.</summary>
    public T Build<T>(Func<Runtime, T> build)
    {
        var made = Rt.Build(build);
        Manager = Tavo_Manager.Of(Runtime) ?? throw new InvalidOperationException("the scene made no feed manager");
        Rt.Step();
        return made;
    }

    /// <summary>Runs the downloads' work, lets held answers go one frame on, and steps a frame, all on this thread (needs <see cref="Work"/>).</summary>
    public void Frame()
    {
        Work!.RunAll();
        Memory?.Tick();
        Rt.Step();
    }

    /// <summary>Steps frames, waiting on the downloads themselves between them, until neither kind is fetching.</summary>
    public async Task Settle(int maxFrames = 5000)
    {
        var m = Manager!;
        for (int i = 0; i < maxFrames && (m.IsFetching(false) || m.IsFetching(true)); i++)
        {
            if (Work is not null) Work.RunAll();
            else await Runtime.Web.WhenIdle();
            Rt.Step();
        }
        Assert.False(m.IsFetching(false) || m.IsFetching(true), "the fetches did not end");
    }

    /// <summary>Presses and releases the primary button over the middle of <paramref name="banner"/>.</summary>
    public void Click(GuiTexture banner)
    {
        var r = banner.GetScreenRect(Runtime.Screen.Width, Runtime.Screen.Height);
        Input.Mouse = new System.Numerics.Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        Input.MouseHeld = true;
        Rt.Step();
        Input.MouseHeld = false;
        Rt.Step();
    }

    public string[] Names(bool backscreen)
    {
        var m = Manager!;
        return Feeds.Names(Enumerable.Range(0, m.BannerCount(backscreen)).Select(i => m.GetAdURL(i, backscreen)));
    }

    public IEnumerable<string> Warnings => Rt.Logs.Entries.Where(e => e.Level >= Platform.Logging.LogLevel.Warning).Select(e => e.Message);
    public IEnumerable<string> Lines => Rt.Logs.Entries.Select(e => e.Message);

    public void Dispose()
    {
        Rt.Dispose();
        Server?.Dispose();
    }
}
