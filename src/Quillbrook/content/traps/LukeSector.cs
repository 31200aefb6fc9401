using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// A striped hatch in the track that rattles three times and then spins a full turn with a blade
/// across it: deadly only while it spins. The runner crosses while it rattles or rests.
/// </summary>
internal static class LukeSector
{
    public const string Store = "TrapLuke";
    public const float Speed = 3.6f;
    public const float Diameter = 2f;
    public const float EntranceZ = 12f;
    public const float TrapZ = EntranceZ + 2.5f + Diameter / 2f;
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
        TrapSectorKit.Moving(kit, PrimitiveType.Cylinder, "Lid", new Vector3(0f, 0.015f, 0f), new Vector3(Diameter, 0.015f, Diameter), palette.Killer, hatch.Transform);
        var blade = TrapSectorKit.Moving(kit, PrimitiveType.Cube, "Blade", new Vector3(0f, 0.2f, 0f), new Vector3(Diameter - 0.1f, 0.3f, 0.12f), palette.Killer, hatch.Transform);
        blade.AddComponent<BoxCollider>(); // solid: it knocks a fallen runner about
        TrapSectorKit.Pusher(hatch);

        // What kills is the space over the hatch while it spins; it starts switched off.
        var killer = kit.Empty("SpinZone", new Vector3(0f, 0.35f, 0f), hatch.Transform);
        killer.Tag = ColliderTags.Killer;
        var zone = killer.AddComponent<BoxCollider>();
        zone.Size = new Vector3(Diameter * 0.9f, 0.7f, Diameter * 0.9f);
        zone.IsTrigger = true;
        zone.Enabled = false;
        trap.killerCollider = zone;
        return kit.Build();
    }
}
