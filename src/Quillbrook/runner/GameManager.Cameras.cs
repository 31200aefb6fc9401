using Quillbrook.Engine;

namespace Quillbrook;

public sealed partial class GameManager
{
    private const float SwitchSpeed = 2.5f;

    // The viewpoint the human carries inside a sector; one per runner, moved to each sector's
    // viewpoint, so that entering a sector makes no new object.
    private Transform? _sectorAnchor;

    /// <summary>Inside a sector with its own viewpoint, the camera chases that viewpoint carried along by the human.</summary>
    public void OnEnteredSector(Player player, GameObject trigger)
    {
        if (!player.isHuman)
            return;
        var sector = trigger.GetComponentInParent<SectorDataTrue>();
        if (sector is null || !sector.camera.IsAlive())
            return;
        var view = sector.camera.Transform;
        if (!_sectorAnchor.IsAlive() || _sectorAnchor.Parent != player.Transform)
        {
            _sectorAnchor = new GameObject("SectorCamera").Transform;
            _sectorAnchor.SetParent(player.Transform, true);
        }
        _sectorAnchor.SetPositionAndRotation(view.Position, view.Rotation);
        SetCamera(_sectorAnchor);
    }

    public void OnLeftSector(Player player, GameObject trigger) => SetCamera(player.overHeadCamera);

    public void SetCamera(Transform? target)
    {
        var camera = RaceCamera;
        if (!camera.IsAlive())
            return;
        camera.moveSpeed = SwitchSpeed;
        camera.rotationSpeed = SwitchSpeed;
        camera.target = target;
    }

    /// <summary>Without shadows in the settings, the static meshes of the scene stop casting them; skinned meshes keep theirs.</summary>
    public void checkCastShadows()
    {
        if (ToolBox.Instance.castShadows)
            return;
        foreach (var renderer in FindObjectsByType<MeshRenderer>())
            renderer.ShadowCastingMode = ShadowCastingMode.Off;
    }
}
