using Quillbrook.Engine;
using Rl = Raylib_cs;

namespace Quillbrook.Desktop;

/// <summary>GPU copies of engine meshes and textures, uploaded on first use and again when their version moves.</summary>
internal sealed class GpuResources : IDisposable
{
    private readonly Dictionary<Mesh, (Rl.Mesh Gpu, int Version)> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture2D, (Rl.Texture2D Gpu, int Version)> _textures = new(ReferenceEqualityComparer.Instance);

    // Runners' limbs and heads are most of the triangles the renderer is given; the coarse twins
    // have a third of them.
    private readonly Mesh _capsule = Primitives.Get(PrimitiveType.Capsule);
    private readonly Mesh _sphere = Primitives.Get(PrimitiveType.Sphere);
    private readonly Mesh _coarseCapsule = Primitives.Capsule(segments: 8, rings: 4);
    private readonly Mesh _coarseSphere = Primitives.Sphere(segments: 8, rings: 4);

    /// <summary>
    /// The coarse twin of a shared round shape, for shadow maps and for far objects, where its
    /// facets are smaller than a pixel; any other mesh is itself.
    /// </summary>
    public Mesh Coarse(Mesh mesh) =>
        ReferenceEquals(mesh, _capsule) ? _coarseCapsule : ReferenceEquals(mesh, _sphere) ? _coarseSphere : mesh;

    public Rl.Mesh GetMesh(Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
            return entry.Gpu;
        if (entry.Gpu.VaoId != 0)
            Rl.Raylib.UnloadMesh(entry.Gpu);
        var gpu = GpuMeshUpload.Upload(mesh.Vertices, mesh.Normals, mesh.UV, mesh.Colors, mesh.Triangles);
        _meshes[mesh] = (gpu, mesh.Version);
        return gpu;
    }

    /// <summary>
    /// The texture's GPU copy. A texture changed in place (same size) is written over its old copy,
    /// straight from the engine's pixels, so textures redrawn every frame cost no allocation.
    /// </summary>
    public unsafe Rl.Texture2D GetTexture(Texture2D texture)
    {
        if (_textures.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
            return entry.Gpu;
        fixed (byte* pixels = texture.RawData)
        {
            var gpu = entry.Gpu;
            if (gpu.Id != 0 && gpu.Width == texture.Width && gpu.Height == texture.Height)
            {
                Rl.Raylib.UpdateTexture(gpu, pixels);
                if (gpu.Mipmaps > 1)
                    Rl.Raylib.GenTextureMipmaps(ref gpu);
            }
            else
            {
                if (gpu.Id != 0)
                    Rl.Raylib.UnloadTexture(gpu);
                var image = new Rl.Image
                {
                    Data = pixels,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = Rl.PixelFormat.UncompressedR8G8B8A8,
                };
                gpu = Rl.Raylib.LoadTextureFromImage(image);
                SetSampling(ref gpu, texture);
            }
            _textures[texture] = (gpu, texture.Version);
            return gpu;
        }
    }

    /// <summary>
    /// Mipmaps and trilinear minification keep fine patterns (the finish chequer) from breaking into
    /// moiré in the distance; "point" textures stay crisp when magnified.
    /// </summary>
    private static void SetSampling(ref Rl.Texture2D gpu, Texture2D texture)
    {
        Rl.Raylib.GenTextureMipmaps(ref gpu);
        Rl.Rlgl.TextureParameters(gpu.Id, Rl.Rlgl.TEXTURE_MIN_FILTER, gpu.Mipmaps > 1 ? Rl.Rlgl.TEXTURE_FILTER_MIP_LINEAR : Rl.Rlgl.TEXTURE_FILTER_LINEAR);
        Rl.Rlgl.TextureParameters(gpu.Id, Rl.Rlgl.TEXTURE_MAG_FILTER, texture.FilterMode == FilterMode.Point ? Rl.Rlgl.TEXTURE_FILTER_NEAREST : Rl.Rlgl.TEXTURE_FILTER_LINEAR);
        Rl.Raylib.SetTextureWrap(gpu, texture.WrapMode == TextureWrapMode.Clamp ? Rl.TextureWrap.Clamp : Rl.TextureWrap.Repeat);
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _meshes.Values)
            Rl.Raylib.UnloadMesh(gpu);
        foreach (var (gpu, _) in _textures.Values)
            Rl.Raylib.UnloadTexture(gpu);
        _meshes.Clear();
        _textures.Clear();
    }
}
