/*
 * Exercises the shortcut methods that build tweens on transforms, images, renderers and canvas
 * groups. A test creates a component on a fresh object, builds a tween through a shortcut, plays
 * it, steps the host and reads the property back from the component. Durations are small multiples
 * of the 0.25-second frame, so one step lands on the halfway point or the end. Several tests
 * separate what a shortcut does when it is built from what it does once played.
 */
using System.Numerics;
using Flowvane;
using Flowvane.Extentions;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Flowvane.Tests.Tween;

public sealed class ExtentionTests : TweenFixture
{
    /// <summary>
    /// Adds the component to a new object named after its type, so tests do not share a target.
    /// </summary>
    private static T Make<T>() where T : Component, new() => new GameObject(typeof(T).Name).AddComponent<T>();

    [Fact]
    public void Planar_moves_drop_the_third_axis()
    {
        var t = new GameObject("mover").Transform;
        t.LocalPosition = new Vector3(5f, 5f, 5f);
        var rect = RectTransform.Create("rect");

        // The Vector2 overload writes a z of 0 over the existing 5, already in the step inside
        // Play. The rect gets the opposite case: its Vector3 arguments carry a z of 9 that has
        // nowhere to go.
        t.DOLocalMove(new Vector2(0f, 0f), new Vector2(2f, 4f), 0.5f).Play();
        rect.DOAnchoredMove(new Vector3(0f, 0f, 9f), new Vector3(2f, 4f, 9f), 0.5f).Play();
        Assert.Equal(Vector3.Zero, t.LocalPosition);
        Host.Step();

        Assert.Equal(new Vector3(1f, 2f, 0f), t.LocalPosition);
        Assert.Equal(new Vector2(1f, 2f), rect.AnchoredPosition);
    }

    [Fact]
    public void Image_fade_keeps_the_colour_it_had_when_built()
    {
        var image = Make<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 0f);
        var fade = image.DOFade(0f, 1f, 0.5f);
        // Changing the colour between build and Play shows when it is read: the fade writes the
        // RGB captured by DOFade, so red is overwritten.
        image.Color = Color.Red;

        fade.Play();
        Host.Step(2);

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), image.Color);
    }

    [Fact]
    public void Fill_with_two_floats_fades_alpha_but_the_fill_forms_drive_the_fill_amount()
    {
        var image = Make<Image>();
        image.Color = Color.Blue.WithAlpha(0f);

        // With two floats and a duration the call animates alpha only, leaving the fill amount at
        // 1 and the image type at Simple.
        image.DOFill(0f, 1f, 0.5f).Play();
        Host.Step();
        Assert.Equal(0.5f, image.Color.A);
        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(ImageType.Simple, image.Type);

        // Type, method and origin are set while the tween is being built; they are asserted before
        // Play. The result is nullable, hence the null-forgiving operator.
        var fill = image.DOFillVertical(0f, 1f, 0.5f, Image.OriginTop)!;
        Assert.Equal(ImageType.Filled, image.Type);
        Assert.Equal(FillMethod.Vertical, image.FillMethod);
        Assert.Equal(Image.OriginTop, image.FillOrigin);
        fill.Play();
        Host.Step();
        Assert.Equal(0.5f, image.FillAmount);
    }

    [Fact]
    public void Fill_of_a_missing_image_builds_nothing()
    {
        var image = Make<Image>();
        // The C# reference stays non-null after this, so the shortcuts have to detect the
        // destroyed engine object themselves. They return null instead of a tween.
        EngineObject.Destroy(image.GameObject);
        Host.Step();

        Assert.Null(image.DOFillHorizontal(1f, 0.5f));
        Assert.Null(image.DOFill(() => 0f, 1f, 0.5f, FillMethod.Radial360));
    }

    [Fact]
    public void Renderer_fades_write_their_property_block()
    {
        var renderer = Make<MeshRenderer>();
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", Color.Red);
        renderer.SetPropertyBlock(block);

        // The fade starts from the colour already in the block and changes only its alpha, keeping
        // the red.
        renderer.DOFade(0f, 0.5f).Play();
        Host.Step(2);
        Assert.Equal(Color.Red.WithAlpha(0f), renderer.PropertyBlock.GetColor("_Color"));

        // A named property is written next to the existing one. _Tint has no value yet, so it
        // comes out white with the start alpha of 1, and _Color keeps its faded red.
        renderer.DOFade(1f, 0.5f, 0.5f, "_Tint").Play();
        Assert.Equal(Color.White, renderer.PropertyBlock.GetColor("_Tint"));
        Assert.Equal(Color.Red.WithAlpha(0f), renderer.PropertyBlock.GetColor("_Color"));
    }

    [Fact]
    public void RotateZ_is_a_plain_float_tween_that_keeps_the_other_angles()
    {
        var t = new GameObject("spinner").Transform;
        t.EulerAngles = new Vector3(30f, 0f, 350f);
        var angles = new List<float>();

        // From 350 to 10 as plain numbers is a turn of -340 degrees, which passes 180 at half
        // time. The short way round would be 20 degrees and never come near it.
        var spin = t.DORotateZ(10f, 1f);
        spin.AddListenerOnComplete(() => angles.Add(t.EulerAngles.Z));
        spin.OnProgress = _ => angles.Add(t.EulerAngles.Z);
        spin.Play();
        Host.Step(4);

        Assert.Contains(angles, z => MathF.Abs(z - 180f) < 1f);
        Assert.Equal(10f, t.EulerAngles.Z, 3);
        Assert.Equal(30f, t.EulerAngles.X, 3);
    }

    [Fact]
    public void Scale_and_colour_shortcuts_reach_their_targets()
    {
        var t = new GameObject("scaled").Transform;
        var sprite = Make<SpriteRenderer>();
        var group = Make<CanvasGroup>();

        // All three last exactly one frame, so a single step must bring them to their targets.
        t.DoScale(2f, 0.25f).Play();
        sprite.DOColor(Color.Black, Color.White, 0.25f).Play();
        group.DOFade(0.25f, 0.25f).Play();
        Host.Step();

        Assert.Equal(new Vector3(2f, 2f, 2f), t.LocalScale);
        Assert.Equal(Color.White, sprite.Color);
        Assert.Equal(0.25f, group.Alpha);
    }
}
