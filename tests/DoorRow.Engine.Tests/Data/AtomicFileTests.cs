/*
 * Checks AtomicFile's replacement of a file by way of a temporary one, and the clearing up of
 * temporaries left behind. Each test works in its own directory, but the BeforeRenameFault hook is
 * static, so Dispose resets it.
 */
using DoorRow.Engine.Data;

namespace DoorRow.Engine.Tests.Data;

public class AtomicFileTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("doorrow-atomic").FullName;
    string At(string name) => Path.Combine(dir, name);

    public void Dispose()
    {
        AtomicFile.BeforeRenameFault = null;
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void A_symbolic_link_keeps_pointing_where_it_pointed_and_its_target_gets_the_bytes()
    {
        Directory.CreateDirectory(At("elsewhere"));
        File.WriteAllText(At("elsewhere/save.json"), "old");
        File.CreateSymbolicLink(At("save.json"), At("elsewhere/save.json"));

        AtomicFile.WriteAllText(At("save.json"), "new");

        // Renaming over the link itself would have turned it into a plain file, with no
        // LinkTarget.
        Assert.Equal(At("elsewhere/save.json"), new FileInfo(At("save.json")).LinkTarget);
        Assert.Equal("new", File.ReadAllText(At("elsewhere/save.json")));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void Every_write_has_a_temporary_file_of_its_own()
    {
        var temps = new List<string>();
        // The hook is handed the temporary path before the rename; it only records it here, so the
        // write carries on.
        AtomicFile.BeforeRenameFault = temps.Add;
        AtomicFile.WriteAllText(At("a"), "1");
        AtomicFile.WriteAllText(At("a"), "2");
        Assert.Equal(2, temps.Distinct().Count());
        Assert.All(temps, t => Assert.Contains($".{Environment.ProcessId}.", Path.GetFileName(t)));
    }

    [Fact]
    public void Leftover_temporary_files_of_a_stopped_writer_are_removed_and_nothing_else()
    {
        File.WriteAllText(At(".savedata.json.4242.7.tmp"), "half");
        File.WriteAllText(At(".savedata.json.tmp"), "older build");
        File.WriteAllText(At("savedata.json"), "{}");
        // Both temporary names count, with or without the numbers, while the finished
        // savedata.json stays.
        Assert.Equal(2, AtomicFile.RemoveLeftovers(dir));
        Assert.Equal(new[] { At("savedata.json") }, Directory.GetFiles(dir));
    }
}
