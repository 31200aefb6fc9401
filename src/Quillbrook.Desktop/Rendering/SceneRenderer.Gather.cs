using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Desktop;

internal sealed partial class SceneRenderer
{
    private DrawItem[] _items = new DrawItem[1024];
    private int _itemCount;
    private int _lastItemCount;
    private bool _prepared;
    private int _primedFor = -1;

    /// <summary>One renderer to draw this frame, with its box in the window's frame for culling.</summary>
    private struct DrawItem
    {
        public Renderer Renderer;
        public Mesh Mesh;
        public Material? Material;
        public Matrix4x4 Transform;
        public Vector3 Center;
        public Vector3 Extents;
        public bool Transparent;
        public bool Batchable;
        public bool CastShadows;
    }

    /// <summary>
    /// Walks the enabled renderers for the next <see cref="Draw"/> now: a frame does it while the
    /// window's picture rasterises before the swap, since it touches no graphics state.
    /// </summary>
    public void Prepare()
    {
        Gather();
        _prepared = true;
    }

    /// <summary>Walks the enabled renderers once; both passes cull and batch from this list.</summary>
    private void Gather()
    {
        _itemCount = 0;
        foreach (var r in RenderScene.Renderers)
        {
            if (!r.IsActiveAndEnabled || !r.TryGetDrawable(out var mesh, out var m))
                continue;
            if (_itemCount == _items.Length)
                Array.Resize(ref _items, _items.Length * 2);
            var material = r.SharedMaterial;
            ref var item = ref _items[_itemCount++];
            item.Renderer = r;
            item.Mesh = mesh;
            item.Material = material;
            item.Transform = ToRaylib(m);
            var local = mesh.Bounds;
            var e = local.Extents;
            // Extents of a transformed box: the absolute matrix times the half size.
            item.Extents = new Vector3(
                MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
                MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
                MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
            item.Center = MirrorPoint(Vector3.Transform(local.Center, m));
            item.Transparent = r is SpriteRenderer || (material is not null && material.IsTransparent);
            item.Batchable = !item.Transparent && !r.HasPropertyBlock;
            item.CastShadows = r.CastShadows && !item.Transparent;
        }
        // Drop references to renderers of earlier frames so destroyed levels can be collected.
        if (_lastItemCount > _itemCount)
            Array.Clear(_items, _itemCount, _lastItemCount - _itemCount);
        _lastItemCount = _itemCount;
        PrimeWhenChanged();
    }

    /// <summary>
    /// When renderers come or go (a level is built or torn down), every mesh and texture goes to the
    /// GPU and every group gets room for all its members now, in that loading frame, instead of the
    /// first time each comes into view mid-race: an upload there costs the frame, and a new group allocates.
    /// </summary>
    private void PrimeWhenChanged()
    {
        var count = RenderScene.Renderers.Length;
        if (count == _primedFor)
            return;
        _primedFor = count;
        _opaque.Clear();
        _casters.Clear();
        for (var i = 0; i < _itemCount; i++)
        {
            ref readonly var item = ref _items[i];
            var coarse = _gpu.Coarse(item.Mesh);
            _gpu.GetMesh(item.Mesh);
            _gpu.GetMesh(coarse);
            if (item.Material?.MainTexture is { } texture)
                _gpu.GetTexture(texture);
            if (item.Batchable)
            {
                // A renderer's group depends on whether it reaches into the light's boxes, which changes as the camera moves.
                foreach (var shadowed in (ReadOnlySpan<bool>)[false, item.Renderer.ReceiveShadows])
                {
                    _opaque.Add(item.Mesh, item.Material, shadowed, item.Transform);
                    _opaque.Add(coarse, item.Material, shadowed, item.Transform);
                }
            }
            if (item.CastShadows)
                _casters.Add(coarse, null, false, item.Transform);
        }
        _opaque.Clear();
        _casters.Clear();
        CollectWarmUp();
    }
}
