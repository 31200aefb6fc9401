using System.Collections;
using DataManagement;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook;

public sealed partial class GameManager
{
    private static readonly WaitForSeconds s_loading = new(2f);
    private static readonly WaitForSeconds s_number = new(0.75f);
    private static readonly WaitForSeconds s_go = new(0.3f);

    /// <summary>Two seconds of loading, then "3", "2", "1" and "GO"; the race opens at "GO".</summary>
    public IEnumerator CountDown()
    {
        // Shown and hidden at once (it is usually still up from the last race): the first race's
        // end then pays for neither the card's first showing nor its first entrance tweens.
        UILeaderBoard.SetShown(true);
        UILeaderBoard.SetShown(false);
        UILoadingScreen.SetShown(true);
        sceneBetweenRaces.SetShown(true);
        if (UILoadingScreen.IsAlive())
            UILoadingScreen.GetComponent<LoadingScreen>()?.Load();
        // While the loading screen shows, so that the first runner to go limp, and the first
        // race's end, cost no race frame.
        Physics.WarmUp(RaceRehearsal.Physics);
        PlayerDataManager.WarmUpSave();
        RaceRecords.WarmUp();
        PrepareInvoke(typeof(Player), nameof(Player.Respawn));
        SetCanvasMode(RenderMode.ScreenSpaceCamera);
        RaceCamera?.ScreenSpaceCamera();
        yield return s_loading;

        // Done long before on a normal machine; a race that began while code was still being
        // compiled would pay for it in its own frames.
        CodeWarmUp.Wait();
        // The second round, once the first one's code has been recompiled (see WarmUp).
        Physics.WarmUp(RaceRehearsal.Physics);
        LoadingSteps.CollectBuildGarbage();
        SetCanvasMode(RenderMode.ScreenSpaceOverlay);
        RaceCamera?.ScreenSpaceOverlay();
        UILoadingScreen.SetShown(false);
        UILevelPass.SetShown(true);
        ShowCount("3", Color.White);
        UICountDownText.SetShown(true);
        sceneBetweenRaces.SetShown(false);
        CountDownText()?.Refresh();
        Log.Info("3");
        SoundManager.Instance.PlayCount("3");
        yield return s_number;

        checkCastShadows();
        CountDownText()?.Refresh();
        ShowCount("2", null);
        Log.Info("2");
        SoundManager.Instance.PlayCount("2");
        yield return s_number;

        CountDownText()?.Refresh();
        ShowCount("1", null);
        Log.Info("1");
        SoundManager.Instance.PlayCount("1");
        yield return s_number;

        CountDownText()?.Refresh();
        ShowCount("GO", Color.Green);
        Log.Info("GO");
        SoundManager.Instance.PlayCount("GO");
        isRaceStarted = true;
        yield return s_go;

        UICountDownText.SetShown(false);
    }

    private CountDownText? CountDownText() => UICountDownText.IsAlive() ? UICountDownText.GetComponent<CountDownText>() : null;

    private void ShowCount(string text, Color? color)
    {
        var widget = UICountDownText.IsAlive() ? UICountDownText.GetComponent<Text>() : null;
        if (widget is null)
            return;
        if (color is { } c)
            widget.Color = c;
        widget.Value = text;
    }

    private void SetCanvasMode(RenderMode mode)
    {
        if (mainCanvas.IsAlive())
            mainCanvas.RenderMode = mode;
    }
}
