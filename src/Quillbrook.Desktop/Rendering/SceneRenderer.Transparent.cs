using System.Numerics;
using System.Runtime.InteropServices;
using Rl = Raylib_cs;

namespace Quillbrook.Desktop;

internal sealed partial class SceneRenderer
{
    private readonly List<(int Item, float Distance)> _transparent = new(64);
    private static readonly Comparison<(int Item, float Distance)> FarthestFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    /// <summary>
    /// Transparent renderers after everything opaque, farthest first, blended without writing depth.
    /// Each is drawn inside faces first, then outside faces, so a fading box shows its far walls
    /// through its near ones.
    /// </summary>
    private void DrawTransparent(in ViewFrustum view, Vector3 cameraPosition, bool shadows)
    {
        _transparent.Clear();
        var eye = MirrorPoint(cameraPosition);
        for (var i = 0; i < _itemCount; i++)
        {
            ref readonly var item = ref _items[i];
            if (item.Transparent && view.Intersects(item.Center, item.Extents))
                _transparent.Add((i, Vector3.DistanceSquared(eye, item.Center)));
        }
        if (_transparent.Count == 0)
            return;
        // Sorting the span with a cached comparison allocates nothing, unlike List.Sort with a comparer.
        CollectionsMarshal.AsSpan(_transparent).Sort(FarthestFirst);
        Rl.Rlgl.DisableDepthMask();
        SceneBlend.Begin();
        foreach (var (index, _) in _transparent)
        {
            FaceCulling.InsidesOnly();
            DrawLit(_items[index], shadows);
            FaceCulling.OutsidesOnly();
            DrawLit(_items[index], shadows);
        }
        SceneBlend.End();
        Rl.Rlgl.EnableDepthMask();
    }
}
