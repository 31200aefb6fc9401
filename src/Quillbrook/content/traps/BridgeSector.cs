using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// A drawbridge over a pit: two striped leaves lie below a grating and rise to a wall at shin
/// height, hold, and sink again. A runner on the grating while the leaves are up is struck; the
/// way is clear while they lie low.
/// </summary>
internal static class BridgeSector
{
    public const string Store = "TrapBridge";
    public const float Speed = 3.6f;
    public const float EntranceZ = 12f;
    public const float PitStart = EntranceZ + 2.5f;
    public const float LeafLength = 1.2f;
    public const float PitEnd = PitStart + 2f * LeafLength;
    public const float HingeDepth = 0.6f;
    public const float Length = PitEnd + 3.5f;

    public static GameObject Create(Palette palette, TrapDataLibrary stores, TrapTier tier)
    {
        var pitStart = PitStart + tier.Approach;
        var pitEnd = PitEnd + tier.Approach;
        var length = Length + tier.Approach;
        var kit = TrapSectorKit.Straight(palette, TrapSectorIds.Bridge + tier.IdOffset, "BridgeSector" + tier.Suffix, length, checkPointZ: 1f, gap: (pitStart, pitEnd));
        var trap = TrapSectorKit.Trap<TrapBridge>(kit, "BridgeTrap", pitStart, EntranceZ, exitZ: pitEnd + 0.5f, stores.Get(Store + tier.Suffix), passAnimation: 2);
        trap.speed = Speed * tier.Tempo;
        var trapTransform = trap.Transform;

        // The pit: a floor and side walls below the track, and a grating across it at track level.
        kit.Part(PrimitiveType.Cube, "PitFloor", new Vector3(0f, -HingeDepth - 0.25f, LeafLength), new Vector3(TrackKit.TrackWidth, 0.1f, 2f * LeafLength), palette.Edge, parent: trapTransform)
            .AddComponent<BoxCollider>();
        foreach (var side in new[] { -1f, 1f })
            kit.Part(PrimitiveType.Cube, "PitWall", new Vector3(side * (TrackKit.TrackWidth / 2f + 0.06f), -0.35f, LeafLength), new Vector3(0.12f, 0.8f, 2f * LeafLength), palette.Edge, parent: trapTransform);
        for (var z = 0.2f; z < 2f * LeafLength; z += 0.4f)
            kit.Part(PrimitiveType.Cube, "Grating", new Vector3(0f, -0.03f, z), new Vector3(TrackKit.TrackWidth, 0.05f, 0.06f), palette.Edge, parent: trapTransform);

        // Both hinges are turned half round, so the leaves' own turns (+v and -v) lift both tips.
        trap.upPart = [Leaf(kit, trapTransform, "Leaf0", 0f, -1f), Leaf(kit, trapTransform, "Leaf1", 2f * LeafLength, 1f)];
        return kit.Build();
    }

    /// <summary>A leaf hinged at <paramref name="z"/>, reaching along its hinge's local z toward <paramref name="reach"/>.</summary>
    private static Transform Leaf(TrackKit kit, Transform parent, string name, float z, float reach)
    {
        var mount = kit.Empty(name + "Mount", new Vector3(0f, -HingeDepth, z), parent);
        mount.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        var hinge = kit.Empty(name, Vector3.Zero, mount.Transform);
        hinge.IsStatic = false;
        TrapSectorKit.Deadly(kit, PrimitiveType.Cube, "Slab", new Vector3(0f, 0f, reach * LeafLength / 2f), new Vector3(TrackKit.TrackWidth - 0.1f, 0.12f, LeafLength), hinge.Transform);
        TrapSectorKit.Pusher(hinge);
        return hinge.Transform;
    }
}
