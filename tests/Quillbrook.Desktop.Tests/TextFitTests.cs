using System.Text;
using Quillbrook.Desktop;

namespace Quillbrook.Desktop.Tests;

/// <summary>A name too long for its loading-screen slot ends in "…" inside the slot; one that fits is drawn as typed.</summary>
public class TextFitTests
{
    // A slot ten characters wide, every character the same width.
    private const float Advance = 30f;
    private const float Slot = 320f;

    private static float Measure(string s) => s.EnumerateRunes().Count() * Advance;

    [Theory]
    [InlineData("Ann", "Ann")]
    [InlineData("Jellybean", "Jellybean")]
    [InlineData("Bartholomew", "Bartholom…")]
    [InlineData("Александра Петрова", "Александр…")]
    [InlineData("Anna      Brown", "Anna…")]           // no run of spaces before the mark
    [InlineData("😀😀😀😀😀😀😀😀😀😀😀😀", "😀😀😀😀😀😀😀😀😀…")] // a pair of surrogates is never split
    public void Fits_the_slot(string name, string shown)
    {
        var fitted = TextFit.Fit(name, Slot, Measure);
        Assert.Equal(shown, fitted);
        Assert.True(Measure(fitted) <= Slot);
        Assert.Equal(fitted, new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(Encoding.UTF8.GetBytes(fitted)));
    }

    [Fact]
    public void The_mark_and_accents_show_as_themselves_and_a_character_outside_the_font_as_the_fallback()
    {
        Assert.True(FontCoverage.Has(TextFit.Ellipsis[0]));
        Assert.Equal("Zoë…", TextCache.Covered("Zoë…"));
        Assert.Equal("A\uFFFDB", TextCache.Covered("A\u4E2DB"));
    }
}
