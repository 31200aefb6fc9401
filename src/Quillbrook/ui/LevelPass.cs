using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook;

/// <summary>The in-race bar along the top: one marker per runner of the current level.</summary>
public sealed class LevelPass : Behaviour
{
    public LevelSlider?[] sliders = new LevelSlider?[3];
    public Text? currentLevelText;
    public Text? nextLevelText;

    public void Initialize()
    {
        MapManager.MapGenerated += OnMapGenerated;
        foreach (var slider in sliders)
            if (slider.IsAlive())
                slider.Initialize();
    }

    /// <summary>A new level and its runners exist: bind the markers in roster order, hide the spare ones.</summary>
    public void OnMapGenerated()
    {
        if (!this.IsAlive())
        {
            Unsubscribe();
            return;
        }
        foreach (var slider in sliders)
            if (slider.IsAlive())
                slider.GameObject.SetActive(false);
        var players = PlayerManager.Instance.players;
        var count = Math.Min(Math.Min(3, players.Count), sliders.Length);
        for (var i = 0; i < count; i++)
        {
            var slider = sliders[i];
            if (slider.IsAlive() && players[i].IsAlive())
                slider.BindPlayer(players[i]);
        }
    }

    protected override void OnDestroy() => Unsubscribe();

    // Static events would keep a destroyed panel alive and calling; a panel never shown gets no destroy hook, hence the check above too.
    private void Unsubscribe() => MapManager.MapGenerated -= OnMapGenerated;
}
