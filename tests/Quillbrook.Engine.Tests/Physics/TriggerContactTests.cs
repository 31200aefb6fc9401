/*
 * Checks which trigger callbacks arrive, on which side, in what order and in which frame. Box
 * makes a collider with a Recorder beside it, and the recorders write to the static Calls list.
 * Frame clears that list, steps the host once and returns what was logged, so a test alternates
 * between changing the scene and reading one frame. Where whole lists are compared, the order in
 * which the colliders were created matters.
 */
using System.Numerics;

namespace Quillbrook.Engine.Tests.Physics;

public sealed class TriggerContactTests : IDisposable
{
    /// <summary>
    /// Static, so that recorders reach it without being given a reference, including those on
    /// instantiated copies.
    /// </summary>
    private static readonly List<string> Calls = new();
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The static list outlives a test, so it is emptied here. xUnit runs the tests of one class
    /// one after another, so they do not write to it at the same time.
    /// </summary>
    public TriggerContactTests() => Calls.Clear();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Name is that of the object holding the recorder, and other is the collider met, so a line
    /// reads as receiver, event, counterpart.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Off by default, which keeps update lines out of the lists compared in the other tests.
        /// </summary>
        public bool LogUpdate;
        protected override void Update() { if (LogUpdate) Calls.Add($"{Name}.update"); }
        protected override void OnTriggerEnter(Collider other) => Calls.Add($"{Name}.enter {other.Name}");
        protected override void OnTriggerStay(Collider other) => Calls.Add($"{Name}.stay {other.Name}");
        protected override void OnTriggerExit(Collider other) => Calls.Add($"{Name}.exit {other.Name}");
    }

    /// <summary>Moves its object in the late update, as runners do.</summary>
    private sealed class LateMover : Behaviour
    {
        public Vector3 Step;
        protected override void LateUpdate() => Transform.Position += Step;
    }

    /// <summary>
    /// The position is in world space even with a parent. The box keeps its default size of one
    /// unit, so two of them overlap while their centres are less than 1 apart on each axis.
    /// </summary>
    private static BoxCollider Box(string name, Vector3 position, bool trigger = false, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = position;
        go.AddComponent<Recorder>();
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = trigger;
        return box;
    }

    // Both sides of a contact hear of it, the older collider's side first.
    private List<string> Frame()
    {
        // Clearing first limits the result to this frame; the copy keeps it intact when the next
        // call clears the list.
        Calls.Clear();
        _host.Step();
        return [.. Calls];
    }

    [Fact]
    public void Contact_enters_once_stays_while_overlapping_and_exits_on_both_sides()
    {
        var killer = Box("killer", Vector3.Zero, trigger: true);
        var runner = Box("runner", new Vector3(5f, 0f, 0f));

        Assert.Empty(Frame());
        runner.Transform.Position = new Vector3(0.5f, 0f, 0f);
        // The frame that begins a contact delivers stay as well as enter; the frame that ends it,
        // further down, delivers exit without stay.
        Assert.Equal(["killer.enter runner", "runner.enter killer", "killer.stay runner", "runner.stay killer"], Frame());
        Assert.Equal(["killer.stay runner", "runner.stay killer"], Frame());
        // A move within the overlap (0.9 on x, still under 1) must not end the contact and begin
        // it again.
        runner.Transform.Position = new Vector3(0.9f, 0.3f, 0f);
        Assert.Equal(["killer.stay runner", "runner.stay killer"], Frame());
        runner.Transform.Position = new Vector3(3f, 0f, 0f);
        Assert.Equal(["killer.exit runner", "runner.exit killer"], Frame());
        Assert.Empty(Frame());
        _ = killer;
    }

    [Fact]
    public void Contact_from_a_late_update_move_arrives_next_frame_before_any_update()
    {
        Box("zone", new Vector3(0f, 0f, 3f), trigger: true);
        var runner = Box("runner", Vector3.Zero);
        runner.GetComponent<Recorder>()!.LogUpdate = true;
        runner.GameObject.AddComponent<LateMover>().Step = new Vector3(0f, 0f, 1f);

        Assert.Equal(["runner.update"], Frame());                 // moved to z = 1 late
        Assert.Equal(["runner.update"], Frame());                 // found at z = 1, not touching; moved to z = 2
        // At z = 2 the runner's front face is at 2.5, exactly where the zone begins, and touching
        // counts. The calls come before the update because contacts are worked out ahead of it.
        Assert.Equal(["zone.enter runner", "runner.enter zone", "zone.stay runner", "runner.stay zone", "runner.update"], Frame());
    }

    [Fact]
    public void Two_solid_colliders_never_report_a_contact()
    {
        Box("a", Vector3.Zero);
        Box("b", new Vector3(0.5f, 0f, 0f));
        Assert.Empty(Frame());
    }

    /// <summary>
    /// Each action ends the contact by changing the trigger alone; the runner stays where it is.
    /// The string only labels the case.
    /// </summary>
    public static TheoryData<string, Action<Collider>> Enders => new()
    {
        { "disabled", c => c.Enabled = false },
        { "object deactivated", c => c.GameObject.SetActive(false) },
        { "moved away", c => c.Transform.Position = new Vector3(10f, 0f, 0f) },
        { "switched to solid", c => c.IsTrigger = false },
    };

    [Theory]
    [MemberData(nameof(Enders))]
    public void A_change_to_the_trigger_ends_the_contact_for_the_other_side(string name, Action<Collider> end)
    {
        var zone = Box("zone", Vector3.Zero, trigger: true);
        Box("runner", new Vector3(0.5f, 0f, 0f));
        Frame();

        end(zone);
        var calls = Frame();
        // Only the runner's side is checked, because a trigger that was disabled or deactivated
        // need not hear of the end itself.
        Assert.Contains("runner.exit zone", calls);
        Assert.DoesNotContain("runner.stay zone", calls);
        Assert.Empty(Frame());
        _ = name;
    }

    [Fact]
    public void Destroying_one_side_delivers_exit_to_the_survivor_only()
    {
        var zone = Box("zone", Vector3.Zero, trigger: true);
        Box("runner", new Vector3(0.5f, 0f, 0f));
        Frame();

        // Destruction takes effect at the end of the frame, so the next frame still reports stay
        // on both sides. In the one after, the zone's recorder is gone and only the runner gets an
        // exit.
        EngineObject.Destroy(zone.GameObject);
        Assert.Equal(["zone.stay runner", "runner.stay zone"], Frame()); // still present until the frame ends
        Assert.Equal(["runner.exit zone"], Frame());
        Assert.Empty(Frame());
    }

    [Fact]
    public void Killer_switched_on_over_a_standing_runner_begins_a_contact_next_frame()
    {
        var killer = Box("killer", Vector3.Zero, trigger: true);
        // Disabled before the first frame, so no contact has begun when it is switched on.
        killer.Enabled = false;
        Box("runner", new Vector3(0.2f, 0f, 0f));
        Assert.Empty(Frame());

        killer.Enabled = true;
        Assert.Equal(["killer.enter runner", "runner.enter killer", "killer.stay runner", "runner.stay killer"], Frame());

        // Off and on again within one frame: the old contact ends and a new one begins.
        killer.Enabled = false;
        killer.Enabled = true;
        Assert.Equal(["killer.exit runner", "runner.exit killer", "killer.enter runner", "runner.enter killer",
            "killer.stay runner", "runner.stay killer"], Frame());
    }

    [Fact]
    public void Solid_switched_to_trigger_while_overlapping_begins_a_contact()
    {
        var a = Box("a", Vector3.Zero);
        Box("b", new Vector3(0.5f, 0f, 0f));
        Frame();
        // Nothing moves here, so the change of flag alone must cause the pair to be looked at
        // again.
        a.IsTrigger = true;
        Assert.Contains("b.enter a", Frame());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_collider_that_changed_its_trigger_flag_standing_still_is_met_as_it_now_is(bool turnsTrigger)
    {
        // Starts with the opposite flag, so that the assignment below is a real change in both
        // cases.
        var zone = Box("zone", Vector3.Zero, trigger: !turnsTrigger);
        var runner = Box("runner", new Vector3(5f, 0f, 0f));
        Frame();
        zone.IsTrigger = turnsTrigger;
        // Lets the flag change be handled while the runner is still far away, so the later move is
        // the only thing that can bring about the contact.
        Frame();

        // Only the runner moves: its query must see the zone's new flag.
        runner.Transform.Position = new Vector3(0.5f, 0f, 0f);
        var calls = Frame();
        // When the zone has turned solid both colliders are solid, and such a pair reports
        // nothing.
        Assert.Equal(turnsTrigger, calls.Contains("runner.enter zone"));
    }

    [Fact]
    public void Runner_turning_solid_inside_a_killer_keeps_its_one_contact()
    {
        Box("killer", Vector3.Zero, trigger: true);
        var runner = Box("runner", new Vector3(0.5f, 0f, 0f), trigger: true);
        Frame();
        // One trigger is enough for a contact and the killer still is one, so the pair goes on
        // with stay, without an exit and a new enter.
        runner.IsTrigger = false;
        Assert.Equal(["killer.stay runner", "runner.stay killer"], Frame());
    }

    [Fact]
    public void Collider_on_a_child_follows_its_turning_parent()
    {
        var pivot = new GameObject("pivot");
        var arm = Box("arm", new Vector3(3f, 0f, 0f), trigger: true, parent: pivot.Transform);
        arm.Size = new Vector3(1f, 1f, 1f);
        Box("runner", new Vector3(0f, 0f, -3f));
        Assert.Empty(Frame());

        // The arm's own local position is unchanged; its parent's turn carries it from (3, 0, 0)
        // to (0, 0, -3), where the runner stands.
        pivot.Transform.Rotation = Rotations.Euler(new Vector3(0f, 90f, 0f)); // +x turns to -z
        Assert.Contains("runner.enter arm", Frame());

        // The arm's offset shrinks from 3 to 0.3, leaving it near z = -0.3, while the runner's
        // nearest face is at -2.5.
        pivot.Transform.LocalScale = new Vector3(0.1f, 1f, 1f); // shrinks the arm's reach and its size
        Assert.Contains("runner.exit arm", Frame());
    }

    [Fact]
    public void Ignored_layer_pairs_and_collider_pairs_do_not_touch()
    {
        var zone = Box("zone", Vector3.Zero, trigger: true);
        zone.GameObject.Layer = 8;
        var runner = Box("runner", new Vector3(0.5f, 0f, 0f));
        runner.GameObject.Layer = 9;
        Engine.Physics.IgnoreLayerCollision(8, 9);
        // The boxes overlap and stand still throughout, so each enter or exit below comes from a
        // change of filter or layer alone.
        Assert.Empty(Frame());

        Engine.Physics.IgnoreLayerCollision(8, 9, false);
        Assert.Contains("runner.enter zone", Frame());

        // Has no effect while the two are on layers 8 and 9, so the contact goes on. It applies
        // once the runner joins layer 8.
        Engine.Physics.IgnoreLayerCollision(8, 8);
        Assert.Contains("runner.stay zone", Frame());
        runner.GameObject.Layer = 8; // a layer change alone is noticed
        Assert.Contains("runner.exit zone", Frame());
        runner.GameObject.Layer = 9;
        Assert.Contains("runner.enter zone", Frame());

        Engine.Physics.IgnoreCollision(zone, runner);
        Assert.Contains("runner.exit zone", Frame());
        Engine.Physics.IgnoreCollision(zone, runner, false);
        Assert.Contains("runner.enter zone", Frame());
    }

    [Fact]
    public void Instantiated_copies_keep_shape_and_flags_but_get_their_own_contacts()
    {
        var template = GameObject.CreateTemplate("spike");
        template.AddComponent<Recorder>();
        var box = template.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f, 2f, 2f);
        // The runner's near face is at x = 0.9. The copy reaches it with a half size of 1 but
        // would miss it at the default 0.5, so the contact also shows that the size was copied.
        Box("runner", new Vector3(1.4f, 0f, 0f));
        Frame();

        var copy = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var copied = copy.GetComponent<BoxCollider>()!;
        Assert.True(copied.IsTrigger);
        Assert.Equal(new Vector3(2f, 2f, 2f), copied.Size);
        Assert.Contains("runner.enter spike", Frame());
        Assert.Equal(new Vector3(-1f, -1f, -1f), copied.Bounds.Min);
    }

    [Fact]
    public void Contact_of_a_body_part_reaches_the_body_object_and_parts_of_one_body_never_touch()
    {
        var runner = new GameObject("runner");
        runner.AddComponent<Recorder>();
        // The body sits on the parent, which has no collider of its own; the arm and chest below
        // it are its shapes.
        runner.AddComponent<Rigidbody>().IsKinematic = true;
        var arm = Box("arm", new Vector3(0f, 0f, -3f), parent: runner.Transform);
        var chest = Box("chest", new Vector3(0f, 0f, -3.2f), trigger: true, parent: runner.Transform);
        Box("spike", Vector3.Zero, trigger: true);
        // The arm and the chest trigger overlap from the start, yet report nothing, because they
        // belong to the same body.
        Assert.Empty(Frame());

        // The arm moves from z = -3 to 0, onto the spike.
        runner.Transform.Position = new Vector3(0f, 0f, 3f); // the kinematic body carries its arm onto the spike
        var calls = Frame();
        Assert.Contains("arm.enter spike", calls);
        // The part's contact is delivered twice on this side, to the arm's own recorder and to the
        // one on the body's object. The spike is told of the arm, the collider it met.
        Assert.Contains("runner.enter spike", calls);
        Assert.Contains("spike.enter arm", calls);
        Assert.DoesNotContain("chest.enter arm", calls);
        _ = arm;
        _ = chest;
    }

    [Fact]
    public void Simulated_body_falling_through_a_zone_enters_and_leaves_it()
    {
        var zone = Box("zone", new Vector3(0f, 5f, 0f), trigger: true);
        zone.Size = new Vector3(4f, 1f, 4f);
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(0f, 8f, 0f);
        ball.AddComponent<Recorder>();
        ball.AddComponent<SphereCollider>().Radius = 0.2f;
        ball.AddComponent<Rigidbody>();

        var all = new List<string>();
        // Frame empties the log at each call, so the lines are gathered in a separate list. The 90
        // frames last 1.5 s; the ball, starting at 8, is clear of the zone's underside at 4.5
        // after about 0.9 s.
        for (var i = 0; i < 90; i++)
            all.AddRange(Frame());
        // Exactly one enter and one exit: the contact must not break and restart while the
        // simulation moves the ball through the zone.
        Assert.Equal(1, all.Count(c => c == "ball.enter zone"));
        Assert.Equal(1, all.Count(c => c == "ball.exit zone"));
        Assert.Contains("ball.stay zone", all);
    }
}
