/*
 * Exposes a read-only flag that is fixed in code to true.
 */
namespace GlobalExtentions;

public static class Globals
{
    public static bool SendBuildLogs => true;
}
