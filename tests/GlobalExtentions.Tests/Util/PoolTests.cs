/*
 * Covers the keyed object pool: registration by component kind, spawning and despawning, timed
 * returns and logged failures. The constructor registers a Coin pool with one template under
 * "gold", and the tests start from that state. A spawn takes a despawned object from the key's
 * stack or clones the template, and a despawn deactivates the object and puts it back. The
 * registry holds one pool per kind, so a test that wants its own Coin pool registered first calls
 * RemovePool or starts a new host. Failures show up as exact log texts and null results, not as
 * exceptions.
 */
using System.Numerics;
using Flowvane;
using Quillbrook.Engine;

namespace GlobalExtentions.Tests.Util;

public sealed class PoolTests : HostFixture
{
    /// <summary>
    /// The text is matched whole, including the plus sign that .NET puts between an outer type and
    /// a nested one in a full name.
    /// </summary>
    private const string MissingCoinPool = "Пула для объектов типа GlobalExtentions.Tests.Util.PoolTests+Coin не существует!";

    public sealed class Coin : Behaviour
    {
        /// <summary>
        /// Set to 5 on the template, so a clone that reads 5 proves that fields are copied, since a
        /// fresh Coin would hold 0.
        /// </summary>
        public int value;
    }

    /// <summary>
    /// A kind that no test registers a pool for, used to reach the lookup failure.
    /// </summary>
    public sealed class Gem : Behaviour
    {
    }

    private readonly Pool<Coin> _pool;
    private readonly Coin _template;

    /// <summary>
    /// xUnit creates a new instance for each test, so this runs before every one of them, after the
    /// HostFixture constructor.
    /// </summary>
    public PoolTests()
    {
        _pool = new Pool<Coin>(HideFlags.HideInHierarchy, dontDestroyOnLoad: false);
        _template = GameObject.CreateTemplate("Gold coin").AddComponent<Coin>();
        _template.value = 5;
        _pool.Add("gold", _template);
    }

    [Fact]
    public void The_last_despawned_is_spawned_first_then_the_template_is_cloned()
    {
        var a = _pool.Spawn("gold")!;
        var b = _pool.Spawn("gold")!;
        _pool.Despawn("gold", a);
        _pool.Despawn("gold", b);
        Assert.False(a.GameObject.ActiveSelf);
        Assert.False(b.GameObject.ActiveSelf);

        // The stack is last in, first out: a went in first and b second, so b comes out first. The
        // third spawn finds it empty and has to clone.
        Assert.Same(b, _pool.Spawn("gold"));
        Assert.Same(a, _pool.Spawn("gold"));
        var c = _pool.Spawn("gold")!;
        Assert.NotSame(a, c);
        Assert.NotSame(b, c);
        Assert.All(new[] { a, b, c }, x => Assert.True(x.GameObject.ActiveSelf));
        Assert.Empty(LogLines.Errors);
    }

    [Fact]
    public void A_clone_carries_the_templates_name_and_fields()
    {
        var coin = _pool.Spawn("gold", new Vector3(1f, 2f, 3f))!;
        Assert.Equal("Gold coin", coin.GameObject.Name);
        Assert.Equal(5, coin.value);
        Assert.False(coin.GameObject.IsTemplate);
        Assert.Equal(new Vector3(1f, 2f, 3f), coin.Transform.Position);
    }

    [Fact]
    public void Spawns_go_under_their_parent_or_under_the_container()
    {
        var container = _pool.Container!;
        Assert.Equal("Pool of Coin info", container.GameObject.Name);
        Assert.True(container.init);
        Assert.True(container.GameObject.IsStatic);
        Assert.Equal(HideFlags.HideInHierarchy, container.GameObject.HideFlags);

        var parent = new GameObject("Shelf").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        var onShelf = _pool.Spawn("gold", new Vector3(11f, 1f, 0f), rotation, parent)!;
        Assert.Same(parent, onShelf.Transform.Parent);
        Assert.Equal(new Vector3(11f, 1f, 0f), onShelf.Transform.Position);
        // The position passed to Spawn is in world space: (11, 1, 0) under a shelf at (10, 0, 0)
        // becomes local (1, 1, 0).
        Assert.Equal(new Vector3(1f, 1f, 0f), onShelf.Transform.LocalPosition);
        Assert.True(Quaternion.Dot(rotation, onShelf.Transform.Rotation) > 0.9999f);

        var loose = _pool.Spawn("gold")!;
        Assert.Same(container.Transform, loose.Transform.Parent);

        _pool.Despawn("gold", onShelf);
        Assert.Same(container.Transform, onShelf.Transform.Parent);
        // Moving back under the container keeps the world position; only the parent changes.
        Assert.Equal(new Vector3(11f, 1f, 0f), onShelf.Transform.Position);
    }

    [Fact]
    public void The_registry_finds_the_pool_by_its_kind()
    {
        Assert.Same(_pool, Pool<Coin>.Instance);
        Assert.Same(_pool, Pool<Coin>.Type(typeof(Coin)));
        Assert.Empty(LogLines.Errors);

        Assert.Null(Pool<Coin>.Type(typeof(Gem)));
        Assert.Contains("Пула для объектов типа GlobalExtentions.Tests.Util.PoolTests+Gem не существует!", LogLines.Errors);
        Assert.Null(Pool<Gem>.Instance);
        Assert.Contains("Пула для объектов типа GlobalExtentions.Tests.Util.PoolTests+Gem не существует!", LogLines.Errors);

        Pool<Coin>.RemovePool();
        Assert.Null(Pool<Coin>.Instance);
        Assert.Contains(MissingCoinPool, LogLines.Errors);
        // RemovePool takes the pool out of the registry but does not destroy its container object.
        Assert.True(_pool.Container.IsAlive());
    }

    [Fact]
    public void A_second_pool_of_one_kind_stays_unregistered()
    {
        var second = new Pool<Coin>(HideFlags.None, false);
        Assert.Contains("Пул типа GlobalExtentions.Tests.Util.PoolTests+Coin уже существует!", LogLines.Errors);
        Assert.Same(_pool, Pool<Coin>.Instance);
        // The refused pool creates no container, so the scene still holds the single PoolInfo of
        // the first pool.
        Assert.Null(second.Container);
        Assert.Single(EngineObject.FindObjectsByType<PoolInfo>());
    }

    [Fact]
    public void A_pool_stays_registered_without_its_container_and_the_next_game_starts_with_none()
    {
        EngineObject.Destroy(_pool.Container!.GameObject);
        // The step lets the requested destruction take effect before the registry is tested.
        Host.Step();
        _ = new Pool<Coin>(HideFlags.None, false);
        Assert.Same(_pool, Pool<Coin>.Instance);
        Assert.Contains("Пул типа GlobalExtentions.Tests.Util.PoolTests+Coin уже существует!", LogLines.Errors);

        // Registration does not outlive the host: under a new one the lookup is empty and a Coin
        // pool can register again.
        using var next = new HeadlessHost();
        Assert.Null(Pool<Coin>.Instance);
        var fresh = new Pool<Coin>(HideFlags.None, false);
        Assert.Same(fresh, Pool<Coin>.Instance);
    }

    [Fact]
    public void Add_keeps_the_first_template_of_a_key()
    {
        var other = GameObject.CreateTemplate("Silver coin").AddComponent<Coin>();
        // A taken key returns false and leaves the first template in place, so "gold" still spawns
        // a Gold coin.
        Assert.False(_pool.Add("gold", other));
        Assert.True(_pool.Add("silver", other));
        Assert.True(_pool.HasKey("silver"));
        Assert.False(_pool.HasKey("copper"));
        Assert.Equal("Gold coin", _pool.Spawn("gold")!.GameObject.Name);
    }

    [Fact]
    public void Parameterless_spawn_uses_the_first_key_registered()
    {
        _pool.Add("silver", GameObject.CreateTemplate("Silver coin").AddComponent<Coin>());
        _pool.Spawn();
        // The template has the same name and component, so a single match also shows that
        // templates are left out of the search.
        Assert.Single(EngineObject.FindObjectsByType<Coin>(), c => c.GameObject.Name == "Gold coin");
        Assert.DoesNotContain(EngineObject.FindObjectsByType<Coin>(), c => c.GameObject.Name == "Silver coin");

        // Without this removal the next constructor would log that a Coin pool already exists, and
        // the check for no errors would fail.
        Pool<Coin>.RemovePool();
        var empty = new Pool<Coin>(HideFlags.None, false);
        empty.Spawn();
        Assert.Empty(LogLines.Errors);
    }

    [Fact]
    public void Failures_are_logged_and_yield_nothing()
    {
        Assert.Null(_pool.Spawn("copper"));
        Assert.Contains("Объекта с именем copper не существует", LogLines.Errors);

        _pool.Despawn("gold", null);
        Assert.Contains("gold не может отключить объект ", LogLines.Errors);

        // A despawn under a key without a template is kept, but that key still cannot spawn.
        var coin = _pool.Spawn("gold")!;
        _pool.Despawn("copper", coin);
        Assert.Null(_pool.Spawn("copper"));
        Assert.False(coin.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_double_despawn_is_refused_so_the_object_is_not_handed_out_twice()
    {
        var coin = _pool.Spawn("gold")!;
        _pool.Despawn("gold", coin);
        _pool.Despawn("gold", coin);
        Assert.Contains("gold: объект Gold coin (Coin) уже отключён", LogLines.Errors);
        Assert.Same(coin, _pool.Spawn("gold"));
        // Had the second despawn been accepted, the stack would hold the coin twice and this spawn
        // would return it again.
        Assert.NotSame(coin, _pool.Spawn("gold"));
    }

    [Fact]
    public void Objects_destroyed_while_despawned_are_not_handed_out()
    {
        var coin = _pool.Spawn("gold")!;
        _pool.Despawn("gold", coin);
        EngineObject.Destroy(coin.GameObject);
        Host.Step();

        // The dead entry is still the last one despawned under this key, so the spawn has to pass
        // over it and clone the template.
        var next = _pool.Spawn("gold")!;
        Assert.True(next.IsAlive());
        Assert.NotSame(coin, next);

        _pool.Despawn("gold", coin);
        // Only the start of the message is compared, because the rest describes the destroyed
        // object.
        Assert.Contains(LogLines.Errors, e => e.StartsWith("gold не может отключить объект ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_temporal_spawn_goes_back_to_its_stack_after_the_delay()
    {
        Host.Step();
        var coin = _pool.TemporalSpawn("gold", 0.5f, new Vector3(0f, 1f, 0f))!;
        Assert.True(coin.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(0f, 1f, 0f), coin.Transform.Position);

        // At 0.45 seconds the 0.5 second delay is still running; at 0.55 it has passed and the
        // coin is back on its stack.
        Host.RunFor(0.45);
        Assert.True(coin.GameObject.ActiveSelf);
        Host.RunFor(0.1);
        Assert.False(coin.GameObject.ActiveSelf);
        Assert.Same(_pool.Container!.Transform, coin.Transform.Parent);
        Assert.Same(coin, _pool.Spawn("gold"));
    }

    [Fact]
    public void A_despawn_tween_waits_to_be_played_and_finds_no_pool_when_it_is_gone()
    {
        var coin = _pool.Spawn("gold")!;
        var tween = coin.DespawnTween("gold", 0.1f);
        Host.RunFor(0.5);
        // Half a second is well past the 0.1 second delay, so the coin staying active shows that
        // the tween does not start by itself.
        Assert.True(coin.GameObject.ActiveSelf);

        // The pool is removed after the tween is created but before it plays. The logged error
        // shows that the pool is looked up when the tween runs, not when it is made.
        Pool<Coin>.RemovePool();
        tween.Play();
        Host.RunFor(0.5);
        Assert.True(coin.GameObject.ActiveSelf);
        Assert.Contains(MissingCoinPool, LogLines.Errors);
    }

    [Fact]
    public void A_temporal_spawn_of_an_unknown_key_yields_nothing()
    {
        Assert.Null(_pool.TemporalSpawn("copper", 0.1f));
        Host.RunFor(0.5);
        // The list is compared whole: the failed spawn logs once, and no later despawn of a
        // missing object adds a second error.
        Assert.Equal(["Объекта с именем copper не существует"], LogLines.Errors);
    }

    [Fact]
    public void A_persistent_pool_keeps_its_objects_across_scene_loads()
    {
        // The constructor's pool already occupies the Coin kind, and a second pool would get no
        // container to inspect.
        Pool<Coin>.RemovePool();
        var persistent = new Pool<Coin>(HideFlags.None, dontDestroyOnLoad: true);
        Assert.True(persistent.Container!.GameObject.IsPersistent);
    }
}
