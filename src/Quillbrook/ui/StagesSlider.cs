/*
 * Draws the player's level progress from PlayerDataManager.Data and
 * GameManager.Instance.levelPassed. Start fills it in once; nothing here polls, so a later change
 * shows only after a call to UpdateSlider, which writes the numbers and bars for the saved stage
 * and then lets a passed level overwrite both. Widgets that are unset or destroyed are passed over
 * one by one.
 */
using System.Globalization;
using DataManagement;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook;

/// <summary>The current and next level numbers with one bar for each of the level's two stages.</summary>
public sealed class StagesSlider : Behaviour
{
    public Text? currentLevelText;
    public Text? nextLevelText;
    public Slider? firstStageSlider;
    public Slider? secondStageSlider;
    public GameObject? secondStageSliderFill;

    protected override void Start() => UpdateSlider();

    public void UpdateSlider()
    {
        var data = PlayerDataManager.Data;
        SetNumbers(data.currentLevel);
        // A stage other than 1 or 2 leaves the bars and the fill as they were.
        switch (data.currentStage)
        {
            case 1:
                SetBars(0f, 0f);
                HideSecondFill();
                break;
            case 2:
                SetBars(0.5f, 0f);
                HideSecondFill();
                break;
        }
        // The level was just completed and already advanced: show the finished one, full.
        if (GameManager.Instance.levelPassed)
        {
            // After level 7 is finished the data already says 8, so the 8 and 9 written above
            // become 7 and 8.
            SetNumbers(data.currentLevel - 1);
            SetBars(1f, 1f);
        }
    }

    private void SetNumbers(int current)
    {
        if (currentLevelText.IsAlive())
            currentLevelText.Value = current.ToString(CultureInfo.InvariantCulture);
        if (nextLevelText.IsAlive())
            nextLevelText.Value = (current + 1).ToString(CultureInfo.InvariantCulture);
    }

    private void SetBars(float first, float second)
    {
        if (firstStageSlider.IsAlive())
            firstStageSlider.Value = first;
        if (secondStageSlider.IsAlive())
            secondStageSlider.Value = second;
    }

    private void HideSecondFill()
    {
        if (secondStageSliderFill.IsAlive())
            secondStageSliderFill.SetActive(false);
    }
}
