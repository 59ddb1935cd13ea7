/*
 * Checks that an absolute XDG_DATA_HOME gets DoorRow appended, while a relative, empty or null one
 * gives the folder under the user's home.
 */
using DoorRow.Engine.Data;

namespace DoorRow.Engine.Tests.Data;

public class AppPathsTests
{
    [Theory]
    [InlineData("/srv/data", "/srv/data/DoorRow")]
    [InlineData("relative/share", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void XDG_DATA_HOME_is_used_only_when_absolute(string? xdg, string? expected)
    {
        string home = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "DoorRow");
        Assert.Equal(expected ?? home, AppPaths.DefaultDataDirectory(xdg));
    }
}
