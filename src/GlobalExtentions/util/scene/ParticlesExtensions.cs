using System.Numerics;
using Flowvane;
using Quillbrook.Engine;

namespace GlobalExtentions;

/// <summary>Copies of particle effects, each a new scene object.</summary>
public static class ParticlesExtensions
{
    /// <summary>A playing copy at <paramref name="position"/> whose object is destroyed after <paramref name="duration"/> seconds of game time.</summary>
    public static ParticleSystem ParticleTemporalClone(this ParticleSystem system, Vector3 position, float duration)
    {
        var clone = EngineObject.Instantiate(system);
        clone.Transform.Position = position;
        clone.Transform.LocalScale = Vector3.One;
        clone.Play();
        var cloneObject = clone.GameObject;
        CTween.PlayDelayCall(duration, () => EngineObject.Destroy(cloneObject));
        return clone;
    }

    /// <summary>A copy under <paramref name="parent"/> at <paramref name="localPosition"/> and unit scale, playing if asked.</summary>
    public static ParticleSystem ParticleClone(this ParticleSystem system, Transform parent, Vector3 localPosition, bool play)
    {
        var clone = EngineObject.Instantiate(system);
        clone.Transform.SetParent(parent);
        clone.Transform.LocalScale = Vector3.One;
        clone.Transform.LocalPosition = localPosition;
        if (play)
            clone.Play();
        return clone;
    }

    /// <summary>A copy at unit scale, not played.</summary>
    public static ParticleSystem ParticleClone(this ParticleSystem system)
    {
        var clone = EngineObject.Instantiate(system);
        clone.Transform.LocalScale = Vector3.One;
        return clone;
    }
}
