using System.Numerics;
using Quillbrook.Engine;

namespace GlobalExtentions.Tests.Input;

/// <summary>
/// Scripted fingers: each frame reports every finger down, a new one as began, a moved one as
/// moved, a lifted one once as ended. Positions are pixels from the bottom-left corner.
/// </summary>
public sealed class Fingers(HeadlessHost host)
{
    private readonly Dictionary<int, (Vector2 Position, TouchPhase Phase)> _down = new();

    public void Put(int id, float x, float y) => _down[id] = (new Vector2(x, y), TouchPhase.Began);

    public void Move(int id, float x, float y) => _down[id] = (new Vector2(x, y), TouchPhase.Moved);

    public void Lift(int id) => _down[id] = (_down[id].Position, TouchPhase.Ended);

    public void LiftAll()
    {
        foreach (var id in _down.Keys.ToList())
            Lift(id);
    }

    /// <summary>Runs frames with the fingers as they are now.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            foreach (var (id, (p, phase)) in _down.OrderBy(f => f.Key))
                host.Input.AddTouch(new Touch(id, new Vector2(p.X, Screen.Height - p.Y), phase));
            host.Step();
            foreach (var id in _down.Keys.ToList())
            {
                var (p, phase) = _down[id];
                if (phase == TouchPhase.Ended)
                    _down.Remove(id);
                else
                    _down[id] = (p, TouchPhase.Stationary);
            }
        }
    }

    /// <summary>
    /// One finger down for <paramref name="frames"/> frames at a point, then lifted: reported as
    /// ended for one more frame, and gone in the frame after, which is the release.
    /// </summary>
    public void Tap(float x, float y, int frames = 2)
    {
        Put(0, x, y);
        Step(frames);
        Lift(0);
        Step(2);
    }
}
