/*
 * Stores the number in its object's name as the chosen model when the button is clicked; Awake
 * hooks up the click only if the object has a Button.
 */
using System.Globalization;
using DataManagement;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook;

/// <summary>A model button: its object's name is the number of the runner model it picks.</summary>
public sealed class ChangeModel : Behaviour
{
    protected override void Awake()
    {
        if (GetComponent<Button>() is { } button)
            button.OnClick.AddListener(OnButtonClicked);
    }

    public void OnButtonClicked()
    {
        // Invariant parsing matches the names BuildModelButtons writes: the button labelled 1 is
        // named "0" and picks model 0.
        if (!int.TryParse(Name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var mesh))
        {
            Log.Error($"Model button '{Name}' is not named by a number; the model stays {PlayerDataManager.Data.mesh}.");
            return;
        }
        Log.Info(mesh.ToString(CultureInfo.InvariantCulture));
        PlayerDataManager.Data.mesh = mesh;
    }
}
