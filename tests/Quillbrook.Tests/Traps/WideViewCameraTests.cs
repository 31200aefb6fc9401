using System.Numerics;
using DataManagement;
using Quillbrook;
using Quillbrook.Engine;

namespace Quillbrook.Tests.Traps;

/// <summary>
/// Where a trap drives far to the sides, the camera pulls back: from the handover to the trap's
/// entrance the deadly parts near the track stay inside the portrait view, after a death too.
/// </summary>
public class WideViewCameraTests
{
    private const float PortraitAspect = 540f / 960f;

    /// <summary>Sector, how far to the sides of the trap the parts must stay in view, whether the held runner dies there.</summary>
    public static TheoryData<int, float, bool> Sectors => new()
    {
        // The truck parked at either end as well as crossing.
        { TrapSectorIds.Truck, float.MaxValue, true },
        // Traffic streams past from afar: each car from five units short of the track to five beyond.
        { TrapSectorIds.Car, 5f, false },
    };

    [Theory]
    [MemberData(nameof(Sectors))]
    public void The_deadly_parts_stay_in_view_until_the_runner_reaches_the_trap(int sectorId, float reach, bool dies)
    {
        using var host = new HeadlessHost(new HostOptions { Seed = 5 });
        PlayerDataManager.Load();
        GameScene.Build();
        Resources.RegisterText(LevelTable.ResourcePath, $$"""{ "levels": [ { "sectorNames": [1, 2, {{sectorId}}, 2, 10] } ], "numberOfStages": 2 }""");
        // Held through, the runner reaches the truck at a deadly moment and comes back in the sector.
        using var races = new HeadlessRaces(host, AutopilotKind.Hold);
        var inside = false;
        var settledAt = double.MaxValue;
        void Entered(Player p, GameObject t) { if (p.isHuman) (inside, settledAt) = (true, Time.GameTimeExact + 1.0); }
        void Left(Player p, GameObject t) { if (p.isHuman) inside = false; }
        var respawns = 0;
        void Respawned(Player p)
        {
            if (!p.isHuman)
                return;
            settledAt = Time.GameTimeExact + 0.8;
            respawns++;
        }
        Player.EnteredSector += Entered;
        Player.LeftSector += Left;
        Player.Respawned += Respawned;
        var checkedFrames = 0;
        try
        {
            races.PlayRace(_ =>
            {
                var human = PlayerManager.Instance.humanPlayer!.GetComponent<Player>()!;
                var trap = MapManager.Instance.currentLevel!.GetComponentsInChildren<Trap>()[0];
                // The camera swings over in the first moments and after a respawn.
                if (!inside || !human.isAlive || Time.GameTimeExact < settledAt || human.Transform.Position.Z > trap.trapEntrance!.Position.Z)
                    return;
                var lens = GameManager.Instance.mainCamera!.GetComponentInChildren<Camera>()!;
                var centre = trap.Transform.Position;
                foreach (var part in trap.GameObject.GetComponentsInChildren<BoxCollider>())
                    if (part.IsTrigger && part.CompareTag(ColliderTags.Killer))
                        foreach (var corner in Corners(part))
                            if (MathF.Abs(corner.X - centre.X) < reach)
                                Assert.True(InView(lens, corner), $"{part.GameObject.Name} corner {corner} out of view with the runner at {human.Transform.Position}");
                checkedFrames++;
            });
        }
        finally
        {
            Player.EnteredSector -= Entered;
            Player.LeftSector -= Left;
            Player.Respawned -= Respawned;
        }
        Assert.True(checkedFrames > 120, $"only {checkedFrames} frames checked");
        if (dies)
            Assert.True(respawns > 0, "the runner never died in the trap: the run-up no longer brings it there at a deadly moment");
    }

    private static IEnumerable<Vector3> Corners(BoxCollider box)
    {
        var t = box.Transform;
        var half = box.Size / 2f;
        foreach (var x in new[] { -1f, 1f })
            foreach (var y in new[] { -1f, 1f })
                foreach (var z in new[] { -1f, 1f })
                    yield return t.TransformPoint(box.Center + half * new Vector3(x, y, z));
    }

    private static bool InView(Camera lens, Vector3 point)
    {
        var local = Vector3.Transform(point - lens.Transform.Position, Quaternion.Inverse(lens.Transform.Rotation));
        if (local.Z <= lens.NearClipPlane)
            return false;
        var halfHeight = MathF.Tan(lens.FieldOfView * Mathf.Deg2Rad / 2f) * local.Z;
        return MathF.Abs(local.Y) < halfHeight && MathF.Abs(local.X) < halfHeight * PortraitAspect;
    }
}
