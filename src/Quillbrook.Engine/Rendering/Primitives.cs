using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>
/// Low-poly unit shapes centred on the origin: cube 1, sphere diameter 1, capsule and cylinder
/// diameter 1 and height 2 along y, plane 10 x 10 facing +y, quad 1 x 1 facing -z (towards a
/// camera looking along +z), cone diameter 1 and height 1 pointing +y, wedge 1 x 1 x 1 rising towards +z.
/// </summary>
public static partial class Primitives
{
    private static readonly Mesh?[] s_shared = new Mesh?[Enum.GetValues<PrimitiveType>().Length];

    /// <summary>One shared mesh per shape, so a renderer uploads it once. Do not modify it.</summary>
    public static Mesh Get(PrimitiveType type)
    {
        var index = (int)type;
        if ((uint)index >= (uint)s_shared.Length)
        {
            Log.Error($"Unknown primitive type {type}; using a cube.");
            index = 0;
        }
        // Games on other threads ask too.
        lock (s_shared)
            return s_shared[index] ??= Create((PrimitiveType)index);
    }

    /// <summary>A fresh mesh of that shape, free to modify.</summary>
    public static Mesh Create(PrimitiveType type) => type switch
    {
        PrimitiveType.Sphere => Sphere(),
        PrimitiveType.Capsule => Capsule(),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Plane => Plane(),
        PrimitiveType.Quad => Quad(),
        PrimitiveType.Cone => Cone(),
        PrimitiveType.Wedge => Wedge(),
        _ => Cube(),
    };

    /// <summary>A scene object showing the shape with its own white "Standard" material (no collider).</summary>
    public static GameObject CreateObject(PrimitiveType type, string? name = null, Transform? parent = null)
    {
        var go = new GameObject(name ?? type.ToString(), parent);
        go.AddComponent<MeshFilter>().Mesh = Get(type);
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find(Shader.StandardName));
        return go;
    }

    public static Mesh Cube() => new MeshBuilder().AddCubeFaces(Vector3.One).Build("Cube");

    /// <summary>A square in the xz plane facing +y, split into segments x segments cells.</summary>
    public static Mesh Plane(float size = 10f, int segments = 1)
    {
        segments = Math.Max(1, segments);
        var b = new MeshBuilder();
        var cell = size / segments;
        var start = -size * 0.5f;
        for (var z = 0; z < segments; z++)
            for (var x = 0; x < segments; x++)
            {
                var x0 = start + x * cell;
                var z0 = start + z * cell;
                // Seen from above with +z up the screen: bottom-left, top-left, top-right, bottom-right.
                b.AddQuad(new Vector3(x0, 0f, z0), new Vector3(x0, 0f, z0 + cell), new Vector3(x0 + cell, 0f, z0 + cell), new Vector3(x0 + cell, 0f, z0));
            }
        return b.Build("Plane");
    }

    public static Mesh Quad() =>
        new MeshBuilder().AddFace(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 1f, 1f).Build("Quad");

    public static Mesh Wedge()
    {
        var b = new MeshBuilder();
        var lbf = new Vector3(-0.5f, -0.5f, -0.5f);
        var rbf = new Vector3(0.5f, -0.5f, -0.5f);
        var lbb = new Vector3(-0.5f, -0.5f, 0.5f);
        var rbb = new Vector3(0.5f, -0.5f, 0.5f);
        var ltb = new Vector3(-0.5f, 0.5f, 0.5f);
        var rtb = new Vector3(0.5f, 0.5f, 0.5f);
        b.AddQuad(lbf, ltb, rtb, rbf);      // slope, facing up and towards -z
        b.AddQuad(rbb, rtb, ltb, lbb);      // back, facing +z
        b.AddQuad(lbb, lbf, rbf, rbb);      // bottom, facing -y
        b.AddTriangle(lbf, lbb, ltb);       // left side, facing -x
        b.AddTriangle(rbf, rtb, rbb);       // right side, facing +x
        return b.Build("Wedge");
    }

    private static MeshBuilder AddCubeFaces(this MeshBuilder b, Vector3 size)
    {
        var h = size * 0.5f;
        b.AddFace(new Vector3(0f, 0f, -h.Z), -Vector3.UnitZ, Vector3.UnitY, size.X, size.Y);
        b.AddFace(new Vector3(0f, 0f, h.Z), Vector3.UnitZ, Vector3.UnitY, size.X, size.Y);
        b.AddFace(new Vector3(-h.X, 0f, 0f), -Vector3.UnitX, Vector3.UnitY, size.Z, size.Y);
        b.AddFace(new Vector3(h.X, 0f, 0f), Vector3.UnitX, Vector3.UnitY, size.Z, size.Y);
        b.AddFace(new Vector3(0f, h.Y, 0f), Vector3.UnitY, Vector3.UnitZ, size.X, size.Z);
        b.AddFace(new Vector3(0f, -h.Y, 0f), -Vector3.UnitY, -Vector3.UnitZ, size.X, size.Z);
        return b;
    }
}
