using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook;

/// <summary>The menu's ghost setting: a tap turns the ghosts of best runs off or back on, from the next race.</summary>
public sealed class GhostToggle : Behaviour
{
    public const string OnText = "Ghost: on";
    public const string OffText = "Ghost: off";

    public Text? label;

    protected override void Start()
    {
        GetComponent<Button>()?.OnClick.AddListener(Toggle);
        Show();
    }

    public void Toggle()
    {
        var records = RaceRecords.Instance;
        records.SetGhostsEnabled(!records.GhostsEnabled);
        Log.Info(records.GhostsEnabled ? "Ghosts on" : "Ghosts off");
        Show();
    }

    private void Show()
    {
        if (label.IsAlive())
            label.Value = RaceRecords.Instance.GhostsEnabled ? OnText : OffText;
    }
}
