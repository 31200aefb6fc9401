using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

public sealed partial class SoundManager
{
    /// <summary>A deadly part closer than this to the human, moving at least <see cref="WhooshSpeed"/>, rushes by audibly.</summary>
    private const float WhooshDistance = 1.8f;
    /// <summary>It must move away this far before it can whoosh again.</summary>
    private const float RearmDistance = 3f;
    private const float WhooshSpeed = 1.5f;
    /// <summary>Traps may add deadly parts while they run (cars, trucks): look for new ones this often.</summary>
    private const float RescanSeconds = 1f;
    private static readonly Vector3 Chest = new(0f, 0.6f, 0f);

    private readonly List<Collider> _levelColliders = new(256);
    private readonly List<Collider> _killers = new(64);
    private readonly List<Vector3> _lastCenter = new(64);
    private readonly List<bool> _armed = new(64);
    private double _nextScan;

    private void ResetWhooshes()
    {
        _killers.Clear();
        _lastCenter.Clear();
        _armed.Clear();
        _nextScan = 0;
    }

    private void UpdateWhooshes()
    {
        if (!GameManager.Instance.isRaceStarted || !TryListener(out var listener))
            return;
        if (Time.GameTimeExact >= _nextScan)
            ScanKillers();
        var dt = Time.DeltaTime;
        if (dt <= 0f)
            return;
        var ear = listener.Position + Chest;
        for (var i = 0; i < _killers.Count; i++)
        {
            var killer = _killers[i];
            if (!killer.IsAlive() || !killer.Enabled)
                continue;
            var bounds = killer.Bounds;
            var speed = Vector3.Distance(bounds.Center, _lastCenter[i]) / dt;
            _lastCenter[i] = bounds.Center;
            var distance = Vector3.Distance(ear, Vector3.Clamp(ear, bounds.Min, bounds.Max));
            if (distance > RearmDistance)
            {
                _armed[i] = true;
                continue;
            }
            if (!_armed[i] || distance > WhooshDistance || speed < WhooshSpeed)
                continue;
            _armed[i] = false;
            var pan = Math.Clamp(Vector3.Dot(bounds.Center - ear, listener.Right) / PanWidth, -1f, 1f);
            Play(SoundCue.Whoosh, Math.Clamp(speed / 8f, 0.35f, 1f), pan, Math.Clamp(0.8f + speed / 20f, 0.8f, 1.3f));
        }
    }

    /// <summary>Adds the level's "Killer" colliders not yet followed.</summary>
    private void ScanKillers()
    {
        _nextScan = Time.GameTimeExact + RescanSeconds;
        var level = MapManager.Instance.currentLevel;
        if (!level.IsAlive())
            return;
        _levelColliders.Clear();
        if (level.ActiveInHierarchy)
            AddKillerColliders(level.Transform);
        foreach (var collider in _levelColliders)
        {
            if (_killers.Contains(collider))
                continue;
            _killers.Add(collider);
            _lastCenter.Add(collider.Bounds.Center);
            // Already beside the runner when first seen: wait until it has moved off once.
            _armed.Add(false);
        }
        _levelColliders.Clear();
    }

    // The level has thousands of objects and few killers: only tagged objects' components are looked at.
    private void AddKillerColliders(Transform t)
    {
        var go = t.GameObject;
        if (go.Tag == ColliderTags.Killer)
            go.GetComponents(_levelColliders);
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.ActiveSelf && child.GameObject.IsAlive())
                AddKillerColliders(child);
        }
    }
}
