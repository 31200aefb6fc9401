using System.Collections;
using DataManagement;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook;

/// <summary>
/// The screen that opens every race: a bar that fills in about 1.1 s and the runners appearing one
/// by one as dolls with their names, at 0 s, 0.5 s and 1.1 s (the third only in three-runner races).
/// </summary>
public sealed class LoadingScreen : Behaviour
{
    private const float FillRate = 0.9f;
    private const float SecondDollDelay = 0.5f;
    private const float ThirdDollDelay = 0.6f;

    public Slider? slider;
    public Text?[] playersNames = new Text?[3];
    public GameObject?[] loadedPlayers = new GameObject?[3];
    /// <summary>The names' own canvas, drawn over the 3D scene: shown and hidden with the screen.</summary>
    public GameObject? namesHolder;
    /// <summary>How far apart the dolls stand; the runners of a race stand centred on the stage.</summary>
    public float dollSpacing = 0.75f;

    protected override void OnEnable() => namesHolder.SetShown(true);

    protected override void OnDisable() => namesHolder.SetShown(false);

    public void Load()
    {
        if (slider.IsAlive())
            slider.Value = 0f;
        ShowName(1, false);
        ShowName(2, false);
        var stage = PlayerDataManager.Data.currentStage;
        if (stage == 1)
            ShowDoll(2, true);
        else if (stage == 2)
            ShowDoll(2, false);
        var players = PlayerManager.Instance.players;
        CentreDolls(players.Count);
        for (var i = 0; i < players.Count; i++)
        {
            var runner = players[i].IsAlive() ? players[i].GetComponent<Player>() : null;
            if (runner is null)
                continue;
            if (i >= playersNames.Length || i >= loadedPlayers.Length)
            {
                Log.Error($"Loading screen has no slot for runner {i + 1} ('{runner.playerName}').");
                break;
            }
            if (playersNames[i].IsAlive())
                playersNames[i]!.Value = runner.playerName;
            if (Doll(i) is { } doll)
            {
                doll.skinID = runner.skinID;
                doll.look = runner.GetComponent<RunnerLook>()?.look ?? RunnerLook.Sprinter;
            }
        }
        // After the slots are filled, so the first doll is dressed as this race's runner.
        ShowName(0, true);
        ShowDoll(0, true);
        LoadDoll(0);
        StartCoroutine(Loading());
    }

    /// <summary>Two runners stand either side of the middle, three with one in it; the names follow their dolls.</summary>
    private void CentreDolls(int runners)
    {
        var count = Math.Clamp(runners, 1, loadedPlayers.Length);
        for (var i = 0; i < loadedPlayers.Length; i++)
            if (loadedPlayers[i].IsAlive())
            {
                var at = loadedPlayers[i]!.Transform.LocalPosition;
                loadedPlayers[i]!.Transform.LocalPosition = at with { X = (i - (count - 1) / 2f) * dollSpacing };
            }
    }

    private IEnumerator Loading()
    {
        yield return new WaitForSeconds(SecondDollDelay);
        ShowName(1, true);
        LoadDoll(1);
        yield return new WaitForSeconds(ThirdDollDelay);
        if (PlayerDataManager.Data.currentStage == 1)
        {
            ShowName(2, true);
            LoadDoll(2);
        }
    }

    protected override void Update()
    {
        // The bar clamps to its range, so it fills and then stays full.
        if (slider.IsAlive())
            slider.Value += FillRate * Time.DeltaTime;
    }

    private void ShowName(int slot, bool shown)
    {
        if (slot < playersNames.Length && playersNames[slot].IsAlive())
            playersNames[slot]!.GameObject.SetActive(shown);
    }

    private void ShowDoll(int slot, bool shown)
    {
        if (slot < loadedPlayers.Length && loadedPlayers[slot].IsAlive())
            loadedPlayers[slot]!.SetActive(shown);
    }

    private void LoadDoll(int slot) => Doll(slot)?.Load();

    private PlayerDoll? Doll(int slot) =>
        slot < loadedPlayers.Length && loadedPlayers[slot].IsAlive() ? loadedPlayers[slot]!.GetComponent<PlayerDoll>() : null;
}
