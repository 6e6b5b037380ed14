/*
 * Checks that the renderer gets the smaller of the core count and four as its threads, or null
 * when a count was already given.
 */
namespace Honeypaw.Desktop.Tests;

public class SoftwareRendererThreadsTests
{
    [Theory]
    [InlineData(null, 15, "4")]
    [InlineData("", 32, "4")]
    [InlineData(null, 2, "2")]
    [InlineData(null, 1, "1")]
    [InlineData("8", 15, null)]
    [InlineData("2", 2, null)]
    public void The_renderer_gets_a_thread_a_core_up_to_four_unless_its_count_was_given(string? given, int cores, string? set) =>
        Assert.Equal(set, SoftwareRendererThreads.For(given, cores));
}
