using Quillbrook.Engine;

namespace Quillbrook.Scenery;

/// <summary>
/// A zone kept clear of buildings (lanes, the camera's view). Buildings marked destroyable remove
/// themselves where they overlap one; of two overlapping destroyable zones both go.
/// </summary>
public sealed class BuildingFree : Behaviour
{
    public bool isDestroyable = true;

    protected override void OnTriggerStay(Collider other)
    {
        if (isDestroyable && other.CompareTag(ColliderTags.BuildingFree))
            Destroy(GameObject);
    }
}
