/*
 * Checks that Prefs keeps typed values in a file, falls back to defaults when that file is
 * unreadable, and leaves it intact when a write fails. Prefs is static: each test points it at a
 * file in its own directory with Configure, and Dispose detaches it before deleting that
 * directory.
 */
using DoorRow.Engine;
using DoorRow.Engine.Data;

namespace DoorRow.Engine.Tests.Data;

public class PrefsTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("prefs").FullName;
    string FilePath => Path.Combine(dir, Prefs.FileName);
    public void Dispose() { Prefs.Configure(null); Directory.Delete(dir, true); }

    [Fact]
    public void Values_keep_their_type_and_survive_a_reload()
    {
        Prefs.Configure(FilePath);
        Prefs.SetInt("SEPlayFlag", 1);
        Prefs.SetFloat("vol", 0.25f);
        Prefs.SetString("name", "扉");
        // Configuring the same path again reloads from disk, so the values below come from the
        // file.
        Prefs.Configure(FilePath);
        Assert.Equal(1, Prefs.GetInt("SEPlayFlag"));
        Assert.Equal(0.25f, Prefs.GetFloat("vol"));
        Assert.Equal("扉", Prefs.GetString("name"));
        Assert.Equal(7, Prefs.GetInt("vol", 7)); // wrong type reads as the default
        Assert.Equal(3, Prefs.GetInt("absent", 3));
        Prefs.DeleteKey("name");
        Prefs.Configure(FilePath);
        Assert.False(Prefs.HasKey("name"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    public void An_unreadable_file_means_defaults_and_a_warning(string content)
    {
        File.WriteAllText(FilePath, content);
        using var log = Log.Capture();
        Prefs.Configure(FilePath);
        Assert.Equal(5, Prefs.GetInt("Langauge", 5));
        // Empty content must give the default too, but no warning is demanded for it.
        if (content.Length > 0) Assert.True(log.Count(LogLevel.Warning) >= 1);
    }

    [Fact]
    public void A_failed_rename_leaves_the_previous_file_whole()
    {
        Prefs.Configure(FilePath);
        Prefs.SetInt("a", 1);
        string before = File.ReadAllText(FilePath);
        // Throws at the point just before the rename, when the new content has not yet replaced
        // the old file.
        AtomicFile.BeforeRenameFault = _ => throw new IOException("disk full");
        try
        {
            using var log = Log.Capture();
            Prefs.SetInt("a", 2);
            Assert.True(log.Contains(LogLevel.Error, "disk full"));
        }
        finally { AtomicFile.BeforeRenameFault = null; }
        // The failed set is logged rather than thrown, and the file still holds the value 1.
        Assert.Equal(before, File.ReadAllText(FilePath));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp", SearchOption.AllDirectories));
    }
}
