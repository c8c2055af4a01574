/*
 * Checks that a build stamp becomes the version number with at most seven commit characters in
 * brackets, and that an empty or null stamp reads as unknown.
 */
using Stompolis.Engine;

namespace Stompolis.Engine.Tests.Core;

public class GameVersionTests
{
    [Theory]
    [InlineData("1.0.0+8abcb4caa1bb8f9ace56105c9d0d6923254a3f3d", "1.0.0 (8abcb4c)")]
    [InlineData("1.2.0-beta.1+abc", "1.2.0-beta.1 (abc)")]
    [InlineData("1.0.0+", "1.0.0")]
    [InlineData("1.0.0", "1.0.0")]
    [InlineData("", "unknown")]
    [InlineData(null, "unknown")]
    public void The_stamp_reads_as_the_number_and_the_short_commit(string? stamp, string expected) =>
        Assert.Equal(expected, GameVersion.FromStamp(stamp));

    [Fact]
    public void The_running_build_carries_the_version_it_was_stamped_with()
    {
        // The pattern has no end anchor, so a suffix may follow.
        Assert.Matches(@"^\d+\.\d+\.\d+", GameVersion.Text);
    }
}
