using Quillbrook.Engine;

namespace GlobalExtentions;

/// <summary>Physics hits along the ray from the target camera through the centre of the touches.</summary>
public sealed partial class TouchSystem
{
    public RaycastHit[] GetAll() => ScreenRaycasts.GetAll(TargetCamera, TouchPosition);

    /// <summary>Hits within 100 units on the layers of <paramref name="mask"/>.</summary>
    public RaycastHit[] GetAll(LayerMask mask) => ScreenRaycasts.GetAll(TargetCamera, TouchPosition, mask);

    public RaycastHit2D[] GetAll2D() => ScreenRaycasts.GetAll2D(TargetCamera, TouchPosition);

    public RaycastHit2D[] GetAll2D(LayerMask mask) => ScreenRaycasts.GetAll2D(TargetCamera, TouchPosition, mask);

    public RaycastHit Find(Func<RaycastHit, bool> match) => ScreenRaycasts.First(GetAll(), match);

    public RaycastHit Find(LayerMask mask, Func<RaycastHit, bool> match) => ScreenRaycasts.First(GetAll(mask), match);

    public RaycastHit2D Find2D(Func<RaycastHit2D, bool> match) => ScreenRaycasts.First(GetAll2D(), match);

    public RaycastHit2D Find2D(LayerMask mask, Func<RaycastHit2D, bool> match) => ScreenRaycasts.First(GetAll2D(mask), match);
}
