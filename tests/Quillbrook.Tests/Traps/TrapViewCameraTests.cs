using System.Numerics;
using DataManagement;
using Quillbrook;
using Quillbrook.Engine;

namespace Quillbrook.Tests.Traps;

/// <summary>
/// At a trap the camera pulls back: from the handover to the trap's entrance its deadly parts stay
/// inside the portrait view through their whole motion, after a death too.
/// </summary>
public class TrapViewCameraTests
{
    /// <summary>Sector, how far to the sides of the trap the parts must stay in view, whether the held runner dies there.</summary>
    public static TheoryData<int, float, bool> Sectors()
    {
        var data = new TheoryData<int, float, bool>();
        foreach (var id in TrapDangerTests.Kinds)
            // Traffic streams past from afar: each car from five units short of the track to five
            // beyond. The truck is seen parked at either end, and its runner dies and comes back.
            data.Add(id, id % TrapSectorIds.SharpOffset == TrapSectorIds.Car % TrapSectorIds.SharpOffset ? 5f : float.MaxValue, id == TrapSectorIds.Truck);
        return data;
    }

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
                foreach (var part in trap.GameObject.GetComponentsInChildren<Collider>())
                    if (part.IsTrigger && part.CompareTag(ColliderTags.Killer))
                        foreach (var corner in Corners(part))
                            if (MathF.Abs(corner.X - centre.X) < reach)
                                Assert.True(PortraitView.Shows(lens, corner), $"{part.GameObject.Name} corner {corner} out of view with the runner at {human.Transform.Position}");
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

    /// <summary>The corners of a box collider's own box, or of the bounds of any other.</summary>
    private static IEnumerable<Vector3> Corners(Collider part)
    {
        var (centre, half) = part is BoxCollider box ? (box.Center, box.Size / 2f) : (part.Bounds.Center, part.Bounds.Extents);
        foreach (var x in new[] { -1f, 1f })
            foreach (var y in new[] { -1f, 1f })
                foreach (var z in new[] { -1f, 1f })
                {
                    var corner = centre + half * new Vector3(x, y, z);
                    yield return part is BoxCollider ? part.Transform.TransformPoint(corner) : corner;
                }
    }
}
