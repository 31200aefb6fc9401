using System.Numerics;
using DataManagement;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// A headless game brought up by its own bootstrap on a one-level track: a run-up, the trap
/// sector under test and a run-out. The level is built with no runners; each trial adds its own.
/// The pass maker's trials and the trap and bot tests run on it.
/// </summary>
public sealed class TrapRig : IDisposable
{
    private const int RunUpId = 900;
    private const int RunOutId = 901;
    public const float RunUpLength = 4f;

    public readonly HeadlessHost Host;
    public readonly Trap Trap;
    public readonly TrapData Store;

    /// <param name="shippedPasses">Keep the store's shipped passes instead of starting it empty.</param>
    public TrapRig(int trapSectorId, int seed = 1, bool recordPlayersActions = true, bool shippedPasses = false, TextWriter? log = null)
    {
        Host = new HeadlessHost(new HostOptions { Seed = seed, LogWriter = log });
        PlayerDataManager.Data.currentLevel = 1;
        // No stage of the roster's: the level comes up empty and the trial seats its runners.
        PlayerDataManager.Data.currentStage = 0;
        Resources.RegisterText("Levels", $$"""{ "levels": [ { "sectorNames": [{{RunUpId}}, {{trapSectorId}}, {{RunOutId}}] } ], "numberOfStages": 1 }""");

        var palette = new Palette();
        var trapSector = Array.Find(TrapSectors.Create(palette), s => s.GetComponent<SectorDataTrue>()!.GetSectorID == trapSectorId)
            ?? throw new ArgumentException($"No trap sector with ID {trapSectorId}.");
        var managers = new GameObject("Managers");
        var game = managers.AddComponent<GameManager>();
        var map = managers.AddComponent<MapManager>();
        var roster = managers.AddComponent<PlayerManager>();
        managers.AddComponent<UIManager>();
        game.gameData = new GameData { sectors = [Straight(palette, RunUpId, RunUpLength, start: true), trapSector, Straight(palette, RunOutId, 8f, start: false)] };
        game.botAIData = new BotAIData();
        map.levelPrefab = GameContent.CreateLevelTemplate();
        roster.playerPrefab = RunnerTemplate.Get();

        var world = new GameObject("World");
        Ground.Create(world.Transform);
        var bootstrap = new GameObject("ToolBox");
        bootstrap.SetActive(false);
        var tools = bootstrap.AddComponent<ToolBox>();
        tools.World = world;
        tools.WorldDynamic = new GameObject("WorldDynamic", world.Transform).Transform;
        tools.recordPlayersActions = recordPlayersActions;
        bootstrap.SetActive(true);

        Trap = map.currentLevel!.GetComponentInChildren<Trap>()!;
        Store = Trap.trapData!;
        if (!shippedPasses)
            Store.passes.Clear();
        Host.Step(); // the trap starts its motion
    }

    public float EntranceZ => Trap.trapEntrance!.Position.Z;

    public float ExitZ => Trap.trapExit!.Position.Z;

    public static float CycleLength(Trap trap) => trap.sequence?.Duration() ?? 0f;

    /// <summary>
    /// The length of one cycle as it plays: between two rebuilds of the trap's sequence, or for the
    /// endless kinds between two wraps of the phase. A first cycle that differs (a start delay) is skipped.
    /// </summary>
    public float MeasureCycle()
    {
        var rebuilds = new List<float>();
        var wraps = new List<float>();
        var sequence = Trap.sequence;
        var phase = Trap.animTime;
        var top = 0f;
        for (var frame = 0; frame < 60 * 60 && rebuilds.Count < 3 && wraps.Count < 3; frame++)
        {
            Host.Step();
            top = MathF.Max(top, Trap.animTime);
            if (!ReferenceEquals(sequence, Trap.sequence))
                rebuilds.Add(Time.GameTime);
            if (Trap.animTime < phase - top * 0.75f)
                wraps.Add(Time.GameTime);
            sequence = Trap.sequence;
            phase = Trap.animTime;
        }
        // A kind that rebuilds its sequence may still let its phase drop inside a cycle.
        var marks = rebuilds.Count >= 3 ? rebuilds : wraps;
        return marks.Count >= 3 ? marks[2] - marks[1] : CycleLength(Trap);
    }

    public Player Seat(bool human, float lane) => PlayerManager.Instance.CreatePlayer(human, lane).GetComponent<Player>()!;

    /// <summary>
    /// The race's main camera for a trial: the sector's trap view, pulled back and up from
    /// <paramref name="runner"/> as the sector's viewpoint is from the place where the view takes
    /// over. Call <see cref="TrapView.Follow"/> before each frame.
    /// </summary>
    public TrapView ViewFrom(Player runner)
    {
        var sector = Trap.GetComponentInParent<SectorDataTrue>()!;
        var handover = sector.GetComponentsInChildren<Transform>().First(t => t.GameObject.Name == "TrapViewEntrance").Position;
        var view = new GameObject("RaceCamera") { Tag = Camera.MainCameraTag };
        view.AddComponent<Camera>();
        return new TrapView(view.Transform, sector.camera!.Transform, sector.camera.Transform.Position - handover, runner);
    }

    public sealed class TrapView(Transform view, Transform viewpoint, Vector3 offset, Player runner)
    {
        public void Follow()
        {
            view.Position = runner.Transform.Position + offset;
            view.Rotation = viewpoint.Rotation;
        }
    }

    public static bool RaceStarted
    {
        set => GameManager.Instance.isRaceStarted = value;
    }

    private static GameObject Straight(Palette palette, int id, float length, bool start)
    {
        var kit = new TrackKit(id, "Straight" + id, palette);
        var points = new List<Vector3>();
        for (var z = 0f; z < length - 0.01f || (!start && z <= length + 0.01f); z += 2f)
            points.Add(new Vector3(0f, 0f, z));
        kit.Points(points.ToArray());
        kit.Floor(Vector3.Zero, new Vector3(0f, 0f, length));
        kit.Stop(new Vector3(0f, 0f, length), 0f);
        if (start)
            kit.StartPoint(Vector3.Zero);
        else
            // A level needs a finish to be built; this one lies past the run-out's last point, so a trial never reaches it.
            kit.Trigger(ColliderTags.Finish, "FinishLine", new Vector3(0f, 0.8f, length + 3f), new Vector3(TrackKit.TrackWidth, 1.6f, 0.3f));
        return kit.Build();
    }

    public void Dispose() => Host.Dispose();
}
