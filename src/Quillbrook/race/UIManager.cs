using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>Holds the race screens; at start-up only the countdown text needs setting up.</summary>
public sealed class UIManager : Singleton<UIManager>
{
    public GameObject? UIScreen;
    public GameObject? UILeaderBoard;
    public LeaderBoard? leaderBoard;
    public GameObject? UILevelPass;
    public CountDownText? countDownText;

    public void Initialize()
    {
        if (countDownText.IsAlive())
            countDownText.Initialize();
    }
}
