namespace Quillbrook;

/// <summary>
/// What a stored pass must be for a runner to replay it to the trap's exit: both lists there and
/// of one length, times that are finite and in order, presses and releases only, a phase the
/// trap can show, and a press last, since a pass that ends standing still never leaves the trap.
/// </summary>
public static class PassCheck
{
    /// <summary>Far past the phase of any trap kind (they stay within a few hundred).</summary>
    public const float MaxPhase = 100_000f;

    /// <summary>Why <paramref name="pass"/> cannot be replayed, or null when it can.</summary>
    public static string? Fault(PassThrough? pass)
    {
        if (pass is null)
            return "the pass is null";
        if (pass.times is null || pass.acts is null)
            return "its times or acts are missing";
        if (pass.times.Count != pass.acts.Count)
            return $"it has {pass.times.Count} times for {pass.acts.Count} acts";
        if (pass.acts.Count == 0)
            return "it has no acts";
        if (!float.IsFinite(pass.startAnimTime) || Math.Abs(pass.startAnimTime) > MaxPhase)
            return $"its phase {pass.startAnimTime} is not one a trap shows";
        var previous = 0f;
        for (var i = 0; i < pass.times.Count; i++)
        {
            var time = pass.times[i];
            if (!float.IsFinite(time) || time < previous)
                return $"its time {time} at act {i} is not finite or comes before the one ahead of it";
            previous = time;
            if (pass.acts[i] is not (0 or 1))
                return $"its act {pass.acts[i]} at {i} is neither a press (1) nor a release (0)";
        }
        if (pass.acts[^1] != 1)
            return "it ends standing still and would never leave the trap";
        return null;
    }
}
