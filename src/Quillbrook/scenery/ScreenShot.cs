using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook.Scenery;

/// <summary>
/// Saves a screenshot into the data folder when the space key goes down, unless a text field has
/// the keyboard: there the space is part of what the player types.
/// </summary>
public sealed class ScreenShot : Behaviour
{
    /// <summary>Local time for the file names; tests put a fixed clock here.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    public int multiply = 1;
    public int i;

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Space) || SomeoneTyping())
            return;
        Log.Info("scree");
        ScreenCapture.CaptureScreenshot(FileName(Clock.GetLocalNow().DateTime), multiply);
        i++;
    }

    // Looked up only on a press, which is rare enough for the search.
    private static bool SomeoneTyping()
    {
        foreach (var field in FindObjectsByType<InputField>())
            if (field.IsFocused)
                return true;
        return false;
    }

    /// <summary>"screenshot" + the time's ticks with their two 32-bit halves folded together + ".png".</summary>
    public static string FileName(DateTime localTime)
    {
        var ticks = localTime.Ticks;
        var folded = (int)ticks ^ (int)(ticks >> 32);
        return "screenshot" + folded.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png";
    }
}
