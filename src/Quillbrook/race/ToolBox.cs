using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// The bootstrap: when the scene is created it brings the managers up in a fixed order, which is
/// also the order in which their handlers of shared events are called.
/// </summary>
public sealed class ToolBox : Singleton<ToolBox>
{
    public bool recordPlayersActions;
    public bool castShadows = true;
    /// <summary>Parent of every level.</summary>
    public Transform? WorldDynamic;
    /// <summary>Root of the 3D world; moved away while the menus are shown.</summary>
    public GameObject? World;

    protected override void Awake()
    {
        _ = SoundManager.Instance;
        PlayerManager.Instance.Initialize();
        MapManager.Instance.Initialize();
        RaceRecords.Instance.Initialize();
        UIManager.Instance.Initialize();
        GameManager.Instance.Initialize();
        AfterInit();
    }

    private static void AfterInit() => GameManager.Instance.AfterInit();
}
