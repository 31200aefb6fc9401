namespace Flowvane;

public abstract partial class CTween
{
    /// <summary>
    /// Ticks every interval of wall-clock time, independent of frame time and time scale. Ticks are
    /// anchored to the start, so they do not drift; at most one tick is raised per step.
    /// </summary>
    public class RealStopwatch : CTween
    {
        private DateTime m_StartTime;
        private readonly float m_Duration;
        private readonly int? LoopsCount;
        private int m_CurrentLoop;

        public RealStopwatch(float tick_interval, int? loops_count = null)
        {
            m_Duration = tick_interval;
            LoopsCount = loops_count;
        }

        /// <summary>Raised at each tick with the seconds since the start.</summary>
        public event Action<double> OnTimerTick = static _ => { };

        protected override void Start() => m_StartTime = WallClock.Now;

        protected override bool Validate()
        {
            var seconds = (WallClock.Now - m_StartTime).TotalSeconds;
            if (seconds < m_Duration * (m_CurrentLoop + 1))
                return true;
            m_CurrentLoop++;
            OnTimerTick?.Invoke(seconds);
            return LoopsCount is not { } count || m_CurrentLoop < count;
        }
    }
}
