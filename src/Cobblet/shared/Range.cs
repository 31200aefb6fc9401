namespace GlobalExtentions;

/// <summary>A float interval, both ends included.</summary>
public struct Range
{
    public float Min;
    public float Max;

    public Range(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public void SetMin(float value) => Min = value;

    public void SetMax(float value) => Max = value;

    public readonly bool Contains(float value) => Min <= value && value <= Max;

    /// <summary>Tests the lower end first, so with Min above Max a value below Min gives Min.</summary>
    public readonly float Clamp(float value) => value < Min ? Min : value > Max ? Max : value;
}
