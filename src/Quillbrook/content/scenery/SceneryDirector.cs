using System.Collections;
using DataManagement;
using Quillbrook.Engine;

namespace Quillbrook.Scenery;

/// <summary>
/// Gives every freshly built level its look and its town: sky, fog, light and ground colours from
/// the level's look, the town around its sectors, and the sun turned by the human's heading.
/// </summary>
public sealed class SceneryDirector : Behaviour
{
    private static readonly WaitForSeconds s_settleTime = new(0.5f);

    public Camera? lens;
    public Light? sun;
    public LightRotate? sunPivot;
    public Renderer? ground;

    /// <summary>The look of the level built last.</summary>
    public LevelLook? look;

    protected override void Awake() => MapManager.MapGenerated += OnMapGenerated;

    protected override void OnDestroy() => MapManager.MapGenerated -= OnMapGenerated;

    private void OnMapGenerated()
    {
        var level = MapManager.Instance.currentLevel;
        var data = level.IsAlive() ? level.GetComponent<LevelData>() : null;
        if (data is null)
            return;
        // By the level's entry in the table: a level played again after the table wraps round
        // is the same track, so it gets the same town.
        var entries = data.levelParameters?.levels.Length ?? 0;
        var entry = entries > 0 ? LevelParameters.EntryIndexFor(PlayerDataManager.Data.currentLevel, entries) : 0;
        look = LevelLooks.ForEntry(entry);
        Apply(look);
        TownPlanner.Dress(data, look, entry);
        StartCoroutine(Settle(data.GameObject));
        if (sunPivot.IsAlive())
            sunPivot.player = PlayerManager.Instance.humanPlayer;
    }

    /// <summary>
    /// Once the first physics steps have cleared what overlaps, the town stands still: free zones and
    /// decor spots have nothing left to find, so their colliders go off and cost the race nothing.
    /// The buildings keep theirs for the camera's ray.
    /// </summary>
    private static IEnumerator Settle(GameObject level)
    {
        yield return s_settleTime;
        if (!level.IsAlive())
            yield break;
        foreach (var zone in level.GetComponentsInChildren<BuildingFree>())
            if (zone.GetComponent<Collider>() is { } collider)
                collider.Enabled = false;
        foreach (var spot in level.GetComponentsInChildren<Environment>())
            if (spot.GetComponent<Collider>() is { } collider)
                collider.Enabled = false;
    }

    private void Apply(LevelLook l)
    {
        RenderSettings.SkyColor = l.SkyZenith;
        RenderSettings.SkyHorizonColor = l.SkyHorizon;
        RenderSettings.AmbientLight = l.Ambient;
        RenderSettings.Fog = true;
        RenderSettings.FogColor = l.SkyHorizon;
        RenderSettings.FogStartDistance = 18f;
        RenderSettings.FogEndDistance = 60f;
        if (lens.IsAlive())
            lens.BackgroundColor = l.SkyHorizon;
        if (sun.IsAlive())
        {
            sun.Color = l.SunColor;
            // Bright colours stay colours: a softer sun keeps lit tops from washing out to white.
            sun.Intensity = 0.9f;
        }
        if (ground.IsAlive() && ground.Material is { } material)
            material.Color = l.Ground;
    }
}
