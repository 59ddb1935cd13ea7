/*
 * Pins how Serialization turns its parallel key and value lists into a dictionary: pairs are
 * formed by index up to the shorter list, and a null list yields an empty result.
 */
using DoorRow.Game.SAVELOAD;

namespace DoorRow.Game.Tests.core.SAVELOAD;

public class SerializationTests
{
    [Theory]
    [InlineData(new[] { "a", "b", "c" }, new[] { "1", "2" }, "a=1;b=2")]
    [InlineData(new[] { "a" }, new[] { "1", "2" }, "a=1")]
    [InlineData(new[] { "a", "a" }, new[] { "1", "2" }, "a=2")]
    [InlineData(new string[0], new[] { "1" }, "")]
    public void Keys_pair_with_values_as_far_as_both_go(string[] keys, string[] values, string expected)
    {
        var s = new Serialization<string, string> { keys = keys.ToList(), values = values.ToList() };
        // Joining the pairs makes a lost or overwritten entry visible: keys a, a with values 1, 2
        // give "a=2", as the later value replaces the earlier.
        Assert.Equal(expected, string.Join(";", s.ToDictionary().Select(p => $"{p.Key}={p.Value}")));
    }

    [Fact]
    public void Missing_arrays_give_an_empty_dictionary()
    {
        Assert.Empty(new Serialization<string, string> { keys = null, values = new() { "1" } }.ToDictionary());
    }
}
