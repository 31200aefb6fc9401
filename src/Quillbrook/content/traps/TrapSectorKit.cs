using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// What every trap sector shares, on top of the track kit: a straight run along +z with path points
/// every 2 units, a camera viewpoint that shows the whole trap, a checkpoint before the trap so a
/// death costs only the trap, and the trap's entrance and exit triggers across the track.
/// </summary>
internal static class TrapSectorKit
{
    private static readonly Vector3 s_gate = new(TrackKit.TrackWidth, 1.6f, 0.2f);

    /// <param name="gap">A stretch along z left without floor (a pit the trap works in); the path runs on over it.</param>
    public static TrackKit Straight(Palette palette, int id, string name, float length, float checkPointZ, (float From, float To)? gap = null)
    {
        var kit = new TrackKit(id, name, palette);
        var points = new List<Vector3>();
        // The next sector's first point falls on this one's end: keep the last step at least half a unit.
        for (var z = 0f; z < length - 0.5f; z += 2f)
            points.Add(new Vector3(0f, 0f, z));
        kit.Points(points.ToArray());
        if (gap is var (from, to))
        {
            kit.Floor(Vector3.Zero, new Vector3(0f, 0f, from), overlap: 0f);
            kit.Floor(new Vector3(0f, 0f, to), new Vector3(0f, 0f, length), overlap: 0f);
        }
        else
            kit.Floor(Vector3.Zero, new Vector3(0f, 0f, length));
        kit.Stop(new Vector3(0f, 0f, length), 0f);
        TrapView(kit, length);
        kit.Trigger(ColliderTags.CheckPoint, "CheckPointLine", new Vector3(0f, 0.8f, checkPointZ), s_gate);
        foreach (var side in new[] { -1f, 1f })
        {
            kit.Part(PrimitiveType.Cube, "FlagPole", new Vector3(side * 1.3f, 0.6f, checkPointZ), new Vector3(0.05f, 1.2f, 0.05f), palette.Edge);
            kit.Part(PrimitiveType.Cube, "Flag", new Vector3(side * 1.3f, 1.05f, checkPointZ + 0.2f), new Vector3(0.02f, 0.25f, 0.4f), palette.Check);
        }
        return kit;
    }

    /// <summary>
    /// The trap object at <paramref name="z"/> with its entrance and exit triggers, its store and the
    /// runners' pass animation inside it (1 ducking, 2 arms out for balance, 3 sprinting).
    /// </summary>
    public static T Trap<T>(TrackKit kit, string name, float z, float entranceZ, float exitZ, TrapData store, int passAnimation) where T : Trap, new()
    {
        var trapObject = kit.Empty(name, new Vector3(0f, 0f, z));
        var trap = trapObject.AddComponent<T>();
        trap.trapData = store;
        trap.passAnimation = passAnimation;
        var entrance = kit.Trigger(ColliderTags.TrapEntrance, "TrapEntrance", new Vector3(0f, 0.8f, entranceZ), s_gate);
        entrance.AddComponent<TrapEntrance>().trap = trap;
        var exit = kit.Trigger(ColliderTags.TrapExit, "TrapExit", new Vector3(0f, 0.8f, exitZ), s_gate);
        trap.trapEntrance = entrance.Transform;
        trap.trapExit = exit.Transform;
        WaitingSpot(kit, entranceZ);
        return trap;
    }

    /// <summary>The name of a place where a runner naturally stops in front of danger: the entrance, and a safe spot inside some traps.</summary>
    public const string WaitingSpotName = "WaitingSpot";

    /// <summary>The lanes of a three-runner race, where a pair of footprints shows each runner where to stand.</summary>
    private static readonly float[] s_markedLanes = [-0.4f, 0f, 0.4f];

    /// <summary>How much track behind its line a waiting mark takes at full size.</summary>
    public const float WaitingMarkDepth = 0.75f;

    /// <summary>
    /// A place to stop and watch, across the track at <paramref name="z"/>, painted so that a player
    /// sees it: a bold line across the track, and behind it a pale pad with a pair of footprints on
    /// each lane. Only paint: no collider, no shadow. Where less than <see cref="WaitingMarkDepth"/>
    /// of free track lies behind the line (<paramref name="room"/>), the pad and the footprints shrink
    /// to fit; <paramref name="floor"/> is the height of the surface the paint lies on.
    /// </summary>
    public static GameObject WaitingSpot(TrackKit kit, float z, float room = WaitingMarkDepth, float floor = 0f)
    {
        var spot = kit.Empty(WaitingSpotName, new Vector3(0f, 0f, z));
        var k = Math.Clamp(room / WaitingMarkDepth, 0.3f, 1f);
        var width = TrackKit.TrackWidth - 0.1f;
        Paint(kit, PrimitiveType.Cube, "Pad", new Vector3(0f, floor + 0.003f, -WaitingMarkDepth / 2f * k), new Vector3(width, 0.006f, WaitingMarkDepth * k), spot.Transform, kit.Palette.Pad);
        Paint(kit, PrimitiveType.Cube, "StopLine", new Vector3(0f, floor + 0.006f, 0f), new Vector3(width, 0.012f, 0.24f), spot.Transform);
        foreach (var lane in s_markedLanes)
            foreach (var side in new[] { -1f, 1f })
            {
                // Toes towards the trap, just behind the line (a hair lower, so the line wins where they meet);
                // the right foot a little ahead, as a person stands ready to go.
                var foot = new Vector3(lane + side * 0.085f, floor + 0.0055f, (-0.31f + side * 0.03f) * k);
                Paint(kit, PrimitiveType.Cylinder, "Sole", foot, new Vector3(0.12f, 0.0055f, 0.24f * k), spot.Transform);
                Paint(kit, PrimitiveType.Cylinder, "Heel", foot + new Vector3(0f, 0f, -0.19f * k), new Vector3(0.09f, 0.0055f, 0.11f * k), spot.Transform);
            }
        return spot;
    }

    private static void Paint(TrackKit kit, PrimitiveType shape, string name, Vector3 position, Vector3 scale, Transform parent, Material? paint = null)
    {
        var part = kit.Part(shape, name, position, scale, paint ?? kit.Palette.Mark, parent: parent);
        part.GetComponent<MeshRenderer>()!.CastShadows = false;
    }

    /// <summary>
    /// A traffic signal on a post beside the track at <paramref name="position"/>: three lamps facing
    /// the waiting runner, red over amber over green, showing green until something drives it.
    /// </summary>
    public static SignalLamps SignalPost(TrackKit kit, string name, Vector3 position, Transform parent)
    {
        var palette = kit.Palette;
        var post = kit.Empty(name, position, parent).Transform;
        kit.Part(PrimitiveType.Cube, "SignalPost", new Vector3(0f, SignalHeight / 2f, 0f), new Vector3(0.08f, SignalHeight, 0.08f), palette.Mark, parent: post);
        var head = kit.Part(PrimitiveType.Cube, "SignalHead", new Vector3(0f, SignalHeight, 0f), new Vector3(0.4f, 1.02f, 0.18f), palette.Mark, parent: post);
        var lamps = head.AddComponent<SignalLamps>();
        (lamps.off, lamps.stopOn, lamps.waitOn, lamps.goOn) = (palette.LampOff, palette.LampStop, palette.LampWait, palette.LampGo);
        lamps.stopLamp = Lamp(kit, 0.31f, post);
        lamps.waitLamp = Lamp(kit, 0f, post);
        lamps.goLamp = Lamp(kit, -0.31f, post);
        lamps.Show(Signal.Go);
        return lamps;
    }

    // High enough that a car driving past does not hide the lamps from the trap view.
    private const float SignalHeight = 1.3f;

    private static Renderer Lamp(TrackKit kit, float height, Transform post)
    {
        var lamp = kit.Part(PrimitiveType.Sphere, "Lamp", new Vector3(0f, SignalHeight + height, -0.09f), new Vector3(0.27f, 0.27f, 0.1f), kit.Palette.LampOff, parent: post);
        var renderer = lamp.GetComponent<MeshRenderer>()!;
        renderer.CastShadows = false;
        return renderer;
    }

    /// <summary>Where the sector hands the camera over to its own viewpoint and back.</summary>
    public const float ViewEntranceZ = 0.6f;
    public const float TrapViewBack = 10.5f;
    public const float TrapViewHeight = 11f;
    public const float TrapViewPitch = 38f;

    /// <summary>
    /// Traps swing, drive and turn well beyond what the close chase view shows in portrait: from
    /// the sector's start the camera chases a viewpoint pulled back and up behind the runner, wide
    /// enough to keep about five units to either side of the track on screen at the trap, and goes
    /// back behind the runner at the sector's end.
    /// </summary>
    private static void TrapView(TrackKit kit, float length)
    {
        // The viewpoint rides along with the runner from the handover on, so it is placed relative to that spot.
        var view = kit.Empty("TrapView", new Vector3(0f, TrapViewHeight, ViewEntranceZ - TrapViewBack));
        view.Transform.LocalRotation = Rotations.Euler(TrapViewPitch, 0f, 0f);
        var camera = view.AddComponent<Camera>();
        // A viewpoint to chase, not a second camera that draws.
        camera.Enabled = false;
        kit.Sector.camera = camera;
        kit.Trigger(ColliderTags.SectorEntrance, "TrapViewEntrance", new Vector3(0f, 0.8f, ViewEntranceZ), s_gate);
        kit.Trigger(ColliderTags.SectorExit, "TrapViewExit", new Vector3(0f, 0.8f, length - ViewEntranceZ), s_gate);
    }

    /// <summary>A part that moves: not static, so nothing treats it as fixed scenery.</summary>
    public static GameObject Moving(TrackKit kit, PrimitiveType shape, string name, Vector3 position, Vector3 scale, Material material, Transform parent)
    {
        var part = kit.Part(shape, name, position, scale, material, parent: parent);
        part.IsStatic = false;
        return part;
    }

    /// <summary>
    /// The deadly trigger of a part, a little inside its mesh so that a near miss that looks clear
    /// is clear, and a solid box of the same size that knocks a fallen runner about.
    /// </summary>
    public static void KillerBox(GameObject part, Vector3 size)
    {
        var trigger = part.AddComponent<BoxCollider>();
        trigger.Size = size;
        trigger.IsTrigger = true;
        part.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// A deadly moving part: striped, tagged "Killer", with a trigger a little inside its mesh and a
    /// solid twin. <paramref name="box"/> is the collider size in the primitive's own units.
    /// </summary>
    public static GameObject Deadly(TrackKit kit, PrimitiveType shape, string name, Vector3 position, Vector3 scale, Transform parent, Quaternion? rotation = null, Vector3? box = null)
    {
        var part = Moving(kit, shape, name, position, scale, kit.Palette.Killer, parent);
        if (rotation is { } r)
            part.Transform.LocalRotation = r;
        part.Tag = ColliderTags.Killer;
        KillerBox(part, box ?? DefaultBox(shape));
        return part;
    }

    // The primitives' own sizes, a little inset: a near miss that looks clear is clear.
    private static Vector3 DefaultBox(PrimitiveType shape) => shape switch
    {
        PrimitiveType.Cylinder => new Vector3(0.9f, 1.96f, 0.9f),
        PrimitiveType.Cone => new Vector3(0.7f, 0.95f, 0.7f),
        PrimitiveType.Sphere => new Vector3(0.8f, 0.8f, 0.8f),
        _ => new Vector3(0.94f, 0.96f, 0.94f),
    };

    /// <summary>Makes the solid parts under <paramref name="mover"/> one body that the tweens drive and that pushes ragdolls.</summary>
    public static void Pusher(GameObject mover) => mover.AddComponent<Rigidbody>().IsKinematic = true;
}
