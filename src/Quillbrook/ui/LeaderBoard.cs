using DataManagement;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook;

/// <summary>The results card: the winners' names and the retired runner, read from the roster after a race.</summary>
public sealed class LeaderBoard : Behaviour
{
    public GameObject? leader1;
    public GameObject? leader2;
    public GameObject? retired;
    public Text? leader1Text;
    public Text? leader2Text;
    public Text? retiredText;
    public Image? leader1Image;
    public Image? leader2Image;
    public Image? retiredImage;

    public void Initialize() { }

    /// <summary>Runs before the progress advances, so the stage read is the one just raced.</summary>
    public void OnRaceFinished()
    {
        Log.Info("Смена лидеров");
        var roster = PlayerManager.Instance;
        switch (PlayerDataManager.Data.currentStage)
        {
            case 1:
                SetName(leader1Text, roster.winners, 0);
                if (leader2.IsAlive())
                    leader2.SetActive(true);
                SetName(leader2Text, roster.winners, 1);
                SetName(retiredText, roster.losers, 0);
                break;
            case 2:
                SetName(leader1Text, roster.winners, 0);
                if (leader2.IsAlive())
                    leader2.SetActive(false);
                SetName(retiredText, roster.losers, 0);
                break;
        }
    }

    private static void SetName(Text? row, List<Player> runners, int index)
    {
        if (!row.IsAlive())
            return;
        if (index < runners.Count && runners[index].IsAlive())
        {
            row.Value = runners[index].playerName;
            return;
        }
        // A short list would otherwise leave last race's name on the card. A race ended by its
        // time limit may have no winners, which is no fault of the card.
        if (!MapManager.Instance.endedAtTimeLimit)
            Log.Error($"Results: no runner at place {index + 1} for '{row.Name}'.");
        row.Value = "";
    }
}
