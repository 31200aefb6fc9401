using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>
/// Something drawn with materials. <see cref="Materials"/> and <see cref="Material"/> give this
/// renderer its own copies on first use (so changing them never touches other objects);
/// <see cref="SharedMaterials"/> are the assets as assigned.
/// </summary>
public abstract class Renderer : Behaviour, ILiveListMember
{
    private Material[] _materials = [];
    private ShadowCastingMode _shadowCastingMode = ShadowCastingMode.On;
    private bool _receiveShadows = true;

    // Not copied by Instantiate: a copy makes its own material copies on first use.
    [NonSerialized] private bool _ownsMaterials;
    [NonSerialized] private int _liveSlot = -1;
    private readonly MaterialPropertyBlock _propertyBlock = new();
    [NonSerialized] private bool _hasPropertyBlock;

    int ILiveListMember.LiveSlot
    {
        get => _liveSlot;
        set => _liveSlot = value;
    }

    public ShadowCastingMode ShadowCastingMode
    {
        get => _shadowCastingMode;
        set => _shadowCastingMode = value;
    }

    public bool CastShadows
    {
        get => _shadowCastingMode != ShadowCastingMode.Off;
        set => _shadowCastingMode = value ? ShadowCastingMode.On : ShadowCastingMode.Off;
    }

    public bool ReceiveShadows
    {
        get => _receiveShadows;
        set => _receiveShadows = value;
    }

    public int MaterialCount => _materials.Length;

    /// <summary>The material in slot <paramref name="index"/> as assigned, without copying; for the renderer.</summary>
    public Material? GetSharedMaterial(int index) => (uint)index < (uint)_materials.Length ? _materials[index] : null;

    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (value is null)
                _materials = [];
            else if (_materials.Length == 0)
                _materials = [value];
            else
                _materials[0] = value;
            _ownsMaterials = false;
        }
    }

    /// <summary>The assigned materials; the array is the renderer's own, its elements are shared assets.</summary>
    public Material[] SharedMaterials
    {
        get => _materials;
        set
        {
            _materials = WithoutMissing(value);
            _ownsMaterials = false;
        }
    }

    /// <summary>This renderer's own copy of its first material.</summary>
    public Material? Material
    {
        get
        {
            EnsureOwnMaterials();
            return _materials.Length > 0 ? _materials[0] : null;
        }
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own copies of its materials; change them in place.</summary>
    public Material[] Materials
    {
        get
        {
            EnsureOwnMaterials();
            return _materials;
        }
        set => SharedMaterials = value;
    }

    public bool HasPropertyBlock => _hasPropertyBlock;

    /// <summary>Stores a copy of <paramref name="block"/>'s overrides; null or an empty block removes them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null || block.IsEmpty)
        {
            _propertyBlock.Clear();
            _hasPropertyBlock = false;
            return;
        }
        _propertyBlock.CopyFrom(block);
        _hasPropertyBlock = true;
    }

    /// <summary>Fills <paramref name="destination"/> with this renderer's overrides (empty if none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock destination) => destination.CopyFrom(_propertyBlock);

    /// <summary>The overrides themselves, read-only by contract; for the renderer, which must not allocate.</summary>
    public MaterialPropertyBlock PropertyBlock => _propertyBlock;

    /// <summary>What to draw and where; false when there is nothing to draw.</summary>
    public abstract bool TryGetDrawable(out Mesh mesh, out Matrix4x4 localToWorld);

    /// <summary>World-space box around what is drawn (the object's position when there is no mesh).</summary>
    public Bounds Bounds
    {
        get
        {
            if (!TryGetDrawable(out var mesh, out var m))
                return new Bounds(Transform.Position, Vector3.Zero);
            var local = mesh.Bounds;
            var center = Vector3.Transform(local.Center, m);
            var e = local.Extents;
            // Extents of a transformed box: sum of the absolute matrix columns times each half size.
            var extents = new Vector3(
                MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
                MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
                MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
            return new Bounds(center, extents * 2f);
        }
    }

    internal override void OnEngineEnable() => RenderScene.renderers.Add(this);

    internal override void OnEngineDisable() => RenderScene.renderers.Remove(this);

    private void EnsureOwnMaterials()
    {
        if (_ownsMaterials)
            return;
        _ownsMaterials = true;
        var own = new Material[_materials.Length];
        for (var i = 0; i < own.Length; i++)
            own[i] = new Material(_materials[i]) { Name = _materials[i].Name + " (Instance)" };
        _materials = own;
    }

    private Material[] WithoutMissing(Material[]? materials)
    {
        if (materials is null)
            return [];
        var count = 0;
        foreach (var m in materials)
            if (m is not null)
                count++;
        if (count == materials.Length)
            return (Material[])materials.Clone();
        Log.Error($"Renderer on '{Name}': {materials.Length - count} missing material(s) dropped.");
        var kept = new Material[count];
        var k = 0;
        foreach (var m in materials)
            if (m is not null)
                kept[k++] = m;
        return kept;
    }
}
