using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>A runner's model on the loading screen, hidden until its turn comes and dressed in the runner's skin and model.</summary>
public sealed class PlayerDoll : Behaviour
{
    public int skinID;
    /// <summary>The runner model the doll shows (<see cref="RunnerLook"/>).</summary>
    public int look;
    public GameObject? model;

    private readonly List<Renderer> _renderers = new(4);

    protected override void OnEnable()
    {
        if (model.IsAlive())
            model.SetActive(false);
    }

    protected override void Start() => ApplySkin();

    /// <summary>Shows the model in the skin of the runner this slot now holds.</summary>
    public void Load()
    {
        // The slot serves a new runner every race: dress it again, not only at the first start.
        ApplyLook();
        ApplySkin();
        if (model.IsAlive())
            model.SetActive(true);
    }

    private void ApplyLook()
    {
        if (model.IsAlive() && model.GetComponentInChildren<RunnerLook>(includeInactive: true) is { } shape)
            shape.Apply(look);
    }

    private void ApplySkin()
    {
        if (!model.IsAlive())
            return;
        var textures = GameManager.Instance.gameData?.textures;
        if (textures is null || (uint)skinID >= (uint)textures.Length)
        {
            Log.Error($"Doll '{Name}': no skin texture {skinID}; model left as it is.");
            return;
        }
        _renderers.Clear();
        // The model is hidden at this point, so inactive renderers count too.
        model.GetComponentsInChildren(_renderers, includeInactive: true);
        foreach (var renderer in _renderers)
            if (renderer.Material is { } material)
                material.MainTexture = textures[skinID];
        _renderers.Clear();
    }
}
