/*
 * Creates the runners of a level and dresses them as human or bot. CreatePlayers pairs seats with
 * lanes and calls CreatePlayer for each pair, which spawns the object, hands it to SetUpHuman or
 * SetUpBot, initializes it and adds it to the players list. MapManager must already hold the level
 * and its start point. The players list must be cleared of the previous level's runners first,
 * because bot names are checked against it.
 */
using System.Numerics;
using DataManagement;
using Quillbrook.Engine;

namespace Quillbrook;

public sealed partial class PlayerManager
{
    public const float ModelScale = 0.7f;
    private const string FallbackBotName = "Bot";

    /// <summary>
    /// Scratch list reused by ApplySkin for each runner; it is emptied after use so it keeps no
    /// renderer of an old level referenced.
    /// </summary>
    private readonly List<Renderer> _renderers = new(16);
    private readonly List<string> _freeNames = new(16);

    /// <summary>Seats one human and the bots on lanes <paramref name="_offset"/> apart, lane and order at random.</summary>
    public void CreatePlayers(int _count, float _offset)
    {
        // Only index 0 is true, so a positive count yields exactly one human. Seats and lanes have
        // equal length and shrink together: 3 runners at 0.4 share lanes 0, 0.4 and -0.4.
        var seats = new List<bool>(_count);
        for (var i = 0; i < _count; i++)
            seats.Add(i == 0);
        var lanes = RosterRules.LaneOffsets(_count, _offset);
        while (lanes.Count > 0)
        {
            var seat = GameRandom.Range(0, seats.Count);
            var lane = GameRandom.Range(0, lanes.Count);
            CreatePlayer(seats[seat], lanes[lane]);
            seats.RemoveAt(seat);
            lanes.RemoveAt(lane);
        }
    }

    public GameObject CreatePlayer(bool _isHuman, float _offset)
    {
        var map = MapManager.Instance;
        var start = map.startPoint!.Transform;
        var spawn = start.Position + start.Right * _offset;
        var runnerObject = Instantiate(playerPrefab!, spawn, Quaternion.Identity, map.currentLevel!.Transform);
        var runner = runnerObject.GetComponent<Player>()!;
        runnerObject.GetComponent<MoveToWaypoints>()!.pathOffsetMultiplier = _offset;
        runner.isHuman = _isHuman;

        var gameData = GameManager.Instance.gameData;
        if (_isHuman)
            SetUpHuman(runnerObject, runner, gameData);
        else
            SetUpBot(runnerObject, runner, gameData);

        if (runner.model.IsAlive())
            runner.model.Transform.LocalScale = new Vector3(ModelScale);
        // Comes after the role, name, skin and the recorder or bot component are set, so
        // initialization can rely on them.
        runner.Initialize();
        // Runners should not move their limbs in step.
        if (runner.animator.IsAlive())
            runner.animator.Speed = GameRandom.Range(1f, 1.3f);
        // Joins the list last, so a bot choosing its name compares only with runners created
        // before it.
        players.Add(runnerObject);
        return runnerObject;
    }

    private void SetUpHuman(GameObject runnerObject, Player runner, GameData? gameData)
    {
        if (ToolBox.Instance.recordPlayersActions)
        {
            runner.recorder = runnerObject.AddComponent<Recorder>();
            runner.recorder.Initialize();
        }
        humanPlayer = runnerObject;
        var cameraObject = GameManager.Instance.mainCamera;
        var camera = cameraObject.IsAlive() ? cameraObject.GetComponent<FixedCamera>() : null;
        if (camera is not null)
            camera.target = runner.overHeadCamera;

        var data = PlayerDataManager.Data;
        runner.playerName = data.name;
        runner.skinID = SkinIndex(data.skin, gameData);
        runnerObject.GetComponent<RunnerLook>()?.Apply(RunnerLook.Clamp(data.mesh));
        ApplySkin(runnerObject, runner.skinID, gameData);
        RunnerMarker.Attach(runnerObject);
    }

    private void SetUpBot(GameObject runnerObject, Player runner, GameData? gameData)
    {
        // Only the human's overhead camera becomes the main camera's target, so a bot's is
        // removed.
        if (runner.overHeadCamera.IsAlive())
            Destroy(runner.overHeadCamera.GameObject);
        runner.botAI = runnerObject.AddComponent<BotAI>();
        runner.botAI.Initialize();

        runner.playerName = BotName(gameData?.names ?? []);
        var skinCount = gameData?.textures.Length ?? 0;
        runner.skinID = skinCount > 0 ? GameRandom.Range(0, skinCount) : 0;
        // Drawn outside the conditional call, so the random sequence advances equally whether or
        // not the runner has a RunnerLook.
        var look = GameRandom.Range(0, RunnerLook.Count);
        runnerObject.GetComponent<RunnerLook>()?.Apply(look);
        ApplySkin(runnerObject, runner.skinID, gameData);
    }

    /// <summary>
    /// A random name that no runner of this race wears yet, so the results never list the same name
    /// twice; only when every name is taken may one repeat.
    /// </summary>
    private string BotName(string[] names)
    {
        if (names.Length == 0)
            return FallbackBotName;
        _freeNames.Clear();
        foreach (var name in names)
            if (!NameTaken(name))
                _freeNames.Add(name);
        // With a single name and two bots, the first takes it and the second finds none free, so
        // it repeats that name.
        var pick = _freeNames.Count > 0 ? _freeNames[GameRandom.Range(0, _freeNames.Count)] : names[GameRandom.Range(0, names.Length)];
        _freeNames.Clear();
        return pick;
    }

    private bool NameTaken(string name)
    {
        foreach (var runnerObject in players)
            if (runnerObject.IsAlive() && runnerObject.GetComponent<Player>() is { } other && other.playerName == name)
                return true;
        return false;
    }

    /// <summary>The stored skin, or the first one when the record names a skin the game does not have.</summary>
    private static int SkinIndex(int stored, GameData? gameData)
    {
        var count = gameData?.textures.Length ?? 0;
        // The unsigned cast turns -1 into 4294967295, so one comparison rejects negative and too
        // large values. Without textures the stored number passes through unlogged.
        if (count == 0 || (uint)stored < (uint)count)
            return stored;
        Log.Error($"Skin {stored} does not exist (the game has {count}); the runner wears skin 0.");
        return 0;
    }

    private void ApplySkin(GameObject runnerObject, int skinID, GameData? gameData)
    {
        // With no game data or no matching texture, the runner keeps the materials it was spawned
        // with.
        if (gameData is null || (uint)skinID >= (uint)gameData.textures.Length)
            return;
        var texture = gameData.textures[skinID];
        _renderers.Clear();
        runnerObject.GetComponentsInChildren(_renderers);
        foreach (var renderer in _renderers)
            if (renderer.Material is { } material)
                material.MainTexture = texture;
        _renderers.Clear();
    }
}
