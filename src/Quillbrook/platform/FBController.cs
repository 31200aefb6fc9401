using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>Brings analytics up at start and reports an app activation at start and on every focus gain.</summary>
public sealed class FBController : Behaviour
{
    protected override void Start()
    {
        DontDestroyOnLoad(GameObject);
        Activate();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
            Activate();
    }

    private static void Activate()
    {
        if (Analytics.IsInitialized)
            Analytics.ActivateApp();
        else
            Analytics.Init(Analytics.ActivateApp);
    }
}
