using System.Globalization;
using System.Numerics;
using Quillbrook.Engine;

namespace Cobblet.Extentions;

public static class Vectors
{
    /// <summary>Three floats in a form that plain serializers can write, convertible to and from a vector.</summary>
    [Serializable]
    public struct SerializableVector3
    {
        public float x;
        public float y;
        public float z;

        public SerializableVector3(float rX, float rY, float rZ)
        {
            x = rX;
            y = rY;
            z = rZ;
        }

        public static implicit operator Vector3(SerializableVector3 v) => new(v.x, v.y, v.z);

        public static implicit operator SerializableVector3(Vector3 v) => new(v.X, v.Y, v.Z);

        public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"[{x}, {y}, {z}]");
    }

    public static Vector3 Middle(Vector3 v0, Vector3 v1) => (v0 + v1) / 2f;

    public static Vector2 Middle(Vector2 v0, Vector2 v1) => (v0 + v1) / 2f;

    /// <summary>Whether the two points are at most <paramref name="epsilon"/> apart.</summary>
    public static bool IsNear(Vector3 val0, Vector3 val1, float epsilon = Mathf.Epsilon) => (val1 - val0).Length() <= epsilon;

    public static bool IsNear(Vector2 val0, Vector2 val1, float epsilon = Mathf.Epsilon) => (val1 - val0).Length() <= epsilon;
}
