using DoorRow.Engine;
using DoorRow.Engine.Data;
using DoorRow.Game;
using DoorRow.Playthrough.Tests.Host;
using DoorRow.Stages.Checks;

namespace DoorRow.Playthrough.Tests.Stages.checks;

/// <summary>Every save file written during a play of the first door can be opened by a fresh start and finished.</summary>
public class WrittenStatesCheckTests : IDisposable
{
    readonly string dir = ProgramProcess.NewTempDirectory();

    public void Dispose()
    {
        SaveProcess.ResetForTests();
        GameData.ResetForTests();
        AppPaths.SetDataDirectory(null);
        Prefs.Configure(null);
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Every_state_written_while_the_first_door_is_played_can_be_finished_after_a_restart()
    {
        var result = WrittenStatesCheck.Run(0, dir);

        // One write for each solved step at least: the check must really see the play.
        Assert.True(result.States >= 19, $"only {result.States} distinct states were written");
        Assert.True(result.Failures.Count == 0, string.Join("\n", result.Failures));
    }
}
