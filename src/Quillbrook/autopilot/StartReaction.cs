using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// A person sets off a reaction after "GO", not on the frame it shows: holds back until then,
/// with a fresh reaction drawn for each race.
/// </summary>
public sealed class StartReaction(float min, float max)
{
    private float _goAt = -1f;

    /// <summary>Whether the runner may run yet: false before "GO" and for the reaction after it.</summary>
    public bool Started()
    {
        if (!GameManager.Instance.isRaceStarted)
        {
            _goAt = -1f;
            return false;
        }
        if (_goAt < 0f)
            _goAt = Time.GameTime + GameRandom.Range(min, max);
        return Time.GameTime >= _goAt;
    }
}
