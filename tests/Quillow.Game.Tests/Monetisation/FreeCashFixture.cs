using Quillow.Game.Monetisation;
using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Platform.Rendering;
using Quillow.Platform.Settings;

namespace Quillow.Game.Tests.Monetisation;

/// <summary>
/// A small shop-like scene for the free-cash reward: the dialog, the button and the label under the
/// names the truck shop gives them, and a script that finds them, on a device whose clock only
/// moves when told. The store can be handed on to a second fixture, as a restart of the game would.
/// </summary>
internal sealed class FreeCashFixture : IDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 12, 24, 12, 0, 0, TimeSpan.Zero);

    public readonly ManualTimeProvider Clock;
    public readonly TestRuntime Rt;
    public readonly GameObject Dialog, Button, Label;
    public readonly FreeCashScript Script;

    public FreeCashFixture(DevicePlatform platform = DevicePlatform.Android, SettingsStore? settings = null,
        ManualTimeProvider? clock = null, Action<SettingsStore>? before = null, bool labelAsText = false)
    {
        Clock = clock ?? new ManualTimeProvider(Start);
        Rt = new TestRuntime(options: new RuntimeOptions
        {
            Settings = settings ?? new SettingsStore(),
            Device = new HeadlessDevice(1, platform, Clock),
        });
        before?.Invoke(Rt.Runtime.Settings);
        (Dialog, Button, Label, Script) = Rt.Build(rt =>
        {
            var dialog = rt.CreateObject(FreeCashScript.DialogName);
            var button = rt.CreateObject(FreeCashScript.ButtonName);
            var label = rt.CreateObject(FreeCashScript.LabelName);
            if (labelAsText) label.AddComponent<TextMesh>();
            else label.AddComponent<UILabel>();
            dialog.SetActive(false);
            var script = rt.CreateObject("Shop").AddComponent<FreeCashScript>();
            return (dialog, button, label, script);
        });
        Rt.Step();
    }

    public SettingsStore Settings => Rt.Runtime.Settings;

    public string LabelText => Label.GetComponent<UILabel>()?.Text ?? Label.GetComponent<TextMesh>()!.Text;

    /// <summary>Moves the device's clock, then steps one frame.</summary>
    public void After(TimeSpan time)
    {
        Clock.Advance(time);
        Rt.Step();
    }

    /// <summary>Opens the dialog from the button and presses watch-now, as the player does.</summary>
    public void ClaimReward()
    {
        Script.showDialogButton();
        Assert.True(Dialog.ActiveSelf);
        Script.WatchNowButton();
        Assert.False(Dialog.ActiveSelf);
        Rt.Step();
    }

    public void Dispose() => Rt.Dispose();
}
