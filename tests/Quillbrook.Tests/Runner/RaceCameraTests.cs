/*
 * Steps a FixedCamera through a headless host and checks how it chases its target, changes speed,
 * freezes and parks in menu mode. xUnit builds a new instance for each test, so the constructor
 * supplies a new host, camera rig and anchor, and Dispose releases the host. The host field is set
 * up before the constructor body creates any game object. Each test moves the anchor or calls the
 * camera, advances time with Step or RunFor, and then reads the camera's transform and its two
 * speeds.
 */
using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook.Tests.Runner;

public sealed class RaceCameraTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly HeadlessHost _host = new();
    private readonly FixedCamera _camera;
    private readonly Transform _anchor;

    public RaceCameraTests()
    {
        var rig = new GameObject("Main Camera");
        _camera = rig.AddComponent<FixedCamera>();
        GameManager.Instance.mainCamera = rig;
        _camera.Initialize();
        _anchor = new GameObject("Anchor").Transform;
        _anchor.SetPositionAndRotation(new Vector3(0f, 3f, -4f), Rotations.Euler(40f, 0f, 0f));
        _camera.SetTarget(_anchor);
    }

    public void Dispose() => _host.Dispose();

    private static Player Runner(bool human)
    {
        var player = new GameObject("Runner").AddComponent<Player>();
        player.isHuman = human;
        return player;
    }

    [Fact]
    public void Chase_closes_a_share_of_the_gap_each_frame_and_drops_the_roll()
    {
        _host.Step();
        // At a move speed of 5, one frame covers 5 / 60, about 0.083, of the gap from the origin,
        // so the camera should stand near (0, 0.25, -0.33).
        var expected = new Vector3(0f, 3f, -4f) * (5f * Dt);
        Assert.True(Vector3.Distance(expected, _camera.Transform.Position) < 1e-4f);

        _anchor.Rotation = Rotations.Euler(40f, 30f, 25f);
        _host.RunFor(4);
        Assert.True(Vector3.Distance(_anchor.Position, _camera.Transform.Position) < 1e-3f);
        var euler = _camera.Transform.EulerAngles;
        Assert.Equal(40f, euler.X, 1);
        Assert.Equal(30f, euler.Y, 1);
        // A tiny negative roll reads as nearly 360 degrees, so the smaller of the angle and its
        // complement is the distance from zero.
        Assert.True(MathF.Min(euler.Z, 360f - euler.Z) < 0.01f);
    }

    [Fact]
    public void Sector_camera_switch_slows_the_chase_then_speeds_ease_back()
    {
        _camera.SetCamera(_anchor);
        Assert.Equal((2.5f, 2.5f), (_camera.moveSpeed, _camera.rotationSpeed));
        _host.RunFor(1);
        // Both speeds climb by 0.5 a second from 2.5: 3 after one second, 3.5 after two. After
        // five seconds movement has reached 5, and rotation has already stopped at its lower rest
        // of 4.
        Assert.Equal(3f, _camera.moveSpeed, 2);
        Assert.Equal(3f, _camera.rotationSpeed, 2);
        _host.RunFor(1);
        Assert.Equal(3.5f, _camera.moveSpeed, 2);
        _host.RunFor(3);
        // Both hover within one step of their resting values.
        Assert.True(MathF.Abs(_camera.moveSpeed - 5f) <= 0.5f * Dt + 1e-4f);
        Assert.True(MathF.Abs(_camera.rotationSpeed - 4f) <= 0.5f * Dt + 1e-4f);
    }

    [Fact]
    public void Human_death_freezes_the_camera_and_the_respawn_resumes_it_faster()
    {
        _host.Step(10);
        _camera.OnPlayerKilled(Runner(human: false));
        _host.Step();
        Assert.True(_camera.IsMovable);

        _camera.OnPlayerKilled(Runner(human: true));
        var frozen = _camera.Transform.Position;
        _host.Step(30);
        Assert.Equal(frozen, _camera.Transform.Position);

        _camera.OnPlayerRespawned(Runner(human: true));
        Assert.Equal((7f, 7f), (_camera.moveSpeed, _camera.rotationSpeed));
        _host.Step();
        Assert.NotEqual(frozen, _camera.Transform.Position);
        _host.RunFor(2);
        Assert.Equal(6f, _camera.moveSpeed, 1);
        // Easing down also runs at 0.5 a second. Movement needs 4 seconds from 7 to 5 but rotation
        // needs 6 from 7 to 4, so 6.5 seconds in total covers both.
        _host.RunFor(4.5);
        Assert.True(MathF.Abs(_camera.moveSpeed - 5f) < 0.01f && MathF.Abs(_camera.rotationSpeed - 4f) < 0.01f);
    }

    [Fact]
    public void Menu_mode_parks_the_camera_and_moves_the_world_away_race_mode_brings_it_back()
    {
        var world = new GameObject("World");
        ToolBox.Instance.World = world;
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        GameManager.Instance.mainCanvas = canvas;
        _host.Step(20);

        _camera.ScreenSpaceCamera();
        Assert.Equal(new Vector3(500f, 500f, 500f), world.Transform.Position);
        Assert.Equal(RenderMode.ScreenSpaceCamera, canvas.RenderMode);
        Assert.Equal(_camera.basePosition, _camera.Transform.Position);
        // The anchor is still the target, so these frames would pull the camera off basePosition
        // if menu mode did not hold it.
        _host.Step(10);
        Assert.Equal(_camera.basePosition, _camera.Transform.Position);

        _camera.ScreenSpaceOverlay();
        Assert.Equal(Vector3.Zero, world.Transform.Position);
        Assert.Equal(RenderMode.ScreenSpaceOverlay, canvas.RenderMode);
        _host.Step();
        Assert.NotEqual(_camera.basePosition, _camera.Transform.Position);
    }
}
