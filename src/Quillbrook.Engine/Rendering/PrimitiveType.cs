/*
 * Numbers the shapes from zero without gaps, because Primitives.Get uses the value as a cache
 * index.
 */
namespace Quillbrook.Engine;

public enum PrimitiveType
{
    Cube,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
    Quad,
    Cone,
    Wedge,
}
