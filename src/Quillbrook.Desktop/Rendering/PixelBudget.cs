namespace Quillbrook.Desktop;

/// <summary>
/// How many pixels the 3D scene gets on a software renderer, chosen from how the last race went:
/// a race that missed more than one deadline in fifty leaves the next one fewer pixels, a race
/// that missed none with time to spare on the game's thread gives the next one more, within
/// bounds. The change lands between races (at the results, the menu, the loading screen), never
/// in one. Without a frame cap there are no deadlines to go by, and the budget stays as it starts.
/// </summary>
internal sealed class PixelBudget
{
    /// <summary>Below this the picture turns blocky even on a phone-sized window.</summary>
    public const int Least = 540 * 960 * 3 / 10;

    /// <summary>A full-HD window's pixels: more would be drawn only for a window bigger still.</summary>
    public const int Most = 1920 * 1080;

    private const double MissedAtMost = 0.02;
    // Work per frame on the game's thread (its 90th percentile) that leaves the slot room for more pixels.
    private const double SpareWorkMs = 6.0;
    private const double Step = 1.25;

    private readonly List<double> _workMs = new(1 << 12);
    private int _frames, _missed;
    private bool _paced = true;

    public int Pixels { get; private set; } = RenderScale.PixelBudget;

    /// <summary>One frame: whether it was a race frame, its work time, and whether it missed its deadline (null: no frame cap).</summary>
    public void Observe(bool raceFrame, double workMs, bool? missed)
    {
        if (raceFrame)
        {
            _frames++;
            _workMs.Add(workMs);
            if (missed == true)
                _missed++;
            _paced &= missed is not null;
            return;
        }
        if (_frames > 0)
            Decide();
    }

    private void Decide()
    {
        if (_paced && _frames >= 60)
        {
            _workMs.Sort();
            var p90 = _workMs[(int)(_workMs.Count * 0.9)];
            if (_missed > _frames * MissedAtMost)
                Pixels = Math.Max(Least, (int)(Pixels / Step));
            else if (_missed == 0 && p90 < SpareWorkMs)
                Pixels = Math.Min(Most, (int)(Pixels * Step));
        }
        _frames = _missed = 0;
        _workMs.Clear();
        _paced = true;
    }
}
