using DataManagement;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook;

/// <summary>
/// A colour button of the look picker. It picks its skin once the player has unlocked it; until
/// then it shows the level that unlocks it and refuses the tap. A ring marks the chosen colour.
/// </summary>
public sealed class ChangeSkin : Behaviour
{
    public int skin;
    /// <summary>The ring round the chosen colour.</summary>
    public GameObject? mark;
    /// <summary>Shown while the colour is locked: the level that unlocks it.</summary>
    public GameObject? lockBadge;
    /// <summary>The swatch itself, dimmed while locked.</summary>
    public Image? swatch;

    private int _shownState = -1;

    protected override void Awake()
    {
        if (GetComponent<Button>() is { } button)
            button.OnClick.AddListener(OnButtonClicked);
    }

    public void OnButtonClicked()
    {
        var data = PlayerDataManager.Data;
        if (!SkinUnlocks.IsUnlocked(data, skin))
        {
            Log.Info($"Colour {skin} is locked until level {SkinUnlocks.LevelFor(skin)}");
            return;
        }
        Log.Info($"Colour {skin}");
        data.skin = skin;
    }

    protected override void LateUpdate()
    {
        var data = PlayerDataManager.Data;
        var unlocked = SkinUnlocks.IsUnlocked(data, skin);
        var state = (unlocked ? 1 : 0) | (unlocked && data.skin == skin ? 2 : 0);
        if (state == _shownState)
            return;
        _shownState = state;
        mark.SetShown((state & 2) != 0);
        lockBadge.SetShown(!unlocked);
        if (swatch.IsAlive())
            swatch.Color = unlocked ? Skins.MainColor(skin) : Skins.MainColor(skin).WithAlpha(0.3f);
    }
}
