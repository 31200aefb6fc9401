/*
 * Plays a race over a short custom level and checks, frame by frame, that the human stays in the
 * camera's view while inside the overlook. Sector events keep track of whether the human is inside
 * and since when, and the callback given to PlayRace uses both to decide which frames to check.
 */
using System.Numerics;
using DataManagement;
using Quillbrook;
using Quillbrook.Engine;

namespace Quillbrook.Tests.Traps;

/// <summary>The overlook's own viewpoint keeps the human runner in the picture while it runs the sector.</summary>
public class OverlookCameraTests
{
    [Fact]
    public void The_overlook_camera_keeps_the_human_inside_the_view()
    {
        using var host = new HeadlessHost(new HostOptions { Seed = 5 });
        PlayerDataManager.Load();
        GameScene.Build();
        Resources.RegisterText(LevelTable.ResourcePath, """{ "levels": [ { "sectorNames": [1, 2, 9, 2, 10] } ], "numberOfStages": 2 }""");
        using var races = new HeadlessRaces(host, AutopilotKind.Hold);
        var inside = false;
        var enteredAt = 0.0;
        // Other runners raise these events too, so the human alone may change the state.
        void Entered(Player p, GameObject t) { if (p.isHuman) (inside, enteredAt) = (true, Time.GameTimeExact); }
        void Left(Player p, GameObject t) { if (p.isHuman) inside = false; }
        Player.EnteredSector += Entered;
        Player.LeftSector += Left;
        var checkedFrames = 0;
        try
        {
            races.PlayRace(_ =>
            {
                // The camera swings over to the viewpoint in the first moments.
                if (!inside || Time.GameTimeExact - enteredAt < 0.8)
                    return;
                // Aims half a unit above the runner's position.
                var human = PlayerManager.Instance.humanPlayer!.Transform.Position + new Vector3(0f, 0.5f, 0f);
                var lens = GameManager.Instance.mainCamera!.GetComponentInChildren<Camera>()!;
                Assert.True(PortraitView.Shows(lens, human), $"human at {human} out of the overlook view: {Vector3.Transform(human - lens.Transform.Position, Quaternion.Inverse(lens.Transform.Rotation))} at {Time.GameTimeExact - enteredAt:0.00} s");
                checkedFrames++;
            });
        }
        finally
        {
            // The events are static, so the handlers must come off even when an assertion fails,
            // or they would run in later tests.
            Player.EnteredSector -= Entered;
            Player.LeftSector -= Left;
        }
        // Without this count the test would pass even if no frame had been checked.
        Assert.True(checkedFrames > 60, $"only {checkedFrames} frames inside the overlook");
    }
}
