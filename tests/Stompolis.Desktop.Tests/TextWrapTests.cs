/*
 * Checks TextWrap.Wrap with a measuring function that counts characters, so widths in the cases
 * are line lengths.
 */
using Stompolis.Desktop;

namespace Stompolis.Desktop.Tests;

public class TextWrapTests
{
    // One unit a character keeps the expected breaks easy to read.
    private static List<string> Wrap(string text, float width) => TextWrap.Wrap(text, width, s => s.Length);

    /// <summary>
    /// "Smash the" is exactly 9 long and fits 9; at 8 it breaks earlier. A word wider than the
    /// limit stays whole, and empty text still gives one line.
    /// </summary>
    [Theory]
    [InlineData("Smash the city", 20, new[] { "Smash the city" })]
    [InlineData("Smash the city", 10, new[] { "Smash the", "city" })]
    [InlineData("Smash the city", 9, new[] { "Smash the", "city" })]
    [InlineData("Smash the city", 8, new[] { "Smash", "the city" })]
    [InlineData("Skyscraper down", 5, new[] { "Skyscraper", "down" })]
    [InlineData("Level 3\nDestroy 25 buildings", 12, new[] { "Level 3", "Destroy 25", "buildings" })]
    [InlineData("two  spaces", 6, new[] { "two", "spaces" })]
    [InlineData("", 5, new[] { "" })]
    public void Lines_break_at_spaces_within_the_width(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Wrap(text, width));
    }
}
