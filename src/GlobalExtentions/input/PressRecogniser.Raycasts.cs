using System.Numerics;
using Quillbrook.Engine;

namespace GlobalExtentions;

/// <summary>Physics hits along the ray from the target camera through the press's point (the pointer, or the centre of the touches).</summary>
public abstract partial class PressRecogniser
{
    /// <summary>Where the rays go through now.</summary>
    private protected abstract Vector3 RayPoint { get; }

    /// <summary>Every hit, unlimited distance, default layers, nearest first.</summary>
    public RaycastHit[] GetAll() => ScreenRaycasts.GetAll(TargetCamera, RayPoint);

    /// <summary>Hits within 100 units on the layers of <paramref name="mask"/>.</summary>
    public RaycastHit[] GetAll(LayerMask mask) => ScreenRaycasts.GetAll(TargetCamera, RayPoint, mask);

    public RaycastHit2D[] GetAll2D() => ScreenRaycasts.GetAll2D(TargetCamera, RayPoint);

    public RaycastHit2D[] GetAll2D(LayerMask mask) => ScreenRaycasts.GetAll2D(TargetCamera, RayPoint, mask);

    /// <summary>The first hit that <paramref name="match"/> accepts; an empty hit when none does.</summary>
    public RaycastHit Find(Func<RaycastHit, bool> match) => ScreenRaycasts.First(GetAll(), match);

    public RaycastHit Find(LayerMask mask, Func<RaycastHit, bool> match) => ScreenRaycasts.First(GetAll(mask), match);

    public RaycastHit2D Find2D(Func<RaycastHit2D, bool> match) => ScreenRaycasts.First(GetAll2D(), match);

    public RaycastHit2D Find2D(LayerMask mask, Func<RaycastHit2D, bool> match) => ScreenRaycasts.First(GetAll2D(mask), match);
}
