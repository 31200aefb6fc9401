using System.Numerics;
using System.Runtime.InteropServices;
using Quillbrook.Engine;

namespace Quillbrook.Desktop;

/// <summary>
/// Draws gathered by what they share (mesh, the material's look, shadow receiving), so that each
/// group goes to the GPU in one instanced call. The look is what the lit shader reads (colour,
/// texture, lit or not), not the material object: renderers that each got their own copy of a
/// material (a runner's limbs) still go out together. With tints per instance, the colour leaves
/// the look and rides in each transform's bottom row, which an affine transform leaves unused
/// (see <see cref="Batch.Untinted"/>): boxes of every colour are one call. Filled and emptied every
/// frame. Each group keeps its storage from frame to frame under its own key, so it only grows
/// past the most that group ever held, and a steady scene allocates nothing.
/// </summary>
internal sealed class InstanceBatches
{
    // A new level brings new meshes; past this many groups the old ones are let go.
    private const int MaxKept = 2048;

    private readonly Dictionary<(Mesh Mesh, Look Look, bool Receive), Batch> _byKey = new(256);
    private readonly List<Batch> _inUse = new(256);
    private readonly Comparison<Batch> _smallestFirst = (a, b) => a.Size.CompareTo(b.Size);
    private readonly bool _tintPerInstance;
    private int _frame;

    public InstanceBatches(bool tintPerInstance = false) => _tintPerInstance = tintPerInstance;

    public int Count => _inUse.Count;

    /// <summary>The groups in drawing order.</summary>
    public Batch this[int index] => _inUse[index];

    public void Add(Mesh mesh, Material? material, bool receiveShadows, in Matrix4x4 transform, float size = 0f)
    {
        var look = Look.Of(material);
        var placed = transform;
        if (_tintPerInstance)
        {
            (placed.M41, placed.M42, placed.M43) = (look.Color.R, look.Color.G, look.Color.B);
            look = look with { Color = new Color(1f, 1f, 1f, look.Color.A) };
        }
        var key = (mesh, look, receiveShadows);
        if (!_byKey.TryGetValue(key, out var batch))
        {
            if (_byKey.Count >= MaxKept)
                _byKey.Clear();
            batch = new Batch(mesh, look, receiveShadows);
            _byKey.Add(key, batch);
        }
        if (batch.Frame != _frame)
        {
            batch.Begin(_frame);
            _inUse.Add(batch);
        }
        batch.Add(placed, size);
    }

    /// <summary>
    /// Orders the groups smallest first. Drawn in this order, the big surfaces behind everything
    /// (ground, track) come last and the depth test spares them the pixels already covered.
    /// </summary>
    public void SortSmallestFirst() => CollectionsMarshal.AsSpan(_inUse).Sort(_smallestFirst);

    public void Clear()
    {
        _inUse.Clear();
        _frame++;
    }

    internal sealed class Batch
    {
        private Matrix4x4[] _transforms = new Matrix4x4[16];

        public Batch(Mesh mesh, Look look, bool receiveShadows) => (Mesh, Look, ReceiveShadows) = (mesh, look, receiveShadows);

        public Mesh Mesh { get; }

        public Look Look { get; }

        public bool ReceiveShadows { get; }

        /// <summary>The frame the group was last filled in.</summary>
        internal int Frame { get; private set; } = -1;

        public int Count { get; private set; }

        /// <summary>The largest size of the group's members.</summary>
        public float Size { get; private set; }

        /// <summary>The transforms in the window library's layout; the first <see cref="Count"/> are in use.</summary>
        public Matrix4x4[] Transforms => _transforms;

        internal void Begin(int frame)
        {
            Frame = frame;
            Count = 0;
            Size = 0f;
        }

        /// <summary>
        /// Member <paramref name="index"/>'s transform with its tint taken out of the bottom row,
        /// and the colour it stands for, for drawing it on its own.
        /// </summary>
        public Matrix4x4 Untinted(int index, out Color color)
        {
            var t = _transforms[index];
            color = new Color(t.M41, t.M42, t.M43, Look.Color.A);
            (t.M41, t.M42, t.M43) = (0f, 0f, 0f);
            return t;
        }

        public void Add(in Matrix4x4 transform, float size)
        {
            if (Count == _transforms.Length)
                Array.Resize(ref _transforms, Count * 2);
            _transforms[Count++] = transform;
            Size = MathF.Max(Size, size);
        }
    }
}

/// <summary>What the lit shader takes from a material: its colour, its texture and whether light falls on it.</summary>
internal readonly record struct Look(Color Color, Texture2D? Texture, bool Unlit)
{
    public static Look Of(Material? material) =>
        material is null ? new Look(Color.White, null, false) : new Look(material.Color, material.MainTexture, !material.Shader.IsLit);
}
