/*
 * Measures the marker arrow in screen pixels, from a camera placed at several distances from the
 * runner. The screen size and the camera come first, then the marker is attached, and one step
 * lets it size its arrow before both ends are projected. Near the camera the arrow keeps its small
 * size; farther away it must grow to stay readable.
 */
using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Tests.Look;

public class RunnerMarkerTests
{
    [Theory]
    [InlineData(2.5f, false)]
    [InlineData(8f, true)]
    [InlineData(16f, true)]
    [InlineData(30f, true)]
    public void The_arrow_over_the_human_stays_at_least_20_pixels_tall_in_the_portrait_window(float distance, bool grows)
    {
        using var host = new HeadlessHost();
        Screen.Width = 540;
        Screen.Height = 960;
        var lens = new GameObject("Lens") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        lens.FieldOfView = RaceCameraRig.FieldOfView;
        var runner = new GameObject("Runner");
        var marker = RunnerMarker.Attach(runner);
        var head = marker.Transform.Position;
        // From behind and above, as the chase and trap viewpoints look.
        lens.Transform.Position = head + Vector3.Normalize(new Vector3(0f, 0.8f, -1f)) * distance;
        lens.Transform.Rotation = Rotations.LookRotation(head - lens.Transform.Position, Vector3.UnitY);
        host.Step();

        var arrow = marker.arrow!.Transform;
        // The arrow's length lies along its local Y axis, so half the Y scale, turned into world
        // space, leads from the centre to either end.
        var half = arrow.Rotation.Rotate(new Vector3(0f, arrow.LocalScale.Y * 0.5f, 0f));
        var top = lens.WorldToScreenPoint(arrow.Position - half);
        var tip = lens.WorldToScreenPoint(arrow.Position + half);
        Assert.True(MathF.Abs(tip.Y - top.Y) >= 20f, $"arrow {MathF.Abs(tip.Y - top.Y):F1} px tall at {distance} units");
        Assert.Equal(grows, arrow.LocalScale.Y > 0.23f);
    }
}
