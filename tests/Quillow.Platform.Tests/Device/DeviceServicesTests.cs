/*
 * Checks what a device does for the runtime it is attached to: opening addresses, quitting, the
 * screen, local time and the platform. Launch builds a runtime with a log kept in memory, so that
 * refusals and failures can be read back. Most tests use the headless device, which records
 * addresses instead of opening them; the desktop device is tested through a subclass that catches
 * the process it would start.
 */
using System.Diagnostics;
using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Platform.Logging;

namespace Quillow.Platform.Tests.Device;

public class DeviceServicesTests
{
    /// <summary>
    /// The headless device is returned in any case, but the runtime uses it only when no other
    /// device is passed, and the clock reaches only the headless one. The caller must dispose the
    /// runtime.
    /// </summary>
    private static (Runtime runtime, HeadlessDevice device, MemoryLogSink logs) Launch(DeviceServices? device = null, TimeProvider? clock = null)
    {
        var logs = new MemoryLogSink();
        var log = new Log();
        log.AddSink(logs);
        var headless = new HeadlessDevice(7, clock: clock);
        var runtime = new Runtime(new RuntimeOptions { Log = log, Device = device ?? headless });
        return (runtime, headless, logs);
    }

    [Fact]
    public void OpenUrl_HandsOnAllowedAddresses_AndRefusesOthersWithALogLine()
    {
        var (runtime, device, logs) = Launch();
        using var _ = runtime;

        Assert.True(runtime.Device.OpenUrl("market://details?id=com.example.trucks"));
        Assert.False(runtime.Device.OpenUrl("file:///home/u/.ssh/id_rsa"));
        Assert.False(runtime.Device.OpenUrl("javascript:alert(1)"));
        Assert.True(runtime.Device.OpenUrl("https://example.com/trucks"));

        Assert.Equal(["market://details?id=com.example.trucks", "https://example.com/trucks"], device.OpenedUrls);
        // Each refusal gives one warning; the two allowed addresses in between give none, and they
        // are recorded in the order they were opened.
        Assert.Equal(2, logs.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("refused to open", StringComparison.Ordinal)));
        Assert.True(logs.Contains("file:///home/u/.ssh/id_rsa", LogLevel.Warning));
    }

    [Fact]
    public void Quit_AsksTheRuntimeToEndTheGame()
    {
        var (runtime, _, _) = Launch();
        using var __ = runtime;
        Assert.False(runtime.QuitRequested);
        // Quitting only raises a request on the runtime. No frame is stepped here, so the flag
        // must be set by the call itself.
        runtime.Device.Quit();
        Assert.True(runtime.QuitRequested);
    }

    [Fact]
    public void ADevice_ServesOneRuntimeOnly()
    {
        var device = new HeadlessDevice(1);
        using var first = new Runtime(new RuntimeOptions { Device = device });
        // The first runtime is still alive and holds the device, so the second one fails while it
        // is being constructed.
        Assert.Throws<InvalidOperationException>(() => new Runtime(new RuntimeOptions { Device = device }));
    }

    [Fact]
    public void TheRuntimesScreen_IsTheDevicesScreen()
    {
        var (runtime, device, _) = Launch();
        using var _ = runtime;
        // In a window the size and the display's resolution are separate: the width becomes 1600
        // while the resolution stays 1280 by 720. In full screen the resolution follows the size.
        device.Screen.SetWindowSize(1600, 720);
        Assert.Same(device.Screen, runtime.Screen);
        Assert.Equal(1600, runtime.Screen.Width);
        Assert.Equal(new Resolution(1280, 720, 60), runtime.Screen.CurrentResolution); // a window, not full screen
        device.Screen.SetWindowSize(1920, 1080, fullScreen: true);
        Assert.Equal(new Resolution(1920, 1080, 60), runtime.Screen.CurrentResolution);
        Assert.Throws<ArgumentOutOfRangeException>(() => device.Screen.Width = -1);
        Assert.True(runtime.Screen.IsLandscape);
    }

    [Fact]
    public void LocalNow_ComesFromTheInjectedClockInItsTimeZone()
    {
        // A zone of its own keeps the result independent of the machine's. 22:59 UTC plus two
        // hours is 00:59 on the next day, so the date has to move as well, and three minutes later
        // it is 01:02.
        var zone = TimeZoneInfo.CreateCustomTimeZone("test+2", TimeSpan.FromHours(2), "test+2", "test+2");
        var clock = new ManualTimeProvider(new DateTimeOffset(2026, 12, 23, 22, 59, 0, TimeSpan.Zero), zone);
        var (runtime, _, _) = Launch(clock: clock);
        using var _ = runtime;

        Assert.Equal(new DateTime(2026, 12, 24, 0, 59, 0), runtime.Device.LocalNow);
        clock.Advance(TimeSpan.FromMinutes(3));
        Assert.Equal(new DateTime(2026, 12, 24, 1, 2, 0), runtime.Device.LocalNow);
    }

    [Theory]
    [InlineData(DevicePlatform.OSXEditor, 0, true)]
    [InlineData(DevicePlatform.WindowsEditor, 7, true)]
    [InlineData(DevicePlatform.LinuxEditor, 16, true)]
    [InlineData(DevicePlatform.WindowsPlayer, 2, true)]
    [InlineData(DevicePlatform.LinuxPlayer, 13, true)]
    [InlineData(DevicePlatform.OSXPlayer, 1, true)]
    [InlineData(DevicePlatform.Android, 11, false)]
    [InlineData(DevicePlatform.IPhone, 8, false)]
    public void Platforms_KeepTheirIdentifiers_AndDesktopsUseTheKeyboard(DevicePlatform platform, int id, bool keyboard)
    {
        // The numbers are part of the contract, so reordering the enum or inserting a member
        // without an explicit value fails here.
        Assert.Equal(id, (int)platform);
        Assert.Equal(keyboard, platform.UsesKeyboard());
        Assert.Equal(!keyboard, platform.IsMobile());
    }

    [Fact]
    public void TheDesktopDevice_ReportsItsDesktop_OrAPhoneWithTouchEmulation()
    {
        // The platform depends on the machine that runs the test, so only its being a desktop is
        // checked; with touch emulation it is Android on any machine.
        Assert.True(new DesktopDevice(1).Platform.UsesKeyboard());
        Assert.Equal(DevicePlatform.Android, new DesktopDevice(1, touchEmulation: true).Platform);
    }

    [Fact]
    public void TheDesktopDevice_StartsTheOpenerWithTheAddressAsItsOnlyArgument_AndNoShell()
    {
        var device = new RecordingDesktop();
        var (runtime, _, logs) = Launch(device);
        using var _ = runtime;
        // Holds characters a shell would act on, such as &, $, brackets and quotes. They must
        // arrive unchanged as one entry of ArgumentList, with Arguments left empty, because a
        // process can be given only one of the two.
        const string tricky = "https://example.com/a?b=1&c=$(rm%20-rf)&d='x'";

        Assert.True(device.OpenUrl(tricky));
        Assert.False(device.OpenUrl("file:///etc/passwd"));

        // Single also shows that the refused file address never got as far as starting a process.
        var started = Assert.Single(device.Started);
        Assert.False(started.UseShellExecute);
        Assert.Equal([tricky], started.ArgumentList);
        Assert.Empty(started.Arguments);
        Assert.True(logs.Contains("refused", LogLevel.Warning));
    }

    [Fact]
    public void AFailedLaunch_IsLoggedAndReportedAsFalse()
    {
        // The exception thrown by StartProcess must not leave OpenUrl: it becomes a false result
        // and a warning that carries the exception's message.
        var device = new RecordingDesktop { Fail = true };
        var (runtime, _, logs) = Launch(device);
        using var _ = runtime;
        Assert.False(device.OpenUrl("https://example.com"));
        Assert.True(logs.Contains("could not open 'https://example.com': no opener", LogLevel.Warning));
    }

    private sealed class RecordingDesktop : DesktopDevice
    {
        public RecordingDesktop() : base(3) { }
        public bool Fail;
        public readonly List<ProcessStartInfo> Started = new();

        /// <summary>
        /// Records the start without running anything. Null is a result Process.Start may give as
        /// well, so OpenUrl must count it as success. Win32Exception is what a real start throws
        /// when the program cannot be run.
        /// </summary>
        protected override Process? StartProcess(ProcessStartInfo info)
        {
            if (Fail) throw new System.ComponentModel.Win32Exception("no opener");
            Started.Add(info);
            return null;
        }
    }
}
