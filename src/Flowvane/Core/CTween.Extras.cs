namespace Flowvane;

public abstract partial class CTween
{
    /// <summary>
    /// Settings few tweens change from their defaults. They live in an object of their own, made
    /// when one of them is first set, so that the object a frame's step walks stays small.
    /// </summary>
    private protected sealed class Extras
    {
        public static readonly Action<int> NoLoopCallback = static _ => { };
        public static readonly Action<float> NoProgressCallback = static _ => { };

        public Action? OnStart = Nothing;
        public List<CTween>? Adjacents;

        // The value tween's settings; a tween of another kind leaves them at their defaults.
        public Func<float>? DeltaTime = TweenTime.Scaled;
        public Action<float>? OnProgress = NoProgressCallback;
        public Action<int>? OnLoopComplete = NoLoopCallback;
        public float? LoopCount;
        public CTweenLoop LoopType;
        public float Overshoot = 1f;
        public float Period = 0.3f;
    }

    private protected Extras? _extras;

    private protected Extras MoreSettings => _extras ??= new Extras();

    /// <summary>Run once, at the first step.</summary>
    public Action? OnStart
    {
        get => _extras is null ? Nothing : _extras.OnStart;
        set
        {
            if (_extras is null && (object?)value == Nothing)
                return;
            MoreSettings.OnStart = value;
        }
    }
}
