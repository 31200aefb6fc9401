using Quillbrook.Engine;

namespace GlobalExtentions;

/// <summary>Marks a pool's container object, the parent of every pooled object.</summary>
public sealed class PoolInfo : Behaviour
{
    public bool init;

    /// <summary>Only the first call counts.</summary>
    public void Init(bool dontDestroyOnLoad)
    {
        if (init)
            return;
        init = true;
        if (dontDestroyOnLoad)
            DontDestroyOnLoad(GameObject);
    }
}
