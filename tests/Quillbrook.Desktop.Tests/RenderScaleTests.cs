using Quillbrook.Desktop;

namespace Quillbrook.Desktop.Tests;

/// <summary>The scene's size on a software renderer: within the pixel budget, in the window's shape.</summary>
public class RenderScaleTests
{
    [Theory]
    [InlineData(540, 960, 418, 743)]     // the default window is drawn a little smaller
    [InlineData(320, 480, 320, 480)]     // small windows stay as they are
    [InlineData(1080, 1920, 418, 743)]
    [InlineData(1920, 1080, 743, 418)]
    [InlineData(8192, 160, 3990, 77)]    // an extreme shape keeps its shape
    public void Scene_fits_the_budget_in_the_windows_shape(int width, int height, int sceneWidth, int sceneHeight)
    {
        var (w, h) = RenderScale.Fit(width, height);
        Assert.Equal((sceneWidth, sceneHeight), (w, h));
        Assert.True((long)w * h <= RenderScale.PixelBudget || (w, h) == (width, height));
    }

    [Fact]
    public void A_bigger_budget_draws_more_of_a_big_window() =>
        Assert.Equal((1280, 720), RenderScale.Fit(1920, 1080, 1280 * 720));
}
