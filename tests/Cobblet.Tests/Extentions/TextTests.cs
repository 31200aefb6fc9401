/*
 * Checks the rich text tags, the removal of substrings and the measuring of text boxes. Width
 * relies on the static delegate Strings.LineWidth, so the test that swaps in a measure of its own
 * restores the old one for the test that needs the starting state.
 */
using Cobblet.Extentions;
using Quillbrook.Engine;

namespace Cobblet.Tests.Extentions;

[Collection(ProcessWideSettings.Name)]
public sealed class TextTests
{
    [Fact]
    public void Markup_wraps_the_text()
    {
        Assert.Equal("<b>GO</b>", RichText.Bold("GO"));
        Assert.Equal("<i>GO</i>", RichText.Italic("GO"));
        Assert.Equal("<size=40>GO</size>", RichText.Size("GO", 40));
        Assert.Equal("<color=#00FF7F>GO</color>", RichText.Color("GO", "00FF7F"));
    }

    /// <summary>
    /// Alpha never reaches the tag: the rows with alpha 0 and 0.5 still give six digits.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, "FF0000")]
    [InlineData(0f, 0f, 0f, 0f, "000000")]
    [InlineData(1f, 1f, 1f, 0.5f, "FFFFFF")]
    // 0.5 x 255 = 127.5 goes to the even 128; channels past the ends are clamped.
    [InlineData(0.5f, 2f, -1f, 1f, "80FF00")]
    public void Colour_markup_writes_red_green_blue_as_hex(float r, float g, float b, float a, string hex) =>
        Assert.Equal($"<color=#{hex}>x</color>", RichText.Color("x", new Color(r, g, b, a)));

    /// <summary>
    /// An empty search value has to return the text unchanged; string.Replace would throw on it.
    /// </summary>
    [Theory]
    [InlineData("Player (bot)", " (bot)", "Player")]
    [InlineData("a-b-c", "-", "abc")]
    [InlineData("abc", "x", "abc")]
    [InlineData("abc", "", "abc")]
    [InlineData("", "a", "")]
    public void FindAndRemove_takes_out_every_occurrence(string text, string value, string expected) =>
        Assert.Equal(expected, TextUtility.FindAndRemove(text, value));

    [Fact]
    public void Width_measures_the_widest_line_with_the_box_padding()
    {
        var start = Strings.LineWidth;
        try
        {
            // A made-up measure keeps the sums exact: "abc" gives 30 plus the font size, then
            // padding on both sides.
            Strings.LineWidth = (line, size) => line.Length * 10f + size;

            Assert.Equal(3 * 10f + Strings.BoxFontSize + 2f * Strings.BoxPadding, Strings.Width("abc"));
            // The widest line sits in the middle, so neither the first line, the last nor the sum
            // of all would pass.
            Assert.Equal(Strings.Width("abcd"), Strings.Width("ab\nabcd\na"));
            Assert.Equal(Strings.BoxFontSize + 2f * Strings.BoxPadding, Strings.Width(""));
        }
        finally
        {
            Strings.LineWidth = start;
        }
    }

    [Fact]
    public void Width_without_a_font_grows_with_the_text()
    {
        Assert.True(Strings.Width("Player") > Strings.Width("Bot"));
        // Here empty text leaves just the padding, whereas the measure above still added the font
        // size.
        Assert.Equal(2f * Strings.BoxPadding, Strings.Width(""));
    }
}
