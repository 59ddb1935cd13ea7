/*
 * Checks that RegularFile reads plain files whole, also through a symbolic link, and answers a
 * pipe, a device, a directory or a file over the byte limit with an IOException. Each test works
 * on paths from At, inside a temporary directory of its own that Dispose deletes with its content.
 * A path where nothing exists is a case apart: KindOf gives null and reading throws
 * FileNotFoundException.
 */
using System.Diagnostics;
using DoorRow.Engine.Data;

namespace DoorRow.Engine.Tests.Data;

/// <summary>Only plain files of bounded size are read; anything else fails at once with what it was.</summary>
public class RegularFileTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("doorrow-regular").FullName;
    string At(string name) => Path.Combine(dir, name);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Checks the exit code so that a failed setup shows up here and not as a refused read.
    /// </summary>
    static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", path) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    [Fact]
    public void A_plain_file_and_a_link_to_one_are_read_whole()
    {
        File.WriteAllBytes(At("a"), new byte[] { 1, 2, 3 });
        File.CreateSymbolicLink(At("link"), At("a"));
        // The limit is inclusive: 3 bytes pass a limit of 3.
        Assert.Equal(new byte[] { 1, 2, 3 }, RegularFile.ReadAllBytes(At("a"), 3));
        Assert.Equal(new byte[] { 1, 2, 3 }, RegularFile.ReadAllBytes(At("link"), 3));
        Assert.Equal("regular file", RegularFile.KindOf(At("link")));
    }

    [Theory]
    [InlineData("named pipe")]
    [InlineData("link to /dev/zero")]
    [InlineData("directory")]
    [InlineData("too large")]
    public void Anything_else_fails_at_once_and_says_what_it_is(string kind)
    {
        string path = At("x");
        switch (kind)
        {
            case "named pipe": MakeFifo(path); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "directory": Directory.CreateDirectory(path); break;
            // One byte over the limit of 1000 used below.
            default: File.WriteAllBytes(path, new byte[1001]); break;
        }
        var e = Assert.ThrowsAny<IOException>(() => RegularFile.ReadAllBytes(path, 1000));
        // FileNotFoundException derives from IOException, so ThrowsAny alone would accept it.
        Assert.IsNotType<FileNotFoundException>(e);
        if (kind == "named pipe") Assert.Contains("named pipe", e.Message);
        if (kind == "link to /dev/zero") Assert.Contains("character device", e.Message);
    }

    [Fact]
    public void Nothing_there_is_not_found()
    {
        Assert.Null(RegularFile.KindOf(At("none")));
        Assert.Throws<FileNotFoundException>(() => RegularFile.ReadAllBytes(At("none"), 10));
    }
}
