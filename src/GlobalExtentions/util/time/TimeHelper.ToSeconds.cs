/*
 * Turns a time given in parts into seconds with fixed unit lengths.
 */
namespace GlobalExtentions;

public static partial class TimeHelper
{
    public static class ToSeconds
    {
        public const int Minute = 60;
        public const int Hour = 3600;
        public const int Day = 86400;
        public const int Week = 604800;

        /// <summary>
        /// 5 seconds, 2 minutes and one day give 86525.
        /// </summary>
        public static int ConvertToSeconds(int seconds, int minutes, int hours, int days) =>
            seconds + Minute * minutes + Hour * hours + Day * days;
    }
}
