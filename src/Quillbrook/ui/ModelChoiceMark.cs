using System.Globalization;
using DataManagement;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>Shows a ring round the model button whose number is the player's chosen model.</summary>
public sealed class ModelChoiceMark : Behaviour
{
    public GameObject? mark;

    private int _model = -1;

    protected override void Awake()
    {
        if (!int.TryParse(Name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _model))
            _model = -1;
    }

    protected override void LateUpdate()
    {
        if (!mark.IsAlive())
            return;
        var chosen = _model >= 0 && PlayerDataManager.Data.mesh == _model;
        if (mark.ActiveSelf != chosen)
            mark.SetActive(chosen);
    }
}
