/*
 * Checks that a label on a camera canvas with a scale factor lands on the screen point of a world
 * target plus an offset, and that vertical following can be switched off.
 */
using System.Numerics;
using Quillbrook.Engine.UI;

namespace Quillbrook.Engine.Tests.UI;

public sealed class WorldPointFollowerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_label_stays_over_its_target_on_a_scaled_canvas(bool followY)
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 1f, -5f);
        var canvas = UITestScene.Canvas(mode: RenderMode.ScreenSpaceCamera);
        canvas.WorldCamera = camera;
        canvas.ScaleFactor = 0.5f;
        var panel = RectTransform.Create("panel", canvas.Transform);
        panel.StretchFill();
        var label = RectTransform.Create("label", panel.Transform);
        label.Place(new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(80f, 40f));
        var target = new GameObject("doll");
        target.Transform.Position = new Vector3(1.5f, 0f, 0f);
        var follower = label.GameObject.AddComponent<WorldPointFollower>();
        follower.Target = target.Transform;
        follower.WorldOffset = new Vector3(0f, 2f, 0f);
        follower.FollowY = followY;

        // The follower moves its label while a frame runs, so nothing is in place before this
        // step.
        _host.Step();

        var expected = camera.WorldToScreenPoint(new Vector3(1.5f, 2f, 0f));
        // The follower places the pivot, not the corner, so the pivot's pixel position is rebuilt
        // from the rect.
        var pivot = label.ScreenRect.Position + label.Pivot * label.ScreenRect.Size;
        Assert.Equal(expected.X, pivot.X, 2);
        // Without FollowY the label keeps its placed height: 100 canvas units at a scale of 0.5
        // are 50 pixels.
        Assert.Equal(followY ? expected.Y : 50f, pivot.Y, 2);
    }
}
