using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// A hatch in the track that rattles three times and then spins a full turn with a blade
/// across it: deadly only while it spins. The runner crosses while it rattles or rests.
/// </summary>
internal static class LukeSector
{
    public const string Store = "TrapLuke";
    public const float Speed = 4.2f;
    public const float Diameter = 2f;
    public const float EntranceZ = 12f;
    public const float TrapZ = EntranceZ + 0.4f + Diameter / 2f;
    public const float Length = TrapZ + Diameter / 2f + 3.5f;

    public static GameObject Create(Palette palette, TrapDataLibrary stores, TrapTier tier)
    {
        var trapZ = TrapZ + tier.Approach;
        var length = Length + tier.Approach;
        var kit = TrapSectorKit.Straight(palette, TrapSectorIds.Luke + tier.IdOffset, "LukeSector" + tier.Suffix, length, checkPointZ: 1f);
        var trap = TrapSectorKit.Trap<TrapLuke>(kit, "LukeTrap", trapZ, EntranceZ, exitZ: trapZ + Diameter / 2f + 0.5f, stores.Get(Store + tier.Suffix), passAnimation: 3);
        trap.speed = Speed * tier.Tempo;
        var hatch = kit.Empty("Hatch", Vector3.Zero, trap.Transform);
        hatch.IsStatic = false;
        trap.upPart = [hatch.Transform];
        var lid = TrapSectorKit.Moving(kit, PrimitiveType.Cylinder, "Lid", new Vector3(0f, 0.015f, 0f), new Vector3(Diameter, 0.015f, Diameter), palette.Edge, hatch.Transform);
        var blade = TrapSectorKit.Moving(kit, PrimitiveType.Cube, "Blade", new Vector3(0f, 0.2f, 0f), new Vector3(Diameter - 0.1f, 0.3f, 0.12f), palette.Mover, hatch.Transform);
        blade.AddComponent<BoxCollider>(); // solid: it knocks a fallen runner about
        TrapSectorKit.Pusher(hatch);

        // What kills is the space over the hatch while it spins; it starts switched off. The box fits
        // inside the lid at every angle of the turn, so nothing beside the hatch is ever swept.
        var killer = kit.Empty("SpinZone", new Vector3(0f, 0.35f, 0f), hatch.Transform);
        killer.Tag = ColliderTags.Killer;
        var zone = killer.AddComponent<BoxCollider>();
        zone.Size = new Vector3(Diameter * 0.7f, 0.7f, Diameter * 0.7f);
        zone.IsTrigger = true;
        zone.Enabled = false;
        trap.killerCollider = zone;
        Signals(kit, trap, lid, blade);
        return kit.Build();
    }

    /// <summary>
    /// The zone that kills is invisible, so the hatch shows it: striped only while it spins, amber
    /// through the third wobble, plain otherwise, with a signal at each side of the track before it.
    /// </summary>
    private static void Signals(TrackKit kit, TrapLuke trap, GameObject lid, GameObject blade)
    {
        // They start plain, so the pass that sizes every deadly part's stripes passes them by: size theirs here.
        foreach (var part in new[] { lid, blade })
            part.GetComponent<MeshFilter>()!.SharedMesh = DangerStripes.Striped(part.GetComponent<MeshFilter>()!.SharedMesh!, part.Transform.LossyScale);
        var signals = trap.GameObject.AddComponent<HatchSignals>();
        signals.trap = trap;
        signals.parts = [lid.GetComponent<MeshRenderer>()!, blade.GetComponent<MeshRenderer>()!];
        signals.plain = [kit.Palette.Edge, kit.Palette.Mover];
        signals.striped = kit.Palette.Killer;
        signals.caution = kit.Palette.Caution;
        var z = -Diameter / 2f - 0.3f;
        signals.signals = [TrapSectorKit.SignalPost(kit, "SignalLeft", new Vector3(-1.5f, 0f, z), trap.Transform),
            TrapSectorKit.SignalPost(kit, "SignalRight", new Vector3(1.5f, 0f, z), trap.Transform)];
    }
}
