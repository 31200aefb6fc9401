using System.Numerics;
using PhysicsQueries = Quillbrook.Engine.Physics;

namespace Quillbrook.Engine.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Shapes keep their default size unless a test changes it: the expected distances rest on a
    /// unit box and a sphere of radius 0.5.
    /// </summary>
    private static T Put<T>(string name, Vector3 position, int layer = 0, bool trigger = false) where T : Collider, new()
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var c = go.AddComponent<T>();
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>
    /// Rounds to three decimals, so small float errors do not break the text comparison.
    /// </summary>
    private static string Names(RaycastHit[] hits) => string.Join(",", hits.Select(h => $"{h.Collider!.Name}@{h.Distance:0.###}"));

    [Fact]
    public void RaycastAll_returns_every_shape_nearest_first_including_the_one_it_starts_in()
    {
        Put<BoxCollider>("start", Vector3.Zero);
        Put<CapsuleCollider>("pill", new Vector3(0f, 0f, 10f)).Direction = 0; // lies across the ray, radius 0.5
        Put<SphereCollider>("ball", new Vector3(0f, 0f, 5f));
        Put<BoxCollider>("behind", new Vector3(0f, 0f, -5f));
        // Its surface comes no nearer than x = 2.5, so a ray along z misses it.
        Put<SphereCollider>("aside", new Vector3(3f, 0f, 5f));

        var hits = PhysicsQueries.RaycastAll(Vector3.Zero, Vector3.UnitZ);
        Assert.Equal("start@0,ball@4.5,pill@9.5", Names(hits));
        // A ray that starts inside a shape has no surface point to take a normal from, so the hit
        // reports the reverse of the ray's direction.
        Assert.Equal(new Vector3(0f, 0f, -1f), hits[0].Normal);
        Assert.Equal(new Vector3(0f, 0f, 4.5f), hits[1].Point);
        Assert.Equal(hits[1].Collider!.Transform, hits[1].Transform);

        // The direction's length of 7 must not scale the distances: the ball stays at 4.5, and the
        // limit of 9 cuts off the pill at 9.5.
        Assert.Equal("start@0,ball@4.5", Names(PhysicsQueries.RaycastAll(Vector3.Zero, new Vector3(0f, 0f, 7f), 9f)));
    }

    [Fact]
    public void Rotated_and_scaled_shapes_are_hit_where_they_are()
    {
        var box = Put<BoxCollider>("box", new Vector3(0f, 0f, 10f));
        box.Transform.LocalScale = new Vector3(1f, 1f, 4f);
        box.Transform.Rotation = Rotations.Euler(new Vector3(0f, 90f, 0f)); // its long local z now lies along world x
        var pill = Put<CapsuleCollider>("pill", new Vector3(0f, 0f, 20f));
        pill.Height = 4f;
        pill.Radius = 0.5f;
        pill.Direction = 2; // along the ray: the near cap is 2 units before the centre

        // At x = 1.5 the ray meets the box only because scale and rotation stretch it from -2 to 2
        // along x. The pill, with radius 0.5, is missed.
        var hits = PhysicsQueries.RaycastAll(new Vector3(1.5f, 0f, 0f), Vector3.UnitZ);
        Assert.Equal("box@9.5", Names(hits));
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hits[0].Normal) < 1e-5f);

        // Starts beyond the box. The pill's near end is at 20 - 2 = 18, so the distance is 18 - 12
        // = 6.
        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 0f, 12f), Vector3.UnitZ, out var hit));
        Assert.Equal("pill", hit.Collider!.Name);
        Assert.Equal(6f, hit.Distance, 4);
    }

    [Fact]
    public void Masks_triggers_and_disabled_colliders_filter_hits()
    {
        Put<BoxCollider>("default", new Vector3(0f, 0f, 2f));
        // Left out by the default mask, and hit once AllLayers is passed.
        Put<BoxCollider>("ignored", new Vector3(0f, 0f, 4f), layer: PhysicsQueries.IgnoreRaycastLayer);
        Put<BoxCollider>("trigger", new Vector3(0f, 0f, 6f), layer: 8, trigger: true);
        // A disabled collider stays out of the results even with AllLayers.
        Put<BoxCollider>("off", new Vector3(0f, 0f, 8f)).Enabled = false;
        // The name has to be set before GetMask can look it up; the raw mask 1 << 8 at the end
        // selects the same layer.
        LayerMask.SetLayerName(8, "Traps");

        Assert.Equal("default@1.5,trigger@5.5", Names(PhysicsQueries.RaycastAll(Vector3.Zero, Vector3.UnitZ)));
        Assert.Equal("default@1.5", Names(PhysicsQueries.RaycastAll(Vector3.Zero, Vector3.UnitZ, includeTriggers: false)));
        Assert.Equal("trigger@5.5", Names(PhysicsQueries.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.GetMask("Traps"))));
        Assert.Equal("default@1.5,ignored@3.5,trigger@5.5", Names(PhysicsQueries.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, PhysicsQueries.AllLayers)));
        // A zero direction cannot be normalized, and the query answers with no hits.
        Assert.Empty(PhysicsQueries.RaycastAll(Vector3.Zero, Vector3.Zero));

        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out var nearest, 100f, 1 << 8));
        Assert.Equal("trigger", nearest.Collider!.Name);
    }

    [Fact]
    public void List_overload_refills_the_callers_list()
    {
        Put<SphereCollider>("a", new Vector3(0f, 0f, 3f));
        Put<SphereCollider>("b", new Vector3(0f, 0f, 6f));
        // Starts with three stale entries for two hits, so leftovers would show if the list were
        // not emptied first.
        var results = new List<RaycastHit> { default, default, default };

        Assert.Equal(2, PhysicsQueries.RaycastAll(Vector3.Zero, Vector3.UnitZ, results));
        Assert.Equal(["a", "b"], results.Select(h => h.Collider!.Name));
    }

    [Fact]
    public void Colliders_moved_this_frame_are_hit_at_their_new_place()
    {
        var ball = Put<SphereCollider>("ball", new Vector3(0f, 0f, 3f));
        _host.Step();
        // No step follows the move, so the query itself must take in the new position: 8 - 0.5 =
        // 7.5, where the old place would give 2.5.
        ball.Transform.Position = new Vector3(0f, 0f, 8f);
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(7.5f, hit.Distance, 4);
    }

    [Fact]
    public void Ray_in_the_xy_plane_hits_projections_whatever_their_depth()
    {
        var box = Put<BoxCollider>("box", new Vector3(5f, 0f, 40f));
        box.Transform.Rotation = Rotations.Euler(new Vector3(0f, 0f, 45f)); // a diamond in the plane: left corner at x = 5 - 0.707
        Put<SphereCollider>("ball", new Vector3(10f, 0f, -3f));
        Put<CapsuleCollider>("pill", new Vector3(15f, 0f, 0f)).Direction = 2; // seen end-on: a disc
        Put<SphereCollider>("above", new Vector3(10f, 3f, 0f));

        // Depths of 40, -3 and 0 make no difference; order and distance come from x and y alone.
        var hits = Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX);
        Assert.Equal(["box", "ball", "pill"], hits.Select(h => h.Collider!.Name));
        // Half the diagonal of a unit square is the root of 0.5, about 0.707, so the corner is met
        // at about 4.293.
        Assert.Equal(5f - MathF.Sqrt(0.5f), hits[0].Distance, 4);
        Assert.Equal(9.5f, hits[1].Distance, 4);
        Assert.Equal(-Vector2.UnitX, hits[1].Normal);

        // Starts past the box's right corner at 5.707, so the ball is the nearest shape ahead.
        Assert.Equal("ball", Physics2D.Raycast(new Vector2(7f, 0f), Vector2.UnitX).Collider!.Name);
        // A 2D hit converts to false when nothing was met; the highest shape here ends at y = 3.5.
        Assert.False(Physics2D.Raycast(new Vector2(0f, 10f), Vector2.UnitX));
        Assert.Equal(0f, Physics2D.Raycast(new Vector2(10f, 0f), Vector2.UnitY, 1f).Distance); // starts inside the ball
    }
}
