using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>Integer cell range covered by a collider's bounds.</summary>
internal struct GridRange : IEquatable<GridRange>
{
    public int X0, Y0, Z0, X1, Y1, Z1;

    public readonly long CellCount => (long)(X1 - X0 + 1) * (Y1 - Y0 + 1) * (Z1 - Z0 + 1);

    public readonly bool Equals(GridRange o) =>
        X0 == o.X0 && Y0 == o.Y0 && Z0 == o.Z0 && X1 == o.X1 && Y1 == o.Y1 && Z1 == o.Z1;

    public override readonly bool Equals(object? obj) => obj is GridRange r && Equals(r);

    public override readonly int GetHashCode() => HashCode.Combine(X0, Y0, Z0, X1, Y1, Z1);
}

/// <summary>The colliders whose bounds touch one cell, and the triggers among them in the same order.</summary>
internal sealed class GridCell
{
    public readonly List<Collider> All = new();
    // A solid collider can only touch triggers: its queries walk this shorter list.
    public readonly List<Collider> Triggers = new();

    public void Reserve(int capacity)
    {
        if (All.Capacity < capacity)
            All.Capacity = capacity;
        if (Triggers.Capacity < capacity)
            Triggers.Capacity = capacity;
    }
}

/// <summary>
/// Broadphase: a hashed uniform grid of collider bounds over the ground plane (x and z; a track
/// is wide and long, not tall). Colliders that would span many cells (floors, big zones) sit in a
/// separate list that every query also walks.
/// </summary>
internal sealed class ColliderGrid
{
    public const float CellSize = 2f;
    internal const long MaxCellsPerCollider = 64;
    private const int CoordLimit = 1 << 19;
    // Every cell list gets the room of the fullest cell so far (three runners with their limbs
    // crowd a cell), so that once the grid has seen a race, a runner entering a cell grows no list.
    // A cell's trigger list has the room of its full list: it never grows on its own.
    private int _cellCapacity = 16;

    private readonly Dictionary<long, GridCell> _cells = new(1024);
    private readonly Stack<GridCell> _spare = new();
    internal readonly List<Collider> oversize = new();

    public void Clear()
    {
        _cells.Clear();
        _spare.Clear();
        oversize.Clear();
    }

    /// <summary>Puts the collider in the cells of its current bounds (no work if they did not change).</summary>
    public void Update(Collider c)
    {
        var range = RangeOf(c.AabbMin, c.AabbMax);
        if (c.InGrid && range.Equals(c.Cells))
        {
            if (c.GridTrigger != c.IsTrigger)
                Retrigger(c);
            return;
        }
        Remove(c);
        c.Cells = range;
        c.InGrid = true;
        c.GridTrigger = c.IsTrigger;
        if (range.CellCount > MaxCellsPerCollider)
        {
            c.Oversize = true;
            oversize.Add(c);
            return;
        }
        for (var x = range.X0; x <= range.X1; x++)
            for (var y = range.Y0; y <= range.Y1; y++)
                for (var z = range.Z0; z <= range.Z1; z++)
                {
                    var key = Key(x, y, z);
                    if (!_cells.TryGetValue(key, out var cell))
                    {
                        cell = _spare.Count > 0 ? _spare.Pop() : new GridCell();
                        cell.Reserve(_cellCapacity);
                        _cells.Add(key, cell);
                    }
                    cell.All.Add(c);
                    if (cell.All.Capacity > _cellCapacity)
                    {
                        _cellCapacity = cell.All.Capacity;
                        cell.Reserve(_cellCapacity);
                    }
                    if (c.GridTrigger)
                        cell.Triggers.Add(c);
                }
    }

    public void Remove(Collider c)
    {
        if (!c.InGrid)
            return;
        c.InGrid = false;
        if (c.Oversize)
        {
            c.Oversize = false;
            oversize.Remove(c);
            return;
        }
        var r = c.Cells;
        for (var x = r.X0; x <= r.X1; x++)
            for (var y = r.Y0; y <= r.Y1; y++)
                for (var z = r.Z0; z <= r.Z1; z++)
                {
                    var key = Key(x, y, z);
                    if (!_cells.TryGetValue(key, out var cell))
                        continue;
                    cell.All.Remove(c);
                    if (c.GridTrigger)
                        cell.Triggers.Remove(c);
                    if (cell.All.Count == 0)
                    {
                        _cells.Remove(key);
                        _spare.Push(cell);
                    }
                }
    }

    /// <summary>
    /// The collider turned trigger or solid where it stands: its cells' trigger lists are made
    /// again from their full lists, so they keep the order of those.
    /// </summary>
    private void Retrigger(Collider c)
    {
        c.GridTrigger = c.IsTrigger;
        if (c.Oversize)
            return;
        var r = c.Cells;
        for (var x = r.X0; x <= r.X1; x++)
            for (var y = r.Y0; y <= r.Y1; y++)
                for (var z = r.Z0; z <= r.Z1; z++)
                {
                    if (!_cells.TryGetValue(Key(x, y, z), out var cell))
                        continue;
                    cell.Triggers.Clear();
                    foreach (var other in cell.All)
                        if (other.GridTrigger)
                            cell.Triggers.Add(other);
                }
    }

    public bool TryGetCell(int x, int y, int z, out GridCell cell) => _cells.TryGetValue(Key(x, y, z), out cell!);

    internal static GridRange RangeOf(Vector3 min, Vector3 max) => new()
    {
        X0 = Cell(min.X), Z0 = Cell(min.Z),
        X1 = Cell(max.X), Z1 = Cell(max.Z),
    };

    // Far-away or broken (NaN) coordinates collapse onto the edge of the grid instead of overflowing.
    private static int Cell(float v)
    {
        var c = MathF.Floor(v / CellSize);
        if (float.IsNaN(c))
            return 0;
        return (int)Math.Clamp(c, -CoordLimit, CoordLimit);
    }

    private static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (uint)(z & 0x1FFFFF);
}
