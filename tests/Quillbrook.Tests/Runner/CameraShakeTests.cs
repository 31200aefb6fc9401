/*
 * Checks the static CameraShake on a lens object that hangs under a camera rig. The constructor
 * builds both and steps once, and the test framework makes a new instance for each test, so every
 * test starts from a lens at rest.
 */
using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Tests.Runner;

public sealed class CameraShakeTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Transform _shaken;

    public CameraShakeTests()
    {
        var rig = new GameObject("Main Camera");
        var lens = new GameObject("Lens", rig.Transform);
        // A rest position other than zero exposes a shake that ends at the origin instead of where
        // it began.
        lens.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        lens.AddComponent<CameraShake>();
        _shaken = lens.Transform;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Shake_decays_within_its_bound_and_ends_at_rest()
    {
        var rest = _shaken.LocalPosition;
        CameraShake.Shake(0.4f, 0.4f);
        var moved = false;
        // The t == 0 part makes sure that at least one frame is checked.
        for (var t = 0f; CameraShake.IsShaking || t == 0f; )
        {
            _host.Step();
            t += _host.FrameTime;
            var offset = Vector3.Distance(rest, _shaken.LocalPosition);
            // The bound falls in a straight line from 0.4 to nothing over 0.4 s: at 0.1 s the lens
            // may be at most 0.3 away.
            Assert.True(offset <= 0.4f * (1f - MathF.Min(t / 0.4f, 1f)) + 1e-5f, $"offset {offset} at {t}");
            moved |= offset > 0f;
            Assert.True(t < 0.5f);
        }
        Assert.True(moved);
        Assert.Equal(rest, _shaken.LocalPosition);
    }

    [Fact]
    public void Overlapping_shakes_return_to_the_first_rest_position()
    {
        var rest = _shaken.LocalPosition;
        CameraShake.Shake(0.4f, 0.4f);
        _host.RunFor(0.1);
        Assert.NotEqual(rest, _shaken.LocalPosition);
        // Starts while the lens is displaced. Taking that position as the new rest would leave the
        // lens off centre for good.
        CameraShake.Shake(0.4f, 0.4f);
        _host.RunFor(0.5);
        Assert.Equal(rest, _shaken.LocalPosition);
    }

    [Theory]
    [InlineData(CameraShake.ShakeMode.OnlyX, true, false, false)]
    [InlineData(CameraShake.ShakeMode.OnlyY, false, true, false)]
    [InlineData(CameraShake.ShakeMode.OnlyZ, false, false, true)]
    [InlineData(CameraShake.ShakeMode.XY, true, true, false)]
    [InlineData(CameraShake.ShakeMode.XZ, true, false, true)]
    [InlineData(CameraShake.ShakeMode.XYZ, true, true, true)]
    public void Mode_selects_the_shaken_axes(CameraShake.ShakeMode mode, bool x, bool y, bool z)
    {
        var rest = _shaken.LocalPosition;
        CameraShake.Shake(1f, 1f, mode);
        var seen = Vector3.Zero;
        for (var i = 0; i < 20; i++)
        {
            _host.Step();
            // Absolute values are added up, so swings to opposite sides cannot cancel out and hide
            // a moving axis.
            seen += Vector3.Abs(_shaken.LocalPosition - rest);
        }
        Assert.Equal((x, y, z), (seen.X > 0f, seen.Y > 0f, seen.Z > 0f));
    }
}
