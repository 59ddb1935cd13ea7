/*
 * Puts things that are not regular save files at the save path and checks that play goes on. Make
 * creates the obstacle, the first SaveProcess call meets it, and a restart shows that later
 * progress was stored. A link to a real save is the exception: it is followed for both reading and
 * writing.
 */
using System.Diagnostics;
using DoorRow.Engine;

namespace DoorRow.Game.Tests.core;

/// <summary>
/// What sits at the save file's path is not always a save file: anything but a regular file (or a link to one) of
/// sensible size is set aside at once, play starts fresh and saves again; a link to a real save keeps pointing there.
/// </summary>
public class SaveFileKindTests : SaveStoreTestBase
{
    public static TheoryData<string> NotSaveFiles => new() { "named pipe", "link to /dev/zero", "directory", "a huge file", "dangling link" };

    void Make(string kind)
    {
        switch (kind)
        {
            case "named pipe":
                // Waiting for mkfifo to end guarantees that the pipe exists before the store first
                // looks at the path.
                using (var p = Process.Start(new ProcessStartInfo("mkfifo", SavePath) { UseShellExecute = false })!) p.WaitForExit();
                break;
            case "link to /dev/zero": File.CreateSymbolicLink(SavePath, "/dev/zero"); break;
            case "directory": Directory.CreateDirectory(SavePath); break;
            case "dangling link": File.CreateSymbolicLink(SavePath, Path.Combine(dir, "gone", "savedata.json")); break;
            default:
                // One byte over the limit is the smallest size that must be refused.
                using (var f = File.Create(SavePath)) f.SetLength(SaveFileStore.MaxBytes + 1);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(NotSaveFiles))]
    public void Anything_but_a_save_file_is_set_aside_and_play_starts_fresh_and_saves(string kind)
    {
        Make(kind);
        using var log = Log.Capture();

        Assert.True(SaveProcess.GetStageActive(0));
        SaveProcess.SetSaveProcessNo(0, 2, GameData.endNo);

        Restart();
        Assert.Equal(GameData.endNo, SaveProcess.GetLoadProcessNo(0, 2));
        // The dangling link is held only to the playable outcome, not to an error entry or an item
        // set aside.
        if (kind != "dangling link")
        {
            Assert.True(log.Contains(LogLevel.Error, "could not be read"), kind);
            // File system entries are listed, not just files, because the item set aside may
            // itself be a directory.
            Assert.Single(Directory.GetFileSystemEntries(dir, "savedata.json.broken-*"));
        }
        Assert.False(Directory.Exists(SavePath));
    }

    [Fact]
    public void A_linked_save_file_is_read_through_the_link_and_written_at_its_target()
    {
        string elsewhere = Directory.CreateDirectory(Path.Combine(dir, "synced")).FullName;
        string target = Path.Combine(elsewhere, "savedata.json");
        SaveProcess.SetSaveProcessNo(0, 1, GameData.endNo);
        File.Move(SavePath, target);
        File.CreateSymbolicLink(SavePath, target);
        Restart();

        Assert.Equal(GameData.endNo, SaveProcess.GetLoadProcessNo(0, 1));
        SaveProcess.SetSaveProcessNo(0, 2, GameData.startNo);

        // A rename over the link would have put a regular file here, leaving LinkTarget null.
        Assert.Equal(target, new FileInfo(SavePath).LinkTarget);
        // Action 0 is untouched (0), action 1 ended before the move (2), and action 2 started
        // after it (1), so the target holds both old and new progress.
        Assert.Contains("\"actionNos\":[0,2,1,", File.ReadAllText(target));
        Assert.Empty(BrokenFiles());
    }
}
