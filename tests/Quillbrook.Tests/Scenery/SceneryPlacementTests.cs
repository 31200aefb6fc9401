/*
 * Checks how scenery settles once the host steps: props and free zones react to overlapping
 * trigger boxes, props place a model, and a light turns with a runner. The helpers build objects
 * and set their public fields before the first step, so the components work with the values the
 * test chose. Tests then step two or three frames, or one for the light, and look at what is still
 * alive and where it stands.
 */
using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Scenery.Tests;

public sealed class SceneryPlacementTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The box reaches one unit from the house's position along each axis, so anything placed half
    /// a unit away lies inside it.
    /// </summary>
    private static GameObject House(Vector3 at)
    {
        var house = new GameObject("House") { Tag = ColliderTags.Building };
        house.Transform.Position = at;
        house.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        house.GetComponent<BoxCollider>()!.IsTrigger = true;
        return house;
    }

    /// <summary>
    /// Calling this without models gives an empty array, not null, which is the case the random
    /// heading test relies on.
    /// </summary>
    private static Environment Prop(Vector3 at, bool destroyable, params GameObject[] models)
    {
        var spot = new GameObject("Prop");
        spot.Transform.Position = at;
        var collider = spot.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        var environment = spot.AddComponent<Environment>();
        environment.isDestroyable = destroyable;
        environment.GOs = models;
        return environment;
    }

    /// <summary>
    /// The renderer sits on a child, not on the model's root, so it has to be looked up through
    /// GetComponentInChildren.
    /// </summary>
    private static GameObject Model(string name)
    {
        var model = GameObject.CreateTemplate(name);
        var body = Primitives.CreateObject(PrimitiveType.Cube, "Body", model.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        return model;
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_prop_over_a_building_goes_unless_it_is_not_destroyable(bool destroyable, bool stays)
    {
        House(Vector3.Zero);
        // The prop stands inside the house's box in both cases, so the flag alone decides whether
        // it survives.
        var prop = Prop(new Vector3(0.5f, 0f, 0f), destroyable, Model("Tree"));
        _host.Step(3);
        Assert.Equal(stays, prop.IsAlive());
    }

    [Fact]
    public void A_prop_in_the_open_places_one_of_its_models_scaled_tilted_and_offset()
    {
        var prop = Prop(new Vector3(10f, 0f, 0f), true, Model("A"), Model("B"));
        prop.scale = 2f;
        prop.rotatex = 30f;
        prop.offsetVector = new Vector3(0f, 0f, 1f);
        // The Building shares the prop's object so that the placement can hand it the renderer of
        // the chosen model; the last two assertions check that link.
        var building = prop.GameObject.AddComponent<Building>();
        _host.Step(2);
        Assert.True(prop.IsAlive());
        // Two models are offered but just one child may appear. Either name is accepted because
        // the test does not fix the choice.
        var placed = Assert.Single(prop.Transform.Children).GameObject;
        Assert.Same(prop.GO, placed);
        Assert.Contains(placed.Name, new[] { "A", "B" });
        Assert.Equal(new Vector3(2f), placed.Transform.LocalScale);
        Assert.Equal(30f, placed.Transform.EulerAngles.X, 3);
        // Moved along its own forward, which the tilt turned down towards -y.
        var expected = new Vector3(10f, -MathF.Sin(30f * MathF.PI / 180f), MathF.Cos(30f * MathF.PI / 180f));
        // The offset of one unit forward, tilted by 30 degrees, becomes (0, -0.5, 0.866). The
        // scale of 2 does not stretch it, so the model ends at (10, -0.5, 0.866).
        Assert.True(Vector3.Distance(expected, placed.Transform.Position) < 1e-4f, placed.Transform.Position.ToString());
        Assert.Same(placed.GetComponentInChildren<Renderer>(), building.rend);
        Assert.Single(building.diffuseShader);
    }

    [Fact]
    public void A_prop_without_models_still_takes_a_random_heading()
    {
        var prop = Prop(new Vector3(10f, 0f, 0f), true);
        prop.randomRotation = true;
        GameRandom.Seed(3);
        _host.Step(2);
        Assert.Null(prop.GO);
        var angles = prop.Transform.EulerAngles;
        Assert.Equal(0f, angles.X, 3);
        // The heading must be a whole number of degrees, within the rounding of the Euler
        // conversion.
        Assert.Equal(MathF.Round(angles.Y), angles.Y, 2);
    }

    [Fact]
    public void Free_zones_clear_destroyable_buildings_and_each_other()
    {
        // Each house gets a zone half a unit away that cannot be destroyed itself, so the outcome
        // rests on the building's own flag.
        var keeper = House(Vector3.Zero).AddComponent<Building>();
        var goner = House(new Vector3(0f, 0f, 6f)).AddComponent<Building>();
        goner.isDestroyable = true;
        keeper.isDestroyable = false;
        GameObject Zone(Vector3 at, bool destroyable)
        {
            var zone = new GameObject("Free") { Tag = ColliderTags.BuildingFree };
            zone.Transform.Position = at;
            zone.AddComponent<BoxCollider>().IsTrigger = true;
            zone.AddComponent<BuildingFree>().isDestroyable = destroyable;
            return zone;
        }
        Zone(new Vector3(0f, 0f, 0.5f), false);
        Zone(new Vector3(0f, 0f, 6.5f), false);
        // This pair overlaps far from the houses. The destroyable zone gives way and the other one
        // stays.
        var pairA = Zone(new Vector3(30f, 0f, 0f), true);
        var pairB = Zone(new Vector3(30.5f, 0f, 0f), false);
        _host.Step(3);
        Assert.True(keeper.IsAlive());
        Assert.False(goner.IsAlive());
        Assert.False(pairA.IsAlive());
        Assert.True(pairB.IsAlive());
    }

    /// <summary>
    /// The sun starts with a heading of 10 and a tilt of 50: the heading must be replaced by the
    /// runner's and the tilt kept. The 270 case also needs EulerAngles to report 270, not -90.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(135f)]
    [InlineData(270f)]
    public void The_light_takes_the_heading_and_keeps_its_tilt(float heading)
    {
        var runner = new GameObject("Runner");
        runner.Transform.EulerAngles = new Vector3(0f, heading, 0f);
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, 10f, 0f);
        sun.AddComponent<LightRotate>().player = runner;
        _host.Step();
        var angles = sun.Transform.EulerAngles;
        Assert.Equal(50f, angles.X, 2);
        Assert.Equal(heading, angles.Y, 2);
        Assert.Equal(0f, angles.Z, 2);
    }
}
