namespace Flowvane;

public abstract partial class CTween
{
    /// <summary>
    /// Counts a duration down in wall-clock time, ticking every interval with the seconds left. Each
    /// tick is measured from the previous one, so frame granularity adds up over the ticks.
    /// </summary>
    public class RealTimer : CTween
    {
        private DateTime m_StartTime;
        private readonly float m_TickInterval;
        private float m_Duration;

        public RealTimer(float duration, float tick_interval)
        {
            m_Duration = duration;
            m_TickInterval = tick_interval;
        }

        /// <summary>Raised at each tick with the seconds left.</summary>
        public event Action<float> OnTimerTick = static _ => { };

        public float RemainingDuration => m_Duration;

        protected override void Start() => m_StartTime = WallClock.Now;

        protected override bool Validate()
        {
            var now = WallClock.Now;
            var seconds = (now - m_StartTime).TotalSeconds;
            if (seconds < m_TickInterval)
                return true;
            m_StartTime = now;
            m_Duration -= (float)seconds;
            OnTimerTick?.Invoke(m_Duration);
            // Stops at the first tick after which at most half a second is left.
            return MathF.Round(m_Duration, MidpointRounding.ToEven) > 0f;
        }
    }
}
