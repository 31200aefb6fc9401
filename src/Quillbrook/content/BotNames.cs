/*
 * Supplies the bots' names, as a new array per call.
 */
namespace Quillbrook;

public static class BotNames
{
    public static string[] Create() =>
        ["Pixel", "Noodle", "Biscuit", "Zippy", "Marble", "Pogo", "Waffle", "Sprout", "Comet", "Jellybean"];
}
