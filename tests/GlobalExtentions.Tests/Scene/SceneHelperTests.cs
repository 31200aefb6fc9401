/*
 * Exercises the scene helpers on a running engine host: reparenting a transform, working out a
 * sprite's scale on a canvas, and cloning particle systems. Each test builds its own small
 * hierarchy, calls a helper and reads back transforms, play state or logged errors. The host and
 * the captured log lines are inherited from HostFixture. The timed test advances the clock itself
 * through Host, while Sparks supplies the template that the particle tests clone.
 */
using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace GlobalExtentions.Tests.Scene;

public sealed class SceneHelperTests : HostFixture
{
    [Fact]
    public void An_identical_parent_puts_the_target_at_its_origin_and_keeps_the_local_rotation()
    {
        var parent = new GameObject("Parent").Transform;
        parent.Position = new Vector3(5f, 0f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        var target = new GameObject("Target").Transform;
        target.Position = new Vector3(1f, 2f, 3f);
        target.LocalScale = new Vector3(3f, 3f, 3f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        target.LocalRotation = turn;

        Assert.Same(target, ComponentStaffs.SetAnIdenticalParent(target, parent));
        Assert.Same(parent, target.Parent);
        // The old world position (1, 2, 3) is dropped, not preserved: local zero under a parent at
        // (5, 0, 0) gives world (5, 0, 0).
        Assert.Equal(Vector3.Zero, target.LocalPosition);
        Assert.Equal(Vector3.One, target.LocalScale);
        Assert.Equal(new Vector3(5f, 0f, 0f), target.Position);
        // For unit quaternions a dot product near 1 means the same rotation, so this check
        // tolerates rounding where exact equality might not.
        Assert.True(Quaternion.Dot(turn, target.LocalRotation) > 0.9999f);
    }

    [Fact]
    public void An_identical_parent_with_something_missing_changes_nothing()
    {
        var target = new GameObject("Target").Transform;
        target.Position = new Vector3(1f, 2f, 3f);
        Assert.Null(ComponentStaffs.SetAnIdenticalParent(target, null));
        Assert.Null(target.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), target.Position);
        // The type argument is spelled out because a bare null gives the compiler nothing to infer
        // it from.
        Assert.Null(ComponentStaffs.SetAnIdenticalParent<Transform>(null, target));
    }

    /// <summary>
    /// The texture is 64 by 32, so the second row gives 128/64 * 100 * 1 = 200 across and 32/32 *
    /// 100 * 1 = 100 down. The third row gives 1 * 50 * 2 = 100 on both axes.
    /// </summary>
    [Theory]
    [InlineData(64f, 32f, 100f, 1f, 100f, 100f)]
    [InlineData(128f, 32f, 100f, 1f, 200f, 100f)]
    [InlineData(64f, 32f, 50f, 2f, 100f, 100f)]
    public void The_sprite_scale_is_the_rect_over_the_sprite_times_pixels_per_unit_and_world_scale(
        float width, float height, float pixelsPerUnit, float worldScale, float x, float y)
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>().ReferencePixelsPerUnit = pixelsPerUnit;
        canvasObject.Transform.LocalScale = new Vector3(worldScale, worldScale, 1f);
        var rect = RectTransform.Create("Icon", canvasObject.Transform);
        rect.SizeDelta = new Vector2(width, height);
        var image = rect.GameObject.AddComponent<Image>();
        image.Texture = new Texture2D(64, 32);

        Assert.Equal(new Vector2(x, y), UIStaffs.GetSpriteScale(image));
    }

    [Fact]
    public void An_image_without_a_sprite_or_a_canvas_has_no_sprite_scale()
    {
        var loose = new GameObject("Loose").AddComponent<Image>();
        loose.Texture = new Texture2D(8, 8);
        Assert.Equal(Vector2.Zero, UIStaffs.GetSpriteScale(loose));

        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var blank = RectTransform.Create("Blank", canvasObject.Transform).GameObject.AddComponent<Image>();
        Assert.Equal(Vector2.Zero, UIStaffs.GetSpriteScale(blank));
        // One error comes from the image with a texture but no canvas, the other from the image
        // with a canvas but no texture.
        Assert.Equal(2, LogLines.Errors.Count());
    }

    /// <summary>
    /// The template is scaled to 3 so that a clone's reset to scale one is visible, and PlayOnAwake
    /// is off so that a playing clone must have been started by the helper.
    /// </summary>
    private static ParticleSystem Sparks()
    {
        var template = GameObject.CreateTemplate("Sparks");
        template.Transform.LocalScale = new Vector3(3f, 3f, 3f);
        var system = template.AddComponent<ParticleSystem>();
        system.Main.PlayOnAwake = false;
        return system;
    }

    [Fact]
    public void A_temporal_clone_is_placed_plays_and_is_destroyed_after_its_duration()
    {
        Host.Step();
        var clone = Sparks().ParticleTemporalClone(new Vector3(1f, 2f, 3f), 0.5f);
        Assert.Equal(new Vector3(1f, 2f, 3f), clone.Transform.Position);
        Assert.Equal(Vector3.One, clone.Transform.LocalScale);
        Assert.True(clone.IsPlaying);
        Assert.Equal("Sparks", clone.GameObject.Name);

        // 0.45 seconds stays short of the 0.5 second duration; the further 0.1 brings the total to
        // 0.55, past it.
        Host.RunFor(0.45);
        Assert.True(clone.GameObject.IsAlive());
        Host.RunFor(0.1);
        Assert.False(clone.GameObject.IsAlive());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_clone_under_a_parent_sits_at_its_local_position(bool play)
    {
        var parent = new GameObject("Parent").Transform;
        parent.Position = new Vector3(0f, 10f, 0f);
        var clone = Sparks().ParticleClone(parent, new Vector3(1f, 0f, 0f), play);
        Assert.Same(parent, clone.Transform.Parent);
        // The offset is local to the parent: (0, 10, 0) + (1, 0, 0) = (1, 10, 0).
        Assert.Equal(new Vector3(1f, 10f, 0f), clone.Transform.Position);
        Assert.Equal(Vector3.One, clone.Transform.LocalScale);
        Assert.Equal(play, clone.IsPlaying);

        var plain = Sparks().ParticleClone();
        Assert.Equal(Vector3.One, plain.Transform.LocalScale);
        Assert.False(plain.IsPlaying);
        Assert.Null(plain.Transform.Parent);
    }
}
