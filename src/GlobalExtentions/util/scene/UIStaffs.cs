using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace GlobalExtentions;

public static class UIStaffs
{
    /// <summary>
    /// How much the image's sprite is scaled on each axis: its rect over the sprite's pixel size,
    /// times the root canvas's reference pixels per unit and the image's world scale. An image
    /// without a sprite or outside any canvas has no such scale: zero, with an error logged.
    /// </summary>
    public static Vector2 GetSpriteScale(Image image)
    {
        var sprite = image.Texture;
        var canvas = image.Canvas;
        if (sprite is null || canvas is null)
        {
            Log.Error($"GetSpriteScale: '{image.Name}' has {(sprite is null ? "no sprite" : "no canvas above it")}; its sprite scale is taken as zero.");
            return Vector2.Zero;
        }
        var ppu = canvas.ReferencePixelsPerUnit;
        var rect = image.RectTransform.Size;
        var scale = image.Transform.LossyScale;
        return new Vector2(rect.X / sprite.Width * ppu * scale.X, rect.Y / sprite.Height * ppu * scale.Y);
    }
}
