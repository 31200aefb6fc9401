using DataManagement;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>The doll by the main menu: it wears the model and colour the player has picked, and changes as they pick.</summary>
public sealed class MenuDoll : Behaviour
{
    /// <summary>The skin textures, by skin index.</summary>
    public Texture2D[] skins = [];

    private readonly List<Renderer> _renderers = new(16);
    private int _look = -1;
    private int _skin = -1;

    protected override void LateUpdate()
    {
        var data = PlayerDataManager.Data;
        if (data.mesh != _look)
        {
            _look = data.mesh;
            GetComponent<RunnerLook>()?.Apply(RunnerLook.Clamp(_look));
        }
        if (data.skin != _skin)
        {
            _skin = data.skin;
            if ((uint)_skin >= (uint)skins.Length)
                return;
            _renderers.Clear();
            GetComponentsInChildren(_renderers, includeInactive: true);
            foreach (var renderer in _renderers)
                if (renderer.Material is { } material)
                    material.MainTexture = skins[_skin];
            _renderers.Clear();
        }
    }
}
