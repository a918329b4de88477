using System.Diagnostics;
using Quillow.Platform.Logging;
using Quillow.Platform.Settings;

namespace Quillow.Platform.Tests.Settings;

/// <summary>
/// Kills a process that saves the settings in a tight loop, many times at arbitrary moments,
/// and reads the file back after each kill.
/// </summary>
public sealed class SettingsCrashTests : IDisposable
{
    private const int Kills = 30;
    private const int Keys = 20;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AWriterKilledAtRandomMoments_AlwaysLeavesAWholeFile()
    {
        var random = new Random(20261223);
        for (int kill = 0; kill < Kills; kill++)
        {
            // The writer keeps saving while we react, so the kill lands somewhere inside a later save.
            int target = random.Next(1, 40);
            int acknowledged = RunAndKill(target);
            Assert.True(acknowledged >= target, $"writer stopped by itself after {acknowledged} saves");

            // The backup is read first, from a copy, before a load of the folder rewrites anything.
            int b = ReadWholeSave(CopyOfBackup(), kill, "backup");
            int n = ReadWholeSave(_folder.Path, kill, "file");
            Assert.DoesNotContain(_folder.Names(), name => name.Contains("damaged", StringComparison.Ordinal));
            // None older than the last save the writer reported done; the backup at most one behind.
            Assert.True(n >= acknowledged, $"kill {kill}: file holds save {n}, but save {acknowledged} was reported done");
            Assert.True(b >= acknowledged && b <= n, $"kill {kill}: backup holds save {b}, file {n}, {acknowledged} reported done");
        }
    }

    /// <summary>Loads a folder, checks it gave every key of one save without a warning, and says which save.</summary>
    private static int ReadWholeSave(string folder, int kill, string what)
    {
        var logs = new MemoryLogSink();
        var log = new Log();
        log.AddSink(logs);
        var store = new SettingsStore(new JsonSettingsFile(folder, log));

        Assert.False(logs.Entries.Any(e => e.Level >= LogLevel.Warning), $"kill {kill}, {what}: {string.Join("; ", logs.Entries)}");
        int n = store.GetInt("k0");
        for (int k = 0; k < Keys; k++) Assert.Equal(n, store.GetInt($"k{k}"));
        Assert.Equal(n * 0.5f, store.GetFloat("f"));
        Assert.Equal(Math.Min(n * 64, 256 * 1024), store.GetString("grow").Length);
        return n;
    }

    private string CopyOfBackup()
    {
        string folder = Path.Combine(_folder.Path, "backup-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.Copy(Path.Combine(_folder.Path, JsonSettingsFile.FileName + JsonSettingsFile.BackupSuffix), Path.Combine(folder, JsonSettingsFile.FileName));
        return folder;
    }

    private int RunAndKill(int target)
    {
        var info = new ProcessStartInfo(ChildProcess.DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Quillow.SettingsWriter.dll"));
        info.ArgumentList.Add(_folder.Path);
        info.ArgumentList.Add(Keys.ToString());

        using var process = Process.Start(info)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        int acknowledged = 0;
        try
        {
            string? line;
            while ((line = process.StandardOutput.ReadLine()) is not null)
            {
                if (!line.StartsWith("saved ", StringComparison.Ordinal)) continue;
                acknowledged = int.Parse(line.AsSpan(6));
                if (acknowledged >= target) break;
            }
        }
        finally
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
        }
        return acknowledged;
    }
}
