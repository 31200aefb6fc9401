using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>
/// A flat picture in the scene: <see cref="Sprite"/> tinted by <see cref="Color"/>, on a quad
/// facing -z (towards a camera looking along +z), sized by the texture at <see cref="PixelsPerUnit"/>.
/// Drawn unlit, alpha-blended and from both sides (a flip mirrors the quad); casts no shadow by default.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private Texture2D? _sprite;
    private Color _color = Color.White;
    private float _pixelsPerUnit = 100f;
    private bool _flipX;
    private bool _flipY;

    public SpriteRenderer() => ShadowCastingMode = ShadowCastingMode.Off;

    public Texture2D? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public float PixelsPerUnit
    {
        get => _pixelsPerUnit;
        set => _pixelsPerUnit = value > 0f ? value : 100f;
    }

    public bool FlipX
    {
        get => _flipX;
        set => _flipX = value;
    }

    public bool FlipY
    {
        get => _flipY;
        set => _flipY = value;
    }

    /// <summary>World units of the unscaled picture; a sprite without a texture is one unit square.</summary>
    public Vector2 Size => _sprite is null ? Vector2.One : new Vector2(_sprite.Width, _sprite.Height) / _pixelsPerUnit;

    public override bool TryGetDrawable(out Mesh mesh, out Matrix4x4 localToWorld)
    {
        var size = Size;
        mesh = Primitives.Get(PrimitiveType.Quad);
        localToWorld = Matrix4x4.CreateScale(_flipX ? -size.X : size.X, _flipY ? -size.Y : size.Y, 1f) * Transform.LocalToWorldMatrix;
        return true;
    }
}
