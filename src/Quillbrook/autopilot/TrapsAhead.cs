using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// The traps of the current level in track order and the one the human meets next, for the
/// autopilots that play by sight. <c>moveOn</c> is called whenever that trap changes: a new level,
/// a trap passed or left through its exit.
/// </summary>
public sealed class TrapsAhead : IDisposable
{
    private readonly List<Trap> _traps = new();
    private readonly Action _moveOn;
    private GameObject? _level;
    private int _next;

    public TrapsAhead(Action moveOn)
    {
        _moveOn = moveOn;
        Player.LeftTrap += OnLeftTrap;
    }

    /// <summary>Distance from the runner to <paramref name="point"/> along its heading.</summary>
    public static float Ahead(Player human, Vector3 point) => Vector3.Dot(point - human.Transform.Position, human.Transform.Forward);

    /// <summary>The waiting marks of <paramref name="trap"/>'s sector into <paramref name="spots"/>, nearest the entrance first (the entrance's own among them).</summary>
    public static void WaitingSpots(Trap trap, List<Transform> spots)
    {
        spots.Clear();
        var root = trap.GetComponentInParent<SectorDataTrue>()?.GameObject ?? trap.GameObject;
        foreach (var transform in root.GetComponentsInChildren<Transform>(includeInactive: true))
            if (transform.GameObject.Name == TrapSectorKit.WaitingSpotName)
                spots.Add(transform);
        var entrance = trap.trapEntrance!.Position;
        spots.Sort((a, b) => Vector3.DistanceSquared(a.Position, entrance).CompareTo(Vector3.DistanceSquared(b.Position, entrance)));
    }

    /// <summary>The first trap whose exit is still ahead of <paramref name="human"/>; null past the last.</summary>
    public Trap? Next(Player human)
    {
        var level = MapManager.Instance.currentLevel;
        if (!ReferenceEquals(level, _level))
        {
            _level = level;
            _traps.Clear();
            _next = 0;
            if (level.IsAlive())
                _traps.AddRange(level.GetComponentsInChildren<Trap>());
            _moveOn();
        }
        while (_next < _traps.Count && (!_traps[_next].IsAlive() || Ahead(human, _traps[_next].trapExit!.Position) < 0f))
        {
            _next++;
            _moveOn();
        }
        return _next < _traps.Count ? _traps[_next] : null;
    }

    private void OnLeftTrap(Player player, GameObject trigger)
    {
        if (!player.isHuman)
            return;
        var index = _traps.FindIndex(t => t.IsAlive() && ReferenceEquals(t.trapExit, trigger.Transform));
        if (index >= _next)
        {
            _next = index + 1;
            _moveOn();
        }
    }

    public void Dispose() => Player.LeftTrap -= OnLeftTrap;
}
