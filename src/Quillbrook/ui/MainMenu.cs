using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook;

/// <summary>The clickable part of the main menu that opens the race.</summary>
public sealed class MainMenu : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData)
    {
        Log.Info("Start race");
        GameManager.RaceStarted?.Invoke();
    }
}
