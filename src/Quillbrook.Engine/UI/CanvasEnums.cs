namespace Quillbrook.Engine.UI;

public enum RenderMode
{
    /// <summary>Drawn over everything, after the 3D scene.</summary>
    ScreenSpaceOverlay,

    /// <summary>Fills the screen as seen by <see cref="Canvas.WorldCamera"/>, at <see cref="Canvas.PlaneDistance"/> in front of it.</summary>
    ScreenSpaceCamera,

    /// <summary>A flat object in the scene; its rects are in world units on the canvas object's plane.</summary>
    WorldSpace,
}

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is one pixel, times <see cref="Canvas.ScaleFactor"/>.</summary>
    ConstantPixelSize,

    /// <summary>The scale follows the window's size against <see cref="Canvas.ReferenceResolution"/>.</summary>
    ScaleWithScreenSize,
}

public enum ScreenMatchMode
{
    /// <summary>Blend of the width and height ratios (logarithmic), by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>The smaller ratio: the whole reference layout always fits the window.</summary>
    Expand,

    /// <summary>The larger ratio: the reference layout fills the window and may overflow it.</summary>
    Shrink,
}
