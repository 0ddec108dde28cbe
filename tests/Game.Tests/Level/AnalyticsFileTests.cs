/*
 * Checks that the analytics log stays bounded on disk, keeping one older file beside the current
 * one, and that a failing write costs one warning instead of an exception.
 */
using Ironshift.Engine.Core;
using Xunit;

namespace Ironshift.Game.Tests.Level;

public sealed class AnalyticsFileTests : GameFixture
{
    string Path0 => Path.Combine(DataDir, Analytics.FileName);

    [Fact]
    public void The_file_rotates_at_its_cap_and_a_write_error_is_swallowed_once()
    {
        // Small enough for twenty events to overflow it more than once, which would expose a
        // second backup.
        Analytics.MaxBytes = 300;
        for (int i = 0; i < 20; i++) Analytics.ReportEvent("Level_complete", ("LevelNo", i));
        Assert.True(new FileInfo(Path0).Length <= 300);
        Assert.True(new FileInfo(Path0 + ".1").Length <= 300);
        Assert.Contains("\"LevelNo\":19", File.ReadAllText(Path0));
        Assert.False(File.Exists(Path0 + ".2"));

        File.Delete(Path0);
        File.Delete(Path0 + ".1");
        // A folder with the file's name makes each write fail; three events must still log a
        // single warning.
        Directory.CreateDirectory(Path0); // nothing can be written there now
        for (int i = 0; i < 3; i++) Analytics.ReportEvent("Level_Failed", ("LevelNo", i));
        Assert.Single(Log.RecentLines(), l => l.StartsWith("[warning] analytics event", StringComparison.Ordinal));
    }
}
