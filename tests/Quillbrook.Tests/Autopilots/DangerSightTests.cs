using System.Numerics;
using Quillbrook;
using Quillbrook.Engine;
using Quillbrook.Scenery;

namespace Quillbrook.Tests.Autopilots;

/// <summary>
/// The autopilots judge danger from what a player sees: a striped part that is drawn, inside the
/// race camera's view and not behind a solid building. Invisible killer triggers are not seen.
/// </summary>
public class DangerSightTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly DangerSight Sight = new();
        public readonly GameObject Part;
        public readonly GameObject Wall;
        public readonly Building WallBuilding;

        public Fixture()
        {
            var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
            camera.AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 1f, -10f);
            var palette = new Palette();

            var root = new GameObject("Sector");
            var trap = new GameObject("Trap", root.Transform).AddComponent<Trap>();
            Part = Primitives.CreateObject(PrimitiveType.Cube, "Arm", trap.Transform);
            Part.IsStatic = false;
            Part.GetComponent<MeshRenderer>()!.SharedMaterial = palette.Killer;
            // A deadly zone with nothing drawn: what the eye cannot see, the pilot cannot know.
            var zone = new GameObject("SpinZone", trap.Transform) { Tag = ColliderTags.Killer };
            zone.AddComponent<BoxCollider>().IsTrigger = true;

            Wall = new GameObject("House") { Tag = ColliderTags.Building };
            Wall.Transform.Position = new Vector3(0f, 1f, -5f);
            Wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.5f);
            WallBuilding = Wall.AddComponent<Building>();
            Wall.SetActive(false);
            Host.Step();
            Sight.Look(trap, maxParts: 8);
        }

        public bool Sees() => Sight.Sees(0, out _, out _, out _, out _);

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Only_the_drawn_striped_part_is_watched()
    {
        using var fixture = new Fixture();
        Assert.Equal(1, fixture.Sight.Count);
        Assert.True(fixture.Sees());
    }

    [Fact]
    public void A_part_behind_a_solid_building_is_not_seen_and_one_behind_a_faded_building_is()
    {
        using var fixture = new Fixture();
        fixture.Wall.SetActive(true);
        fixture.Host.Step();
        Assert.False(fixture.Sees());

        fixture.WallBuilding.transparent = true;
        Assert.True(fixture.Sees());
    }

    [Theory]
    [InlineData("off screen")]
    [InlineData("not drawn")]
    [InlineData("plain")]
    public void A_part_out_of_view_hidden_or_without_stripes_is_not_seen(string how)
    {
        using var fixture = new Fixture();
        switch (how)
        {
            case "off screen":
                fixture.Part.Transform.Position = new Vector3(40f, 1f, 0f);
                break;
            case "not drawn":
                fixture.Part.GetComponent<MeshRenderer>()!.Enabled = false;
                break;
            default:
                fixture.Part.GetComponent<MeshRenderer>()!.SharedMaterial = new Palette().Mover;
                break;
        }
        fixture.Host.Step();
        Assert.False(fixture.Sees());
    }

    [Theory]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Cylinder)]
    public void A_striped_round_part_looks_the_same_however_it_spins(PrimitiveType shape)
    {
        using var fixture = new Fixture();
        // Shaped as the game's deadly parts are: the striped copy of a round primitive.
        var filter = fixture.Part.GetComponent<MeshFilter>()!;
        filter.SharedMesh = DangerStripes.Striped(Primitives.Get(shape), Vector3.One);
        Vector3 Reach()
        {
            fixture.Sight.Sees(0, out _, out var x, out var y, out var z);
            return new Vector3(MathF.Abs(x.X) + MathF.Abs(y.X) + MathF.Abs(z.X), MathF.Abs(x.Y) + MathF.Abs(y.Y) + MathF.Abs(z.Y), MathF.Abs(x.Z) + MathF.Abs(y.Z) + MathF.Abs(z.Z));
        }
        var still = Reach();
        // Rolling about its own axis, as a swinging ball or a wheel does.
        var axis = shape == PrimitiveType.Cylinder ? Vector3.UnitY : Vector3.UnitX;
        fixture.Part.Transform.Rotation = Quaternion.CreateFromAxisAngle(axis, 0.7f);
        Assert.True(Vector3.Distance(still, Reach()) < 1e-3f, $"the box reached {still} still and {Reach()} turned");
    }

    [Theory]
    // A unit box at the origin against a ball of radius 1: beside a face, past an edge, past a corner.
    [InlineData(1.9f, 0f, 0f, true)]
    [InlineData(2.1f, 0f, 0f, false)]
    [InlineData(1.65f, 1.65f, 0f, true)]
    [InlineData(1.8f, 1.8f, 0f, false)]
    [InlineData(1.55f, 1.55f, 1.55f, true)]
    // Inside the ball's bounding box but out of the ball, where a box-and-box test would see them meet.
    [InlineData(1.7f, 1.7f, 1.7f, false)]
    public void A_box_touches_a_ball_only_where_the_ball_reaches(float x, float y, float z, bool touches)
    {
        Assert.Equal(touches, BoxOverlap.TouchesBall(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(x, y, z), 1f));
    }
}
